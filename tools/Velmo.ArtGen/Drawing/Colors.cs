using System.Globalization;
using SkiaSharp;

namespace Velmo.ArtGen.Drawing;

/// <summary>Colour arithmetic used by the art: hex texts, mixing and tints.</summary>
public static class Colors
{
    public static SKColor Hex(string hex)
    {
        var h = hex.TrimStart('#');
        var rgb = uint.Parse(h[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = h.Length >= 8 ? byte.Parse(h[6..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
    }

    /// <summary>"RRGGBB" in upper case, the way entry colour words are written.</summary>
    public static string ToHex6(SKColor c) => $"{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    public static SKColor Gray(float v, float alpha = 1f) =>
        new(ToByte(v), ToByte(v), ToByte(v), ToByte(alpha));

    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha(ToByte(alpha));

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));

    public static SKColor Lighter(this SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darker(this SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);


    /// <summary>
    /// The tint that makes a base picture whose main tone is <paramref name="baseTone"/> come out as
    /// <paramref name="swatch"/>: base pictures are drawn light, so the tint is the swatch lifted a little.
    /// </summary>
    public static SKColor TintFor(SKColor swatch, float baseTone) => new(
        ToByte(Math.Min(1f, swatch.Red / 255f / baseTone)),
        ToByte(Math.Min(1f, swatch.Green / 255f / baseTone)),
        ToByte(Math.Min(1f, swatch.Blue / 255f / baseTone)));

    public static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;


    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
