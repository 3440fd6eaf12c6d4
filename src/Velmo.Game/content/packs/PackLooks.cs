using System.Globalization;

namespace Velmo;

/// <summary>
/// Pack items in looks. A pack entry's place in a layer's list changes with the packs on the shelf, so a look
/// names a pack item by its pack, its id and its colour ("star/startop", colour 1): the album keeps that, the
/// look code writes it as a field of its own ("pstar_startop_1_top"), and wearing the look finds the entry
/// anew. A pack that is not there leaves that category as it is and is named to the player.
/// Used by <see cref="AlbumLooks"/>, <see cref="LookCode"/>, the album and the paste of looks.
/// </summary>
public static class PackLooks
{
    /// <summary>Starts a pack field of the look code; the fields of the game's own layers start with a digit, "o" or "n".</summary>
    public const char field_mark = 'p';

    private const char hidden_mark = 'o';

    /// <summary>Category → how many entries of its layers are the game's own; learnt from every layer the packs extend.</summary>
    private static Dictionary<string, int> ownCounts => PackState.current.ownCounts;

    public static void learnOwnCount(string category, int own) => ownCounts[category] = own;

    /// <summary>Fills <paramref name="choice"/>'s pack reference when <paramref name="entry"/> of a layer of <paramref name="category"/> on doll <paramref name="doll"/> is a pack entry.</summary>
    public static void mark(AlbumChoice choice, int doll, string category, int entry)
    {
        if (!ownCounts.TryGetValue(category, out var own) || entry < own) return;
        var entries = PackLayers.entriesFor(doll, category);
        if (entry - own >= entries.Count) return;
        var name = entries[entry - own];
        var picture = Item.baseOf(name);
        var first = entries.FindIndex(e => Item.baseOf(e) == picture);
        var (pack, item) = split(picture);
        choice.pack = pack + "/" + item;
        choice.color = entry - own - first;
    }

    /// <summary>The entry a pack choice stands for now on doll <paramref name="doll"/>, or none when its pack or item is not on the shelf.</summary>
    public static int? entryOf(int doll, string category, AlbumChoice choice)
    {
        if (choice.pack.Split('/') is not [var pack, var item]) return null;
        if (!ownCounts.TryGetValue(category, out var own))
        {
            // No layer of the category was built yet in this run: building the doll learns it.
            _ = Doll.getInstance(doll);
            if (!ownCounts.TryGetValue(category, out own)) return null;
        }
        var entries = PackLayers.entriesFor(doll, category);
        var picture = PackLayers.entry_mark + pack + "-" + item;
        var first = entries.FindIndex(e => Item.baseOf(e) == picture);
        if (first < 0) return null;
        var count = entries.Skip(first).TakeWhile(e => Item.baseOf(e) == picture).Count();
        return own + first + (choice.color >= 0 && choice.color < count ? choice.color : 0);
    }

    /// <summary>The packs <paramref name="dolls"/> use that are not loaded and switched on.</summary>
    public static List<string> missing(IEnumerable<AlbumDoll> dolls) =>
        dolls.SelectMany(d => d.choices.Values).Select(c => c.pack.Split('/')[0]).Where(p => p.Length > 0)
            .Distinct(StringComparer.Ordinal).Where(p => PackShelf.active.All(a => a.id != p)).ToList();

    private static (string pack, string item) split(string picture)
    {
        var parts = picture[PackLayers.entry_mark.Length..].Split('-');
        return (parts[0], parts[1]);
    }

    /// <summary>The look-code field of a pack choice: "p" pack "_" item "_" colour, "o" when hidden, "_" category.</summary>
    public static string field(string category, AlbumChoice choice)
    {
        var (pack, item) = (choice.pack.Split('/')[0], choice.pack.Split('/')[^1]);
        return field_mark + pack + "_" + item + "_" + Math.Max(choice.color, 0).ToString(CultureInfo.InvariantCulture)
            + (choice.shown ? "" : hidden_mark.ToString()) + "_" + category;
    }

    /// <summary>A pack field read back, or none when the field is no pack field of this form.</summary>
    public static (string cat, AlbumChoice choice)? readField(string field)
    {
        if (field.Length < 2 || field[0] != field_mark) return null;
        var parts = field[1..].Split('_', 4);
        if (parts.Length != 4 || !PackReader.isId(parts[0]) || !PackReader.isId(parts[1]) || !LookCode.isCategoryName(parts[3])) return null;
        var colour = parts[2];
        var shown = !colour.EndsWith(hidden_mark);
        if (!shown) colour = colour[..^1];
        if (colour.Length is 0 or > 2 || !colour.All(char.IsAsciiDigit)) return null;
        return (parts[3], new AlbumChoice { entry = -1, pack = parts[0] + "/" + parts[1], color = int.Parse(colour, CultureInfo.InvariantCulture), shown = shown });
    }
}
