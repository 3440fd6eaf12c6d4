using System.Globalization;

namespace Velmo;

/// <summary>
/// "My colours": the colors the player mixed and kept, newest first, shown first in every color bar of an item
/// that takes any color. Kept in the setting "global:my_colors" as six hex digits each, comma-separated. Read
/// every time, since the bars open seldom: a stored value that is no color is dropped alone, repeats are dropped,
/// and no more than <see cref="max"/> are kept.
/// </summary>
public static class MyColors
{
    public const int max = 16;

    private const string setting = "my_colors";
    private const string group = "global";

    /// <summary>Values looked at in the stored text before the rest is let go, so a huge stored text costs little.</summary>
    private const int max_read = 64;

    public static IReadOnlyList<int> list() => parse(Global.getStrVal(setting, "", group));

    /// <summary>Keeps <paramref name="rgb"/> as the newest (moving it up when already kept); the oldest beyond <see cref="max"/> goes.</summary>
    public static void add(int rgb)
    {
        if (!LayerLook.isTint(rgb)) return;
        store(list().Where(c => c != rgb).Prepend(rgb));
    }

    public static void remove(int rgb) => store(list().Where(c => c != rgb));

    /// <summary>The colors of a stored text, as <see cref="list"/> reads them.</summary>
    public static IReadOnlyList<int> parse(string? stored)
    {
        var colors = new List<int>();
        if (string.IsNullOrEmpty(stored)) return colors;
        foreach (var value in stored.Split(',', max_read + 1).Take(max_read))
        {
            var digits = value.Trim();
            if (digits.Length != 6 || !digits.All(char.IsAsciiHexDigit)) continue;
            var rgb = int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            if (!colors.Contains(rgb)) colors.Add(rgb);
            if (colors.Count == max) break;
        }
        return colors;
    }

    private static void store(IEnumerable<int> colors) =>
        Global.setStrVal(setting, string.Join(",", colors.Take(max).Select(hex)), group);

    /// <summary>"#RRGGBB" without the "#": how colors are stored and written in look codes.</summary>
    public static string hex(int rgb) => rgb.ToString("X6", CultureInfo.InvariantCulture);
}
