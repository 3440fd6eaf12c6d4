namespace Velmo;

/// <summary>
/// A doll's look as data, apart from her scene objects: for every category the entry its layers show and
/// whether they are shown. The doll writes it on every change; the doll table keeps it when the doll's objects
/// are dropped for memory, so that she is rebuilt in the same look; undo, the album and the dice read it.
/// </summary>
public sealed class LookRecord
{
    /// <summary>Category → what its layers show, in the order the categories were first changed.</summary>
    public readonly OrderedDictionary<string, LayerLook> layers = new(StringComparer.Ordinal);

    public void setEntry(string cat, int entry) => layers[cat] = new LayerLook(entry, true);

    public void setShown(string cat, bool shown)
    {
        var entry = layers.TryGetValue(cat, out var now) ? now.entry : -1;
        layers[cat] = new LayerLook(entry, shown);
    }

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

/// <summary>The entry a category's layers show (−1: none asked for yet) and whether they are shown.</summary>
public readonly record struct LayerLook(int entry, bool shown);
