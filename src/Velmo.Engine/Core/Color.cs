/*
 * Holds a color as four floats, which neither the constructor nor multiplication clamps, and
 * converts it from bytes and to and from hex text.
 */
using System.Globalization;

namespace Velmo.Engine;

/// <summary>An RGBA color with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // A failed parse returns false and leaves White in the result.
        color = White;
        var hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits carry no alpha, so they move up one byte and get FF: 336699 becomes 336699FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex() =>
        $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}";

    /// <summary>
    /// Rounding makes a byte divided by 255 come back unchanged; 1.2 clamps to 255.
    /// </summary>
    private static byte To8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
