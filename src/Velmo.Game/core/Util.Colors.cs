using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>An opaque color from an RGB integer: red bits 16–23, green 8–15, blue 0–7; higher bits are ignored.</summary>
    public static Color32 intToColor(int HexVal) => new((byte)(HexVal >> 16), (byte)(HexVal >> 8), (byte)HexVal, 255);
}
