namespace Velmo.Engine;

/// <summary>An RGBA color with 8 bits a channel; converts to <see cref="Color"/> wherever one is expected.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);
}
