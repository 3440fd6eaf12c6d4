using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The folds every bodice makes on the figure: soft shade under the bust, a short pull fold at each
/// armpit, small gathers where the waist draws in, and the folds of her stance (gathered at the hip she
/// leans on, one long pull fold on the other side). Clipped to the garment, so a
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
        // the fabric falls away under the bust: a soft curve of shade under each side, not a line right round
        foreach (var s in new[] { -1f, 1f })
        {
            using var under = Curve(P(s * 6, 500), P(s * 30, 507), P(s * 56, 497));
            Soft(c, garment, under, 9f, 4.5f, 0.14f);
        }
        // the hip she leans on (screen-left) gathers the cloth into short folds at the waist, and the
        // other side is pulled into one long fold from the armpit down
        foreach (var (from, mid, to) in new[]
                 {
                     (P(-66, 516), P(-48, 523), P(-28, 526)),
                     (P(-64, 534), P(-46, 540), P(-30, 541)),
                     (P(-62, 552), P(-48, 556), P(-36, 556)),
                 })
            using (var fold = Curve(from, mid, to)) Soft(c, garment, fold, 5f, 2.4f, 0.26f);
        using (var pull = Curve(P(64, 470), P(55, 500), P(52, 532), P(56, 556))) Soft(c, garment, pull, 6f, 3f, 0.13f);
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
