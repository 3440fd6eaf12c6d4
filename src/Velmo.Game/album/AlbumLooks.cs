namespace Velmo;

/// <summary>Turns a doll's kept look into the choices an album entry stores, and back. Used by the album.</summary>
public static class AlbumLooks
{
    public static AlbumDoll choicesOf(Doll doll)
    {
        var saved = new AlbumDoll { doll = doll.idx };
        foreach (var (cat, layer) in doll.look.layers)
        {
            var choice = new AlbumChoice { entry = layer.entry, shown = layer.shown, tint = layer.tint };
            if (doll.getItemMC(cat, 0)?.GetComponent<Item>() is { } item)
                foreach (var prop in item.indexes.Values)
                    if (layer.entry >= prop.sprite_index && layer.entry < prop.sprite_index + prop.colors!.Count)
                    {
                        choice.item = prop.id;
                        choice.color = layer.entry - prop.sprite_index;
                    }
            PackLooks.mark(choice, doll.idx, cat, layer.entry);
            saved.choices[cat] = choice;
        }
        return saved;
    }

    /// <summary>The look the choices describe; a stored color that is no RGB value leaves the entry's own color.</summary>
    public static LookRecord lookOf(AlbumDoll saved)
    {
        var look = new LookRecord();
        foreach (var (cat, choice) in saved.choices)
        {
            var entry = choice.entry;
            if (choice.pack.Length > 0)
            {
                // A pack item whose pack is not there: the category stays as the doll has it.
                if (PackLooks.entryOf(saved.doll, cat, choice) is not { } now) continue;
                entry = now;
            }
            look.layers[cat] = new LayerLook(entry, choice.shown, LayerLook.isTint(choice.tint) ? choice.tint : LayerLook.no_tint);
        }
        return look;
    }

    /// <summary>
    /// Puts a saved look on doll <paramref name="saved"/>.doll: at once when she is built, else she is built
    /// in it when next shown. She is finished as if she had been dressed: the doll menu resets only unfinished
    /// dolls, and would take the look off again.
    /// </summary>
    public static void wear(AlbumDoll saved)
    {
        var look = lookOf(saved);
        Global.dolls[saved.doll].ended = true;
        if (Doll._instances[saved.doll] is { } doll) doll.applyLook(look);
        else Doll._looks[saved.doll] = look;
    }
}
