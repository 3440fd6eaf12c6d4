using System.Globalization;
using Velmo.ArtGen.Content;

namespace Velmo.ArtGen.Preview;

/// <summary>One selectable item of a layer: its first entry and the entries of its colours.</summary>
public sealed record IndexedItem(int SpriteIndex, IReadOnlyList<int> Colors);

/// <summary>
/// The game's indexing of a layer's entry list into items: consecutive entries with the same name
/// are the colours of one item, a colourless first entry is superseded by the first coloured one,
/// and in colours-to-icon mode every coloured entry is an item of its own.
/// </summary>
public static class ItemIndex
{
    public static List<IndexedItem> Build(IReadOnlyList<string> entries, bool colorsToIcon)
    {
        var items = new List<(int Sprite, List<int> Colors)>();
        string? previous = null;
        var noColor = false;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var name = NameOf(entry);
            var color = ColorOf(entry);
            if (name == previous)
            {
                if (noColor)
                {
                    items[^1] = (i, [color]);
                    noColor = false;
                }
                else
                {
                    items[^1].Colors.Add(color);
                    noColor = false;
                }
                continue;
            }
            if (color == -1) noColor = true;
            if (colorsToIcon)
            {
                previous = name + items.Count.ToString(CultureInfo.InvariantCulture);
                if (noColor)
                {
                    noColor = false;
                    continue;
                }
            }
            else previous = name;
            items.Add((i, [color]));
        }
        return items.Select(t => new IndexedItem(t.Sprite, t.Colors)).ToList();
    }

    /// <summary>Entry index of an item in a colour; colours it lacks fall back to its first colour.</summary>
    public static int EntryOf(IReadOnlyList<IndexedItem> items, int id, int color) =>
        items[id].SpriteIndex + (color >= 0 && color < items[id].Colors.Count ? color : 0);

    private static string NameOf(string entry)
    {
        if (!EntryNames.IsColorData(entry)) return entry.Split(' ')[0];
        var b = EntryNames.BaseOf(entry);
        var u = b.IndexOf('_');
        return u < 0 ? b : b[..u];
    }

    private static int ColorOf(string entry)
    {
        if (EntryNames.IsColorData(entry))
        {
            var hash = entry.LastIndexOf('#');
            return hash < 0 || entry.Length < hash + 7 ? -1 : Parse(entry.Substring(hash + 1, 6));
        }
        var color = -1;
        foreach (var word in entry.Split(' '))
            if (word.StartsWith('#')) color = Parse(word[1..]);
        return color;
    }

    private static int Parse(string hex) =>
        int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v) ? v : -1;
}
