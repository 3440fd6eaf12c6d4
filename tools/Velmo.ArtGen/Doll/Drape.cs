using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The folds every bodice makes on the figure: a faint shade under the bust, a short pull fold at
/// each armpit and small gathers where the waist draws in. Clipped to the garment, so a
/// neckline or a cut-away side simply shows less of them.
/// </summary>
public static class Drape
{
    public static void Bodice(SKCanvas c, SKPath garment)
    {
        if (garment.Bounds.Top > 470 || garment.Bounds.Bottom < 500) return;
        foreach (var s in new[] { -1f, 1f })
        {
            using var pull = Curve(P(s * 84, 452), P(s * 72, 462), P(s * 58, 468));
            Shade.Fold(c, garment, pull, 1.8f, 0.22f);
            using var gather = Curve(P(s * 64, 524), P(s * 57, 536), P(s * 55, 546));
            Shade.Fold(c, garment, gather, 1.6f, 0.22f);
        }
        // the fabric falls away under the bust: a faint band of shade across, not a line round each side
        using var under = Curve(P(-50, 500), P(0, 506), P(50, 500));
        Soft(c, garment, under, 10f, 5f, 0.08f);
    }

    private static void Soft(SKCanvas c, SKPath clip, SKPath line, float width, float blur, float alpha)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var p = Paints.BlurredStroke(Colors.Gray(0.5f, alpha), width, blur);
        p.BlendMode = SKBlendMode.Multiply;
        c.DrawPath(line, p);
        c.Restore();
    }
}
