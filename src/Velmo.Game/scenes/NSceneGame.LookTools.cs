using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The dice and the undo history of a dressing scene. Every change the player makes here is written to the
/// scene's history (<see cref="LookHistory"/>, begun with the look the doll came in with); the dice put a random
/// look on the scene's categories; undo and redo put back a look of the history. Each shows the scene's sparkle
/// and leaves the bars with no item chosen.
/// </summary>
public partial class NSceneGame
{
    /// <summary>What a face needs: the dice never take these off.</summary>
    private static readonly HashSet<string> face_parts = new(StringComparer.Ordinal) { "lips", "eyes", "eyebrows" };

    /// <summary>The dice's source of chance; tests give it a seed.</summary>
    public static Random dice
    {
        get => WorldItems.InFlow.Get<Dice>().random;
        set => WorldItems.InFlow.Get<Dice>().random = value;
    }

    /// <summary>The dice of one world.</summary>
    private sealed class Dice
    {
        public Random random = Random.Shared;
    }

    /// <summary>The changes made in this visit to the scene.</summary>
    public readonly LookHistory history = new();

    private void startLookTools()
    {
        lookChanged();
        if (SceneObject.GetComponent<LookKeys>() is null) AddComponent<LookKeys>();
        StepLock.addTo(this);
    }

    /// <summary>The doll's look after a change by the player becomes the current step of the history.</summary>
    public void lookChanged()
    {
        if (doll is not null) history.commit(doll.look);
        showHistoryButtons();
    }

    /// <summary>Layer <paramref name="layer"/> took another color of its item: quick recolors of it are one step.</summary>
    private void lookRecolored(string layer)
    {
        if (doll is not null) history.commitRecolor(doll.look, layer, Time.UnscaledNow);
        showHistoryButtons();
    }

    /// <summary>Undo and redo look pale where the history has no step for them.</summary>
    private void showHistoryButtons()
    {
        if (doll is null) return;
        fade(ScreenStage.find(this, "_btn_undo"), history.canUndo);
        fade(ScreenStage.find(this, "_btn_redo"), history.canRedo);
    }

    private static void fade(SceneObject? button, bool usable)
    {
        if (button?.GetComponent<Image>() is not { } image) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, usable ? 1f : 0.4f);
    }

    /// <summary>
    /// A random item in a random color on every category of this scene (or only the shown one), in a random
    /// order so that either a dress or a top and bottom can win; the doll's own rules keep the layers agreeing.
    /// A category without a default may also come off, except the parts of the face. Categories the player
    /// locked (<see cref="DiceLocks"/>) are left alone, and so are those whose items would hide or show a locked one.
    /// </summary>
    public void randomLook(bool shownOnly)
    {
        if (doll is null || meta?.items is null) return;
        var records = shownOnly
            ? (curr_cat is null ? [] : new List<NDItem> { curr_cat })
            : meta.items.Values.GroupBy(c => c.name).Select(g => g.ElementAt(dice.Next(g.Count()))).ToList();
        records.RemoveAll(c => DiceLocks.isLocked(doll.idx, c.name) || touchesLocked(c));
        foreach (var cat in records.OrderBy(_ => dice.Next())) randomize(cat);
        lookReplaced();
        lookChanged();
    }

    /// <summary>Whether putting on an item of <paramref name="cat"/> would hide a shown locked category (a dress, a locked top) or show a hidden one.</summary>
    private bool touchesLocked(NDItem cat) =>
        changes(cat.remove, shown: true) || changes(cat.linking, shown: false);

    private bool changes(Dictionary<int, string>? rule, bool shown) =>
        rule is not null && rule.Values.Any(other => DiceLocks.isLocked(doll!.idx, other) && isShown(other) == shown);

    private bool isShown(string cat) => !doll!.look.layers.TryGetValue(cat, out var layer) || layer.shown;

    private void randomize(NDItem cat)
    {
        var name = cat.name!;
        if (doll!.getItemMC(name, 0)?.GetComponent<Item>() is not { } layer || layer.getCount() == 0) return;
        // What the item bar lists: the category's items, and pack items after them.
        var ids = PackBar.idsOf(layer, cat, keepRange: false).Where(id => id < layer.getCount()).ToList();
        var offAllowed = cat.def_index < 0 && cat.def < 0 && !face_parts.Contains(name);
        var pick = dice.Next(ids.Count + (offAllowed ? 1 : 0));
        if (pick >= ids.Count)
        {
            doll.remove(name, true);
            return;
        }
        var id = ids[pick];
        doll.set(name, id, dice.Next(layer.indexes[id].colors!.Count));
    }

    /// <summary>One step back in this scene's history; false at its start.</summary>
    public bool undoLook() => putOn(history.undo());

    /// <summary>One step forward again; false at its end.</summary>
    public bool redoLook() => putOn(history.redo());

    /// <summary>A look brought from outside (a pasted or dropped code) goes on as one step of this scene's history.</summary>
    public void wearLook(LookRecord look)
    {
        if (!putOn(look)) return;
        lookChanged();
    }

    private bool putOn(LookRecord? look)
    {
        if (look is null || doll is null) return false;
        doll.applyLook(look);
        lookReplaced();
        showHistoryButtons();
        return true;
    }

    /// <summary>The whole look changed at once: the scene's sparkle, and no item or color chosen in the bars.</summary>
    private void lookReplaced()
    {
        callActions("on_doll_set", curr_cat_name);
        NSound.play("particle");
        curr_item_id = -1;
        curr_color_index = -1;
        hideColorBars();
    }
}
