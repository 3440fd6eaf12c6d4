using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The controller of every scene where the player dresses the doll. It puts the current doll into the scene,
/// builds the category bar, rebuilds the item bar for every category, opens a color bar for items that come
/// in several colors, and turns taps into changes on the doll, each with the catalogue's reactions and a sound.
/// The bars find it through <see cref="Nav.current_scene"/> and call back into it.
/// </summary>
public partial class NSceneGame : NScene
{
    public Doll? doll;

    /// <summary>Catalogue record of the selected category.</summary>
    public NDItem? curr_cat;

    /// <summary>The doll layer the selected category edits; none until the first category is selected.</summary>
    public string? curr_cat_name;

    /// <summary>Item id of the last tapped item icon.</summary>
    public int tmp_curr_item_id;

    /// <summary>Item most recently applied from this category; −1 for none.</summary>
    public int curr_item_id = -1;

    /// <summary>Color index most recently applied; −1 for none.</summary>
    public int curr_color_index = -1;

    /// <summary>The item whose colors the open color bar shows.</summary>
    public int barcolor_curr_item_id;

    public SceneObject? bar_cat;

    /// <summary>The live item bar: a fresh copy of <see cref="bar_item_copy"/> per category.</summary>
    public SceneObject? bar_item;

    /// <summary>The item bar template found in the scene, kept inactive.</summary>
    public SceneObject? bar_item_copy;

    /// <summary>The snap-list color bar, shown and hidden for the whole scene.</summary>
    public SceneObject? bar_color;

    /// <summary>The live plain color bar: a fresh copy of <see cref="bar_color2_copy"/> per opening.</summary>
    public SceneObject? bar_color2;

    /// <summary>The plain color bar template found in the scene, kept inactive.</summary>
    public SceneObject? bar_color2_copy;

    /// <summary>A recolor reaches the doll this long after the tap, so the sparkle leads the change.</summary>
    private const float color_change_delay = 0.35f;

    /// <summary>
    /// Per doll layer, the latest color choice still on its way to the doll (item id, color index). It is kept
    /// by layer, not by the selected category, so a choice made just before the player switches category still
    /// reaches the layer it was made for; a later change on that layer replaces or drops it.
    /// </summary>
    private readonly Dictionary<string, (int item, int color)> pending_colors = new();

    public override void enter()
    {
        base.enter();
        Log.Info("init_scene" + name);
        doll = Doll.getInstance(Global._nav.doll_index);
        var holder = Util.getChildWithName(SceneObject, "doll_cnt") ?? throw new InvalidOperationException($"{SceneObject.Path} has no child \"doll_cnt\"");
        ScreenStage.placeDoll(doll, holder);
        if (holder.GetComponent<ScaleToFit>() is { } fit)
            DollFraming.apply(fit, DollFraming.of(meta!.items!.Values.Select(c => c.name!)));
        if (meta!.use_robe) doll.showRobe();
        else doll.hideRobe();

        bar_cat = required("_scroll_category");
        bar_item_copy = required("_scroll_item");
        bar_color = required("_scroll_color");
        bar_color2_copy = required("_scroll_color2");
        bar_item_copy.SetActive(false);
        bar_color2_copy.SetActive(false);
        if (!doll.mc.Exists())
        {
            // The doll's template could not be built (logged): nothing to dress, the scene opens without its bars.
            bar_cat.SetActive(false);
            bar_color.SetActive(false);
            return;
        }
        bar_color.GetComponent<ScrollColor>()!.init();
        bar_cat.GetComponent<ScrollCategory>()!.init();
        if (!bar_cat.ActiveSelf) CategoryStripRoom.give(bar_cat, bar_item_copy);
        startLookTools();
    }

    /// <summary>
    /// A bar of the scene by name. The scene enters while it is still waking up, before its children count as
    /// active, so the bars are looked up among the objects about to be active.
    /// </summary>
    private SceneObject required(string bar) =>
        ScreenStage.find(this, bar) ?? throw new InvalidOperationException($"the scene has no bar \"{bar}\"");

    public override void enterCompleted()
    {
        base.enterCompleted();
        callActions("on_scene_enter", name);
        callActions("on_doll_start", name);
    }

    /// <summary>The category bar settled on another category: its exit and enter reactions, and a new item bar.</summary>
    public void onSelectCategory(NDItem cat)
    {
        if (!string.IsNullOrEmpty(cat.name) && cat.name != curr_cat_name)
        {
            callActions("on_cat_exit", curr_cat_name);
            curr_cat = cat;
            curr_cat_name = cat.name;
        }
        if (bar_item_copy is null || string.IsNullOrEmpty(curr_cat_name)) return;
        callActions("on_cat_enter", curr_cat_name);
        curr_item_id = -1;
        curr_color_index = -1;
        hideColorBars();

        if (bar_item is not null) SceneObject.DestroyImmediate(bar_item);
        bar_item = SceneObject.Instantiate(bar_item_copy, bar_item_copy.Parent);
        var scroller = bar_item.GetComponent<ScrollItem>()!;
        scroller.init();
        bar_item.SetActive(true);
        scroller.reload(getItemFromCat(curr_cat_name), cat);
        NSound.play("tap");
    }

