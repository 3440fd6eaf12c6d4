using System.Globalization;

namespace Velmo;

/// <summary>
/// A color as hue, saturation and value (each 0…1), the picker's way of holding one, and the conversions to
/// and from RGB values (0xRRGGBB) and the "#RRGGBB" text of its hex field.
/// </summary>
public readonly record struct Hsv(float h, float s, float v)
{
    public int toRgb()
    {
        var hue = (h - MathF.Floor(h)) * 6;
        var sector = (int)hue % 6;
        var f = hue - MathF.Floor(hue);
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        var (r, g, b) = sector switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return (channel(r) << 16) | (channel(g) << 8) | channel(b);
    }

    private static int channel(float c) => (int)MathF.Round(Math.Clamp(c, 0, 1) * 255);

    public static Hsv fromRgb(int rgb)
    {
        var r = ((rgb >> 16) & 0xFF) / 255f;
        var g = ((rgb >> 8) & 0xFF) / 255f;
        var b = (rgb & 0xFF) / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        float h;
        if (d == 0) h = 0;
        else if (max == r) h = (g - b) / d / 6;
        else if (max == g) h = ((b - r) / d + 2) / 6;
        else h = ((r - g) / d + 4) / 6;
        if (h < 0) h += 1;
        return new Hsv(h, max == 0 ? 0 : d / max, max);
    }

    /// <summary>"#RRGGBB" (or the six digits alone, any case, white space around) as an RGB value; none for any other text.</summary>
    public static int? parseHex(string? text)
    {
        var digits = text?.Trim() ?? "";
        if (digits.StartsWith('#')) digits = digits[1..];
        if (digits.Length != 6 || !digits.All(char.IsAsciiHexDigit)) return null;
        return int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
    }

    public static string hexText(int rgb) => "#" + MyColors.hex(rgb);
}
