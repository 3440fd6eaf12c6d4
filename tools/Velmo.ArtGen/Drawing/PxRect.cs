using SkiaSharp;

namespace Velmo.ArtGen.Drawing;

/// <summary>An integer pixel rectangle (y down), used for the frames that pictures are cropped to.</summary>
public readonly record struct PxRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;
    public float CenterX => X + W / 2f;
    public float CenterY => Y + H / 2f;
    public SKRect ToSk() => new(X, Y, X + W, Y + H);

    /// <summary>A square of the given side centred on a point.</summary>
    public static PxRect Square(float cx, float cy, int side) =>
        new((int)MathF.Round(cx - side / 2f), (int)MathF.Round(cy - side / 2f), side, side);
}
