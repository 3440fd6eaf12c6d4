using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// A print's swatch for the colour bar: the plain swatch's disc, filled with the print itself, so two
/// prints of one item (or a print and a plain colour of the same hue) never look alike.
/// </summary>
public static class PrintSwatchArt
{
    public const int Size = 96;

    public static void Draw(SKCanvas c, Fabric fabric)
    {
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.18f), 3)) c.DrawCircle(48, 51, 40, shadow);
        using var disc = Geo.Circle(48, 48, 42);
        c.Save();
        c.ClipPath(disc, antialias: true);
        using (var ground = Paints.Fill(fabric.Ground)) c.DrawPath(disc, ground);
        // a little larger than on the garment, so a few repeats fill the disc and read at swatch size
        c.Save();
        c.Scale(1.35f, 1.35f, 48, 48);
        fabric.DrawPrint(c, new SKRect(0, 0, Size, Size));
        c.Restore();
        using (var shade = Paints.Shader(Paints.Radial(new SKPoint(40, 36), 50, SKColors.White.WithAlpha(0), Colors.Gray(0.3f, 0.3f))))
            c.DrawPath(disc, shade);
        c.Restore();
        using (var rim = Paints.Stroke(fabric.Ground.Darker(0.35f).WithAlpha(0.6f), 1.5f)) c.DrawPath(disc, rim);
        using var gloss = Paints.Fill(SKColors.White.WithAlpha(0.55f));
        c.DrawOval(36, 30, 14, 8, gloss);
    }
}
