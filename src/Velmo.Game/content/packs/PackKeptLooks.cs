using System.Runtime.CompilerServices;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Pack items in the looks dolls.json keeps. The entry number of a pack item depends on the packs of the run
/// that wrote it, so the file also names the item by pack, id and colour. At the next start such a layer waits
/// in the kept look (entry −1, in its place among the others) until the doll is built and her layers list this
/// run's pack entries; then it finds its entry anew. A pack or item that is gone leaves that category to its
/// default and the rest of the look as it was; the missing packs are logged once. Used by <see cref="DollTable"/>
/// and the doll's build.
/// </summary>
public static class PackKeptLooks
{
    /// <summary>Kept look → its pack layers still to find: they are found when its doll is built.</summary>
    private static ConditionalWeakTable<LookRecord, Dictionary<string, AlbumChoice>> waiting => PackState.current.waitingLooks;

    /// <summary>The pack item each layer of a look as the game holds it stands for, by category; none for the game's own items.</summary>
    public static Dictionary<string, AlbumChoice> refsOf(int doll, LookRecord look)
    {
        var refs = waiting.TryGetValue(look, out var still) ? new Dictionary<string, AlbumChoice>(still, StringComparer.Ordinal) : new(StringComparer.Ordinal);
        foreach (var (cat, layer) in look.layers)
        {
            if (refs.ContainsKey(cat)) continue;
            var choice = new AlbumChoice { entry = layer.entry, shown = layer.shown };
            PackLooks.mark(choice, doll, cat, layer.entry);
            if (choice.pack.Length > 0) refs[cat] = choice;
        }
        return refs;
    }

    /// <summary>
    /// Takes the pack layers read from the file into <paramref name="look"/>: one whose pack item is on the shelf
    /// for this doll waits to be found, any other is taken out and its pack added to <paramref name="missing"/>.
    /// </summary>
    public static void restore(int doll, LookRecord look, IReadOnlyDictionary<string, AlbumChoice> refs, ISet<string> missing)
    {
        var found = new Dictionary<string, AlbumChoice>(StringComparer.Ordinal);
        foreach (var (cat, choice) in refs)
        {
            if (!look.layers.TryGetValue(cat, out var layer)) continue;
            if (onShelf(doll, cat, choice))
            {
                found[cat] = choice;
                look.layers[cat] = layer with { entry = -1 };
            }
            else
            {
                look.layers.Remove(cat);
                missing.Add(choice.pack.Split('/')[0]);
            }
        }
        if (found.Count > 0) waiting.AddOrUpdate(look, found);
    }

    /// <summary>Logs once the packs whose items the kept looks could not put back.</summary>
    public static void tellMissing(ISet<string> missing)
    {
        if (missing.Count > 0)
            Log.Info("dolls: kept looks left without the items of " + string.Join(", ", missing.Order(StringComparer.Ordinal).Select(p => "pack " + p)) + ", which are not here");
    }

    /// <summary>Called while doll <paramref name="doll"/> is built, her layers set up: the waiting pack layers of her kept look get their entries.</summary>
    public static void find(int doll, LookRecord? kept)
    {
        if (kept is null || !waiting.TryGetValue(kept, out var refs)) return;
        waiting.Remove(kept);
        foreach (var (cat, choice) in refs)
        {
            if (!kept.layers.TryGetValue(cat, out var layer)) continue;
            if (PackLooks.entryOf(doll, cat, choice) is { } entry) kept.layers[cat] = layer with { entry = entry };
            else
            {
                kept.layers.Remove(cat);
                Log.Info("dolls: doll " + doll + " left without the item of pack " + choice.pack.Split('/')[0] + ", which is not here");
            }
        }
    }

    private static bool onShelf(int doll, string cat, AlbumChoice choice) =>
        choice.pack.Split('/') is [var pack, var item] && PackLayers.itemsFor(doll, cat).Any(p => p.pack.id == pack && p.item.id == item);
}
