using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A color's name for the player, worked out from the color itself so that every swatch has one, also colors
/// the game has never seen: one of a short list of color words, made "light …" or "dark …" where it is clearly
/// lighter or darker than the plain color, in the language in play.
/// </summary>
public static class ColorNames
{
    public enum Shade { plain, light, dark }

    /// <summary>The color word's key in the language files and the shade.</summary>
    public static (string word, Shade shade) wordOf(Color c)
    {
        var (h, s, l) = hsl(c);
        if (s < 0.12f || (l > 0.96f && s < 0.5f) || l < 0.06f)
        {
            if (l >= 0.9f) return ("colour_white", Shade.plain);
            if (l <= 0.12f) return ("colour_black", Shade.plain);
            return ("colour_grey", l > 0.66f ? Shade.light : l < 0.33f ? Shade.dark : Shade.plain);
        }
        var warm = h < 50 || h >= 345;
        // Dark warm colors are brown, pale warm ones of little color beige, pale reds pink.
        if (warm && h >= 12 && h < 50 && l < 0.42f) return ("colour_brown", l < 0.2f ? Shade.dark : l > 0.34f ? Shade.light : Shade.plain);
        if (warm && h >= 20 && h < 55 && l > 0.7f && s < 0.55f) return ("colour_beige", Shade.plain);
        var word = h switch
        {
            < 12 or >= 345 => l > 0.7f ? "colour_pink" : "colour_red",
            < 40 => "colour_orange",
            < 68 => "colour_yellow",
            < 160 => "colour_green",
            < 195 => "colour_turquoise",
            < 255 => "colour_blue",
            < 290 => "colour_purple",
            _ => "colour_pink",
        };
        var shade = l > 0.72f ? Shade.light : l < 0.3f ? Shade.dark : Shade.plain;
        // A light pink is its own word already.
        if (word == "colour_pink" && h is < 12 or >= 345 && shade == Shade.light) shade = l > 0.86f ? Shade.light : Shade.plain;
        return (word, shade);
    }

    /// <summary>The color's name in the language in play ("light blue", "bleu clair", "hellblau").</summary>
    public static string nameOf(Color c)
    {
        var lang = LangResolver.getInstance();
        var (word, shade) = wordOf(c);
        var name = lang.getTextLang(word);
        if (shade == Shade.plain) return name;
        return lang.getTextLang(shade == Shade.light ? "colour_light" : "colour_dark").Replace("{0}", name, StringComparison.Ordinal);
    }

    /// <summary>Hue in degrees (0–360), saturation and lightness (0–1).</summary>
    private static (float h, float s, float l) hsl(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var l = (max + min) / 2;
        var d = max - min;
        if (d < 1e-5f) return (0, 0, l);
        var s = d / (1 - MathF.Abs(2 * l - 1));
        float h;
        if (max == c.R) h = 60 * (((c.G - c.B) / d % 6 + 6) % 6);
        else if (max == c.G) h = 60 * ((c.B - c.R) / d + 2);
        else h = 60 * ((c.R - c.G) / d + 4);
        return (h, s, l);
    }
}