    /// <summary>An item icon was tapped; <paramref name="meta"/> is its object name, the item id.</summary>
    public void cbOnSelectItem(string meta)
    {
        tmp_curr_item_id = int.Parse(meta, NumberStyles.Integer, CultureInfo.InvariantCulture);
        onSelectItem(tmp_curr_item_id);
    }

    /// <summary>Takes the applied item off, puts a one-color item on, or opens the colors of a many-color item.</summary>
    public void onSelectItem(int id)
    {
        if (id == curr_item_id && doll!.remove(curr_cat_name!, true))
        {
            pending_colors.Remove(curr_cat_name!);
            curr_item_id = -1;
            hideColorBars();
            lookChanged();
            return;
        }
        if (id < 0) return;
        var prop = getItemFromCat(curr_cat_name!).indexes[id];
        curr_color_index = 0;
        hideColorBars();

        if (prop.colors!.Count >= 2)
        {
            curr_color_index = -1;
            barcolor_curr_item_id = id;
            if (curr_cat!.autoselect_color)
            {
                curr_item_id = id;
                bar_color!.GetComponent<ScrollColor>()!.showBar(getItemFromCat(curr_cat_name!), curr_cat, prop);
            }
            else
            {
                openPlainColorBar(prop);
            }
            NSound.play("tap");
            lookChanged();
            return;
        }

        curr_item_id = id;
        callActions("on_doll_set", curr_cat_name);
        NSound.play("particle");
        pending_colors.Remove(curr_cat_name!);
        doll!.set(curr_cat_name!, curr_item_id, curr_color_index);
        lookChanged();
    }

    /// <summary>Nothing changes on the doll until the player taps one of the colors.</summary>
    private void openPlainColorBar(NDItemProp prop)
    {
        if (bar_color2 is not null) SceneObject.DestroyImmediate(bar_color2);
        bar_color2 = SceneObject.Instantiate(bar_color2_copy!, bar_color2_copy!.Parent);
        var scroller = bar_color2.GetComponent<ScrollColor2>()!;
        scroller.init();
        bar_color2.SetActive(true);
        scroller.showBar(getItemFromCat(curr_cat_name!), curr_cat!, prop);
    }

    private void hideColorBars()
    {
        if (bar_color is { ActiveSelf: true }) bar_color.GetComponent<ScrollColor>()!.hideBar();
        if (bar_color2 is not null) bar_color2.GetComponent<ScrollColor2>()!.hideBar();
    }

    /// <summary>A color bar reports color <paramref name="idx"/> of the item it shows.</summary>
    public void cbOnSelectColor(int idx)
    {
        curr_item_id = barcolor_curr_item_id;
        onSelectColor(idx);
    }

    /// <summary>
    /// The reactions start at once; the doll takes the new color a moment later, on the layer it was chosen
    /// for, whatever category is selected by then.
    /// </summary>
    public void onSelectColor(int c)
    {
        if (c == curr_color_index) return;
        curr_color_index = c;
        callActions("on_doll_set", curr_cat_name);
        var layer = curr_cat_name!;
        pending_colors[layer] = (curr_item_id, c);
        StartRoutine(runAction(() => applyPendingColor(layer), color_change_delay));
        NSound.play("particle");
    }

    /// <summary>
    /// Puts the latest color choice for <paramref name="layer"/> on the doll. Quick choices in a row leave one
    /// entry, which the first delay to end applies; an item taken off or replaced meanwhile left none.
    /// </summary>
    private void applyPendingColor(string layer)
    {
        if (!pending_colors.Remove(layer, out var choice)) return;
        var recolor = getItemFromCat(layer).getWorn() is { } worn && worn.id == choice.item;
        doll!.set(layer, choice.item, choice.color);
        if (recolor) lookRecolored(layer);
        else lookChanged();
    }

    /// <summary>The layer that category <paramref name="cat"/> edits on the current doll.</summary>
    public Item getItemFromCat(string cat) =>
        Doll.getInstance(Global._nav.doll_index).getItemMC(cat, 0)!.GetComponent<Item>()!;

    /// <summary>Puts away the doll, with any color still on its way to her: the scene's delays end with it.</summary>
    public override void preExit()
    {
        foreach (var layer in pending_colors.Keys.ToArray()) applyPendingColor(layer);
        doll?.mc?.SetActive(false);
    }
}
