using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The snap-list color bar, for categories that put an item on in its default color at once: one swatch per
/// color of the item, and the centred swatch is the color on the doll. Opening it selects the layer's default
/// color; scrolling it (dragged, wheeled or by keys), or tapping a swatch (which scrolls to it), recolors the
/// doll once the bar comes to rest, so that the swatches passed on the way change nothing. For an item that
/// takes any color the player's kept colors come first and the picker's swatch last (<see cref="ColorBarExtras"/>):
/// a kept one at rest is worn like a color, the picker's opens on a tap. One bar serves the whole scene; it is
/// shown and hidden.
/// </summary>
public class ScrollColor : Component
{
    public ScrollView? _scrollRect;
    public SnapList? _scrollSnap;

    /// <summary>The template swatch, kept inactive beside the content.</summary>
    public SceneObject? icon;

    /// <summary>The swatches of the current opening; index = color index.</summary>
    public SceneObject?[] icons = [];

    /// <summary>The item whose colors are shown.</summary>
    public NDItemProp? prop;

    /// <summary>Panel of the color last reported to the scene; −1 before the first.</summary>
    public int curr_index = -1;

    /// <summary>The kept colors shown before the item's own, one panel each; panel = their count + color index.</summary>
    public IReadOnlyList<int> kept = [];

    /// <summary>Every panel in its order: the kept colors, <see cref="icons"/>, the picker's swatch.</summary>
    public SceneObject?[] swatches = [];

    private static NSceneGame scene => (NSceneGame)Nav.current_scene!;

    /// <summary>Registers the bar with the scene and hides it until an item needs it.</summary>
    public void init()
    {
        scene.bar_color = SceneObject;
        SceneObject.SetActive(false);
        _scrollRect = GetComponent<ScrollView>()!;
        _scrollSnap = GetComponent<SnapList>()!;
        icon = ScrollTemplate.takeIcon(_scrollRect);
        // One listener for the bar's life: a panel change reports at most one color, once the bar rests.
        _scrollSnap.PanelChanged.AddListener(_ => onSelected());
    }

    /// <summary>
    /// Shows the colors of <paramref name="_prop"/>, a many-color item of layer <paramref name="item"/> in category
    /// <paramref name="meta"/>. With <paramref name="select"/> off (the bar filled again after a kept color went) the
    /// bar centres what the doll wears and reports nothing.
    /// </summary>
    public void showBar(Item item, NDItem meta, NDItemProp _prop, bool select = true)
    {
        prop = _prop;
        SceneObject.SetActive(true);
        while (_scrollRect!.Content!.Children.Count > 0) _scrollSnap!.RemoveFrontPanel();

        var colors = prop.colors!;
        var tints = item.takesTint(prop.id);
        kept = tints ? MyColors.list() : [];
        var all = new List<SceneObject?>();
        foreach (var rgb in kept) all.Add(ColorBarExtras.keptPanel(addPanel(all.Count), rgb, () => showBar(item, meta, _prop, select: false)));
        icons = new SceneObject?[colors.Count];
        for (var k = 0; k < colors.Count; k++)
        {
            var panel = addPanel(all.Count);
            ScrollTemplate.tint(panel, colors[k]);
            panel.Name = k.ToString(CultureInfo.InvariantCulture);
            icons[k] = panel;
            all.Add(panel);
        }
        if (tints) all.Add(ColorBarExtras.pickerPanel(_scrollSnap!.AddPanel(icon!)));
        swatches = all.ToArray();

        if (meta.autoselect_color && select)
        {
            var p = Math.Max(0, item.getMeta()!.color_def);
            curr_index = kept.Count + p;
            _scrollSnap!.GoToPanel(curr_index);
            scene.cbOnSelectColor(p);
        }
        else if (!select && Array.IndexOf(swatches, wornSwatch(item)) is var worn and >= 0)
        {
            curr_index = worn;
            _scrollSnap!.JumpToPanel(worn);
        }
        WornMark.tick(SceneObject, () => wornSwatch(item));
        ColorNameLabel.attach(SceneObject);
        ScrollTemplate.playEnter(SceneObject);
    }

    private SceneObject? wornSwatch(Item item) => ColorBarExtras.wornKept(item, prop, swatches) ?? ScrollTemplate.wornSwatch(item, prop, icons);

    /// <summary>A swatch panel at <paramref name="index"/> whose tap scrolls to it.</summary>
    private SceneObject addPanel(int index)
    {
        var panel = _scrollSnap!.AddPanel(icon!);
        panel.SetActive(true);
        panel.GetComponent<NButton>()!.onClick.AddListener(() =>
        {
            if (!ColorBarExtras.forgetting(panel)) onSwatch(index);
        });
        return panel;
    }

    /// <summary>A tap on a swatch off centre scrolls to it (the color follows from the panel change); on the centred one it reports a color not yet reported.</summary>
    private void onSwatch(int index)
    {
        var current = _scrollSnap!.CurrentPanel;
        if (current != index) _scrollSnap.GoToPanel(index);
        else if (current != curr_index)
        {
            curr_index = current;
            report(current);
        }
    }

    /// <summary>Panel <paramref name="panel"/> at rest: a kept color or a color of the item goes on; the picker's swatch puts on nothing.</summary>
    private void report(int panel)
    {
        if (panel < kept.Count) scene.cbOnSelectTint(kept[panel]);
        else if (panel - kept.Count < icons.Length) scene.cbOnSelectColor(panel - kept.Count);
    }

    public void hideBar() => SceneObject.SetActive(false);

    /// <summary>The snap list's own first frame centres its starting panel; the color already chosen is centred again.</summary>
    protected override void Start()
    {
        if (curr_index >= 0) _scrollSnap!.GoToPanel(curr_index);
    }

    /// <summary>A change that arrived while the bar was still moving is reported when it comes to rest.</summary>
    protected override void Update() => onSelected();

    /// <summary>The list rests on another panel: that color goes on the doll, once.</summary>
    public void onSelected()
    {
        if (_scrollSnap!.IsGliding || _scrollRect is { IsDragging: true } or { IsHeld: true }) return;
        var current = _scrollSnap.CurrentPanel;
        if (curr_index == current) return;
        report(current);
        curr_index = current;
    }
}
