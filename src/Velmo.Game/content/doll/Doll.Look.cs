namespace Velmo;

/// <summary>
/// The doll's look kept as data (<see cref="LookRecord"/>): written on every change of a layer, and put back
/// on a rebuilt doll, on undo and redo, and when a look from the album is worn again.
/// </summary>
public partial class Doll
{
    /// <summary>Doll key → her look, kept while her objects are dropped; cleared when she is reset.</summary>
    public static LookRecord?[] _looks => Table._looks;

    /// <summary>What the doll's layers show now.</summary>
    public readonly LookRecord look = new();

    private void recordEntry(string cat, int index, int tint = LayerLook.no_tint)
    {
        if (item_data.ContainsKey(cat)) look.setEntry(cat, index, tint);
    }

    /// <summary>
    /// Puts <paramref name="target"/> on the doll layer by layer, without the rules between categories (the
    /// record already holds their outcome). Categories she does not have and entries beyond a layer's list are
    /// left as they are.
    /// </summary>
    public void applyLook(LookRecord target)
    {
        foreach (var (cat, layer) in target.layers)
        {
            if (!item_data.ContainsKey(cat)) continue;
            var now = look.layers.TryGetValue(cat, out var shown) ? shown : new LayerLook(-1, true);
            if (layer.entry >= 0 && (layer.entry != now.entry || layer.tint != now.tint) && layer.entry < getItemCompFromCat(cat).spriteBytesList.Length)
                quickSet(cat, layer.entry, LayerLook.isTint(layer.tint) ? layer.tint : LayerLook.no_tint);
            if (!look.layers.TryGetValue(cat, out var after) || after.shown != layer.shown) setVisible(cat, layer.shown);
        }
    }
}
