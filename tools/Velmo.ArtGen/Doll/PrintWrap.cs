using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// A print wraps round the body instead of lying flat: seen from the front, the pattern crowds
/// together towards the sides of the figure, and its rows bow down a little as they go round.
/// </summary>
public static class PrintWrap
{
    /// <summary>Radius of the body's round at which the print turns fully away.</summary>
    private const float Round = 128f;

    /// <summary>How far the rows drop at the sides.</summary>
    private const float Bow = 9f;

    /// <param name="bounds">The garment's bounds in the canvas's coordinates.</param>
    /// <param name="print">Draws the flat print over the rectangle it is given.</param>
    public static void Draw(SKCanvas c, SKRect bounds, Action<SKRect> print)
    {
        var area = SKRectI.Round(bounds);
        const int margin = 60;
        var flat = SKRect.Inflate(bounds, margin, margin);
        RasterWarp.Draw(c, area, margin, Source, _ => print(flat));
    }

    /// <summary>The point of the flat print shown at <paramref name="p"/>: arc length round the body from its front, and the row's bow.</summary>
    public static SKPoint Source(SKPoint p)
    {
        var across = Math.Clamp((p.X - Geo.Axis) / Round, -0.98f, 0.98f);
        var x = Geo.Axis + Round * MathF.Asin(across);
        return new SKPoint(x, p.Y - Bow * across * across);
    }
}
