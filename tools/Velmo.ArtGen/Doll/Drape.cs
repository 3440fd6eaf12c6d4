using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The folds every bodice makes on the figure: a soft shadow under the bust, a pull fold from each
/// armpit towards it and small gathers where the waist draws in. Clipped to the garment, so a
/// neckline or a cut-away side simply shows less of them.
/// </summary>
public static class Drape
{
    public static void Bodice(SKCanvas c, SKPath garment)
    {
        if (garment.Bounds.Top > 470 || garment.Bounds.Bottom < 500) return;
        foreach (var s in new[] { -1f, 1f })
        {
            using var underBust = Curve(P(s * 10, 494), P(s * 32, 503), P(s * 58, 492));
            Soft(c, garment, underBust, 8f, 4f, 0.1f);
            using var pull = Curve(P(s * 82, 452), P(s * 66, 467), P(s * 44, 476));
            Shade.Fold(c, garment, pull, 2f, 0.3f);
            using var gather = Curve(P(s * 64, 522), P(s * 56, 536), P(s * 54, 548));
            Shade.Fold(c, garment, gather, 1.8f, 0.25f);
        }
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
