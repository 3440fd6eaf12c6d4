using System.Globalization;

namespace Velmo;

/// <summary>
/// Pack items on the dolls' layers: a layer of a category gets, after its own entries, one entry per colour of
/// every active pack item of that category that fits the doll ("pk-star-startop/pk #F7B6C8"). Such an entry is
/// a color-data entry like the game's own: its picture is the pack's, its color record a plain tint, so items,
/// colors, thumbnails, the rules between categories, undo and the album treat it as any other. Called by the
/// layer when its doll sets it up (<see cref="Item.init"/>) and by the bars and the looks.
/// </summary>
public static class PackLayers
{
    public const string entry_mark = "pk-";

    /// <summary>The color key of a tint: "pk #RRGGBB".</summary>
    private const string colour_key = "pk #";

    /// <summary>A pack item without colours is shown as drawn: under a white tint.</summary>
    private const int as_drawn = 0xFFFFFF;

    public static bool isPackEntry(string entry) => entry.StartsWith(entry_mark, StringComparison.Ordinal);

    /// <summary>The picture name of a pack item on every layer: "pk-" + pack id + "-" + item id (ids have no "-").</summary>
    public static string pictureOf(Pack pack, PackItem item) => entry_mark + pack.id + "-" + item.id;

    public static string entryOf(Pack pack, PackItem item, int colour) =>
        pictureOf(pack, item) + "/" + colour_key + colour.ToString("X6", CultureInfo.InvariantCulture);

    /// <summary>The active pack items of <paramref name="category"/> that fit doll <paramref name="doll"/>, in shelf order.</summary>
    public static IEnumerable<(Pack pack, PackItem item)> itemsFor(int doll, string category) =>
        PackShelf.active.SelectMany(p => p.items.Where(i => i.category == category && i.fits(doll)).Select(i => (p, i)));

    /// <summary>The entries the packs add to a layer of <paramref name="category"/> on doll <paramref name="doll"/>.</summary>
    public static List<string> entriesFor(int doll, string category)
    {
        var entries = new List<string>();
        foreach (var (pack, item) in itemsFor(doll, category))
            foreach (var colour in coloursOf(item)) entries.Add(entryOf(pack, item, colour));
        return entries;
    }

    private static IReadOnlyList<int> coloursOf(PackItem item) => item.colours.Count > 0 ? item.colours : [as_drawn];

    /// <summary>
    /// Adds the pack entries to <paramref name="layer"/>'s entry list (a new array: dolls built from one model
    /// share the old one), registers their pictures and tints. A layer without a category gets none; the child
    /// layers (a hair's back, a top's detail) find no picture of a pack item and stay hidden.
    /// </summary>
    public static void extend(Item layer, int doll)
    {
        if (layer.getMeta()?.name is not { } category) return;
        var own = ownEntries(layer.spriteBytesList);
        PackLooks.learnOwnCount(category, own);
        var added = new List<string>();
        foreach (var (pack, item) in itemsFor(doll, category))
        {
            var picture = pictureOf(pack, item);
            PackPictures.register(layer.path + "/" + picture, item.picture, pack.folder);
            PackPictures.register(layer.path + "_thumb/" + picture, item.thumbnail, pack.folder);
            foreach (var colour in coloursOf(item))
            {
                registerTint(colour);
                added.Add(entryOf(pack, item, colour));
            }
        }
        if (added.Count == 0 && own == layer.spriteBytesList.Length) return;
        layer.spriteBytesList = [.. layer.spriteBytesList.AsSpan(0, own), .. added];
    }

    /// <summary>How many entries of a list are the game's own: pack entries always come last.</summary>
    public static int ownEntries(string[] entries)
    {
        var own = entries.Length;
        while (own > 0 && isPackEntry(entries[own - 1])) own--;
        return own;
    }

    /// <summary>The first item id of a layer that is a pack item, or the item count when there is none.</summary>
    public static int firstPackItem(Item layer)
    {
        var first = layer.getCount();
        foreach (var prop in layer.indexes.Values)
            if (prop.id < first && isPackEntry(layer.spriteBytesList[prop.sprite_index])) first = prop.id;
        return first;
    }

    public static bool isPackItem(Item layer, int id) =>
        layer.indexes.TryGetValue(id, out var prop) && isPackEntry(layer.spriteBytesList[prop.sprite_index]);

    private static void registerTint(int colour)
    {
        if (Nav.file_manager is not { } registry) return;
        var key = colour_key + colour.ToString("X6", CultureInfo.InvariantCulture);
        if (registry.existsColor(key)) return;
        registry.colors = [.. registry.colors, new SItemColorData { spriteRendererColor = Util.intToColor(colour) }];
        registry.color_keys = [.. registry.color_keys, key];
    }
}
