using System.Globalization;
using System.Text;

namespace Velmo;

/// <summary>
/// A look as a short text the player can copy and paste anywhere: "VLM" and the format's version, then per doll
/// her number and, per category, the entry its layers show and whether they are shown (and from version 2 the
/// player's own color for it, a field of its own), then a check field.
/// Only letters, digits, "-" and "_" appear. Every later game reads the codes of every earlier one: the version
/// picks the reader, categories go by their names, and fields a reader does not know are skipped.
/// The layout is in docs/data-format.md. Used by the copy and paste of looks and by the pictures the game saves.
/// </summary>
public static class LookCode
{
    public const string prefix = "VLM";

    /// <summary>The newest version this game writes; it reads every version from 1 up to it.</summary>
    public const int version = 2;

    /// <summary>The first version with the player's own colors; a look without them is still written as version 1, which every game reads.</summary>
    private const int tint_version = 2;

    /// <summary>Longer texts are no code of ours: the reader does not look at them.</summary>
    public const int max_length = 4096;

    private const char field_separator = '-';
    private const char value_separator = '_';
    private const char hidden_mark = 'o';
    private const char check_mark = 'k';
    /// <summary>Stands for the entry of a layer that was shown or hidden before any entry was asked for.</summary>
    private const char no_entry = 'n';

    /// <summary>Starts a field with the player's own color of the category before it: "hFF8800_hair".</summary>
    private const char tint_mark = 'h';

    /// <summary>The code of the dolls' looks; categories whose names could not stay one field are left out.</summary>
    public static string encode(IEnumerable<AlbumDoll> dolls)
    {
        var list = dolls as IReadOnlyCollection<AlbumDoll> ?? dolls.ToList();
        var tinted = list.Any(d => d.choices.Any(c => isCategoryName(c.Key) && LayerLook.isTint(c.Value.tint)));
        var text = new StringBuilder(prefix).Append((tinted ? tint_version : 1).ToString(CultureInfo.InvariantCulture));
        foreach (var doll in list)
        {
            text.Append(field_separator).Append(doll.doll.ToString(CultureInfo.InvariantCulture));
            foreach (var (cat, choice) in doll.choices)
            {
                if (!isCategoryName(cat)) continue;
                text.Append(field_separator);
                if (choice.pack.Length > 0)
                {
                    text.Append(PackLooks.field(cat, choice));
                    continue;
                }
                if (!choice.shown) text.Append(hidden_mark);
                if (choice.entry < 0) text.Append(no_entry);
                else text.Append(choice.entry.ToString(CultureInfo.InvariantCulture));
                text.Append(value_separator).Append(cat);
                if (LayerLook.isTint(choice.tint))
                    text.Append(field_separator).Append(tint_mark).Append(choice.tint.ToString("X6", CultureInfo.InvariantCulture)).Append(value_separator).Append(cat);
            }
        }
        var check = checkOf(text.ToString());
        return text.Append(field_separator).Append(check_mark).Append(check).ToString();
    }

    /// <summary>
    /// Reads a code (surrounding white space allowed). Never throws: a text that is no whole code of a version
    /// this game knows is refused with the reason; otherwise the dolls and their categories come back as written,
    /// and a color field that cannot be read is left out and named in <see cref="LookCodeReading.bad_colors"/>.
    /// </summary>
    public static LookCodeReading decode(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text) || text.Length > max_length || !text.StartsWith(prefix, StringComparison.Ordinal))
            return LookCodeReading.refused(LookCodeFault.not_a_code);
        var fields = text.Split(field_separator);
        var written = fields[0].AsSpan(prefix.Length);
        if (!isNumber(written) || written.TrimStart('0').Length == 0) return LookCodeReading.refused(LookCodeFault.not_a_code);
        if (!int.TryParse(written, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > version)
            return LookCodeReading.refused(LookCodeFault.newer_version);
        var last = fields[^1];
        if (fields.Length < 3 || last.Length < 2 || last[0] != check_mark
            || last.AsSpan(1).ToString() != checkOf(text[..(text.Length - last.Length - 1)]))
            return LookCodeReading.refused(LookCodeFault.damaged);
        return readFields(fields.AsSpan(1, fields.Length - 2), number);
    }

    /// <summary>The fields of version 1, and the color fields that version 2 adds.</summary>
    private static LookCodeReading readFields(ReadOnlySpan<string> fields, int written)
    {
        var dolls = new List<AlbumDoll>();
        var badColors = new List<string>();
        foreach (var field in fields)
        {
            if (isNumber(field))
            {
                if (!int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out var doll)) return LookCodeReading.refused(LookCodeFault.damaged);
                dolls.Add(new AlbumDoll { doll = doll });
                continue;
            }
            if (dolls.Count == 0) continue;
            if (written >= tint_version && field.Length > 0 && field[0] == tint_mark)
            {
                readTint(field, dolls[^1], badColors);
                continue;
            }
            if ((PackLooks.readField(field) ?? readChoice(field)) is not var (cat, choice)) continue;
            dolls[^1].choices[cat] = choice;
        }
        return dolls.Count == 0 ? LookCodeReading.refused(LookCodeFault.damaged) : new LookCodeReading(dolls, LookCodeFault.none, badColors);
    }

    /// <summary>
    /// "hFF8800_hair" gives the category written before it the player's own color. One with other than six hex
    /// digits, or for a category the doll has no entry for, is left out and named in <paramref name="bad"/>.
    /// </summary>
    private static void readTint(string field, AlbumDoll doll, List<string> bad)
    {
        var cut = field.IndexOf(value_separator);
        var cat = cut < 0 ? "" : field[(cut + 1)..];
        var digits = cut < 0 ? "" : field[1..cut];
        if (digits.Length == 6 && digits.All(char.IsAsciiHexDigit) && isCategoryName(cat) && doll.choices.TryGetValue(cat, out var choice))
            choice.tint = int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        else bad.Add(isCategoryName(cat) ? cat : field.Length > 12 ? field[..12] + "…" : field);
    }

    /// <summary>"12_hair", hidden "o12_hair", without an entry "n_robe" or "on_robe"; none for a field of a kind this reader does not know.</summary>
    private static (string cat, AlbumChoice choice)? readChoice(string field)
    {
        var cut = field.IndexOf(value_separator);
        if (cut <= 0) return null;
        var value = field.AsSpan(0, cut);
        var cat = field[(cut + 1)..];
        var shown = value[0] != hidden_mark;
        if (!shown) value = value[1..];
        if (!isCategoryName(cat)) return null;
        if (value is [no_entry]) return (cat, new AlbumChoice { entry = -1, shown = shown });
        if (!isNumber(value) || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var entry)) return null;
        return (cat, new AlbumChoice { entry = entry, shown = shown });
    }

    /// <summary>Letters, digits and "_": a name that stays one field of the code.</summary>
    public static bool isCategoryName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == value_separator);

    private static bool isNumber(ReadOnlySpan<char> text)
    {
        if (text.Length == 0) return false;
        foreach (var c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>Six hex digits of a 32-bit FNV-1a over the text: a cut or mistyped code does not pass.</summary>
    private static string checkOf(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (hash & 0xFFFFFF).ToString("x6", CultureInfo.InvariantCulture);
    }
}
