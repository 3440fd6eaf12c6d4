namespace Velmo;

/// <summary>
/// A doll's look as data, apart from her scene objects: for every category the entry its layers show, whether
/// they are shown, and the player's own color when she mixed one for it. The doll writes it on every change; the doll table keeps it when the doll's objects
/// are dropped for memory, so that she is rebuilt in the same look; undo, the album and the dice read it.
/// </summary>
public sealed class LookRecord
{
    /// <summary>Category → what its layers show, in the order the categories were first changed.</summary>
    public readonly OrderedDictionary<string, LayerLook> layers = new(StringComparer.Ordinal);

    public void setEntry(string cat, int entry, int tint = LayerLook.no_tint) => layers[cat] = new LayerLook(entry, true, tint);

    public void setShown(string cat, bool shown) =>
        layers[cat] = layers.TryGetValue(cat, out var now) ? now with { shown = shown } : new LayerLook(-1, shown);

    public LookRecord copy()
    {
        var copy = new LookRecord();
        foreach (var (cat, layer) in layers) copy.layers[cat] = layer;
        return copy;
    }

    /// <summary>Both show the same entries with the same visibility, whatever the order.</summary>
    public bool sameAs(LookRecord other) =>
        layers.Count == other.layers.Count
        && layers.All(p => other.layers.TryGetValue(p.Key, out var o) && o == p.Value);
}

/// <summary>
/// The entry a category's layers show (−1: none asked for yet), whether they are shown, and the RGB value the
/// player mixed for them (<see cref="no_tint"/>: the entry's own color).
/// </summary>
public readonly record struct LayerLook(int entry, bool shown, int tint = LayerLook.no_tint)
{
    public const int no_tint = -1;

    /// <summary>An RGB value a layer can take: red bits 16–23, green 8–15, blue 0–7 and nothing above.</summary>
    public static bool isTint(int rgb) => rgb is >= 0 and <= 0xFFFFFF;
}
