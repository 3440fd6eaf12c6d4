using System.Globalization;
using Velmo.Engine;

namespace Velmo;

public partial class Item
{
    /// <summary>
    /// Numbers the items of the entry list. Consecutive entries with the same name are the colors of one
    /// item; a colorless first entry is superseded by the item's first colored one. In colors-to-icon mode
    /// every colored entry is an item of its own and colorless entries get none.
    /// </summary>
    private void buildIndexes()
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
                if (word.StartsWith('#')) color = parseColor(word, entry);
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
    private static int parseColor(string word, string entry)
    {
        if (int.TryParse(word.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error("error en color: " + entry);
        return -1;
    }
}
