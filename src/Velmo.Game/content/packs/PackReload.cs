namespace Velmo;

/// <summary>
/// Reads the packs folder again while the game runs (F5 on the Packs screen, a pack switched, removed or
/// installed): every doll keeps her look, pack items by name, so an item whose pack went is left off and the
/// others find their new places. Built dolls are dropped, so that they are built again with the new layers,
/// and the screen is opened again to show them: at once, or when the Packs screen closes.
/// </summary>
public static class PackReload
{
    public static void apply(Action changeShelf, bool refreshNow)
    {
        var kept = new Dictionary<int, AlbumDoll>();
        for (var idx = 0; idx < Doll._looks.Length; idx++)
            if (Doll._looks[idx] is { } look) kept[idx] = choicesOf(idx, look);
        var dropped = false;
        for (var idx = 0; idx < Doll._instances.Length; idx++)
        {
            if (Doll._instances[idx] is null) continue;
            Doll.drop(idx);
            dropped = true;
        }
        changeShelf();
        foreach (var (idx, saved) in kept) Doll._looks[idx] = AlbumLooks.lookOf(saved);
        PackState.current.screenStale |= dropped;
        if (refreshNow) refreshScreen();
    }

    /// <summary>Opens the screen again when dolls it showed were dropped.</summary>
    public static void refreshScreen()
    {
        var state = PackState.current;
        if (!state.screenStale || Nav.current_scene is null || Nav._scene_name is not { } scene) return;
        state.screenStale = false;
        Nav.go(scene, -1);
    }

    /// <summary>A kept look as album choices with the player's own colours, its pack entries (and those still waiting to be found) named by pack and item.</summary>
    public static AlbumDoll choicesOf(int doll, LookRecord look)
    {
        var saved = new AlbumDoll { doll = doll };
        var packs = PackKeptLooks.refsOf(doll, look);
        foreach (var (cat, layer) in look.layers)
        {
            var choice = new AlbumChoice { entry = layer.entry, shown = layer.shown, tint = layer.tint };
            if (packs.TryGetValue(cat, out var pack)) (choice.pack, choice.color) = (pack.pack, pack.color);
            saved.choices[cat] = choice;
        }
        return saved;
    }
}
