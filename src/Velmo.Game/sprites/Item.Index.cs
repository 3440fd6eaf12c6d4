using System.Globalization;
using Velmo.Engine;

namespace Velmo;

public partial class Item
{
    /// <summary>
    /// Index tables already built, by catalogue record and entry list: every doll built from the same template
    /// has the same layers, so a rebuild takes the table (read-only once built, and shared with thumbnails
    /// anyway) instead of parsing the entries again. What the first build logged is logged again.
    /// </summary>
    private static Dictionary<IndexKey, BuiltIndex> builtIndexes => WorldItems.InFlow.Get<BuiltIndexes>().tables;

    /// <summary>The index tables of one world (its catalogue records are the keys).</summary>
    private sealed class BuiltIndexes
    {
        public readonly Dictionary<IndexKey, BuiltIndex> tables = new();
    }

    private sealed record BuiltIndex(Dictionary<int, NDItemProp> Indexes, int DefIndex, List<string> Errors);

    private void buildIndexes()
    {
        var key = new IndexKey(meta, spriteBytesList);
        if (!builtIndexes.TryGetValue(key, out var built))
        {
            var errors = new List<string>();
            var defIndex = meta?.def_index ?? -1;
            parseIndexes(errors);
            built = new BuiltIndex(indexes, meta is not null && defIndex < 0 ? meta.def_index : -1, errors);
            builtIndexes[key] = built;
            return;
        }
        indexes = built.Indexes;
        if (meta is not null && meta.def_index < 0 && built.DefIndex >= 0) meta.def_index = built.DefIndex;
        foreach (var line in built.Errors) Log.Error(line);
    }

    /// <summary>
    /// Numbers the items of the entry list. Consecutive entries with the same name are the colors of one
    /// item; a colorless first entry is superseded by the item's first colored one. In colors-to-icon mode
    /// every colored entry is an item of its own and colorless entries get none.
    /// </summary>
    private void parseIndexes(List<string> errors)
    {
        var id = -1;
        var previousName = "";
        var noColor = false;
        var extra = false;
        var colorIndex = 0;
        var colorsToIcon = meta?.colors_to_icon ?? false;
        for (var position = 0; position < spriteBytesList.Length; position++)
        {
            var entry = spriteBytesList[position];
            if (meta is not null && meta.def_index < 0 && entry == meta.def_name) meta.def_index = position;
            var (name, words) = splitEntry(entry);
            if (name != previousName) extra = false;
            var color = -1;
            foreach (var word in words)
            {
                if (word.StartsWith('#')) color = parseColor(word, entry, errors);
                else if (!extra) extra = entry.Contains('+');
            }

            if (name == previousName)
            {
                if (noColor)
                {
                    indexes[id] = newProp(id, previousName, position, color, extra);
                    colorIndex = 0;
                }
                else
                {
                    colorIndex++;
                    indexes[id].colors![colorIndex] = color;
                }
                noColor = false;
                continue;
            }

            id++;
            noColor = color == -1;
            if (colorsToIcon)
            {
                previousName = name + id.ToString(CultureInfo.InvariantCulture);
                if (noColor)
                {
                    id--;
                    noColor = false;
                    continue;
                }
            }
            else
            {
                previousName = name;
            }
            indexes[id] = newProp(id, meta?.label ?? meta?.name ?? id.ToString(CultureInfo.InvariantCulture), position, color, extra);
            colorIndex = 0;
        }
    }

    private static NDItemProp newProp(int id, string name, int position, int color, bool extra) => new()
    {
        id = id,
        name = name,
        sprite_index = position,
        colors = new Dictionary<int, int> { [0] = color },
        extra = extra,
    };

    /// <summary>
    /// An entry's name and words. A plain entry is words separated by spaces, the first being the name; a
    /// color-data entry ("base/key") is named by its base up to the first "_" and colored by the six digits
    /// after its last "#".
    /// </summary>
    private static (string name, string[] words) splitEntry(string entry)
    {
        if (!entry.Contains('/'))
        {
            var words = entry.Split(' ');
            return (words[0], words);
        }
        var baseName = baseOf(entry);
        var underscore = baseName.IndexOf('_');
        var name = underscore < 0 ? baseName : baseName[..underscore];
        var hash = entry.LastIndexOf('#');
        var digits = hash < 0 ? "" : entry[(hash + 1)..];
        if (digits.Length > 6) digits = digits[..6];
        return (name, hash < 0 ? [name] : [name, "#" + digits]);
    }

    /// <summary>The RGB value of a "#rrggbb" word, or −1 (logged) when the digits are not hexadecimal.</summary>
    private static int parseColor(string word, string entry, List<string> errors)
    {
        if (int.TryParse(word.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return value;
        var line = "error en color: " + entry;
        Log.Error(line);
        errors.Add(line);
        return -1;
    }

    /// <summary>A layer's catalogue record (by identity) and its entries (by content).</summary>
    private readonly struct IndexKey(NDItem? meta, string[] entries) : IEquatable<IndexKey>
    {
        private readonly NDItem? _meta = meta;
        private readonly string[] _entries = entries;

        public bool Equals(IndexKey other) => ReferenceEquals(_meta, other._meta) && SameEntries(_entries, other._entries);

        /// <summary>Entry by entry; the lists of dolls cloned from one model hold the very same strings.</summary>
        private static bool SameEntries(string[] a, string[] b)
        {
            if (a.Length != b.Length) return false;
            for (var i = 0; i < a.Length; i++)
                if (!ReferenceEquals(a[i], b[i]) && !string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is IndexKey other && Equals(other);

        /// <summary>The record, the length and the ends of the list: lists of one record rarely differ only inside.</summary>
        public override int GetHashCode() => HashCode.Combine(
            _meta is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_meta),
            _entries.Length,
            _entries.Length > 0 ? _entries[0] : null,
            _entries.Length > 0 ? _entries[^1] : null);
    }
}
