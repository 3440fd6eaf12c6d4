/*
 * Draws the doll's underwear and bathrobe straight onto a canvas in doll pixels, with a crop frame
 * for each. Both methods build an outline, pass it through ArmsInFront.Fit, and then paint from
 * back to front: fill, shading, outline, trims. That order matters, since each step covers part of
 * the one before. The outlines take their side edges from HalfWidth plus a few pixels of ease, so
 * they follow the figure's width.
 */
using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Doll.GarmentKit;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>The two fixed pictures of the figure: the underwear ("body") and the bathrobe ("robe").</summary>
public static class BodyWear
{
    /// <summary>
    /// Spans x 196 to 404, centred on the doll's axis at 300; a shape or trim that grows past the
    /// frame is cut off in the picture.
    /// </summary>
    public static readonly PxRect UnderwearFrame = new(196, 376, 208, 320);
    public static readonly PxRect RobeFrame = new(120, 330, 360, 520);

    private static readonly SKColor Blush = new(255, 214, 226);

    public static void DrawUnderwear(SKCanvas c)
    {
        using var top = Bandeau();
        // Only the right half is listed, as offsets from the axis; Sym mirrors it.
        using var bottom = Sym(K(0, 574), K(HalfWidth(574) + 1, 574, true), K(HalfWidth(618) + 1, 620), K(56, 646), K(20, 664), K(0, 668));
        using var fittedTop = ArmsInFront.Fit(top);
        using var fittedBottom = ArmsInFront.Fit(bottom);
        foreach (var p in new[] { fittedBottom, fittedTop })
        {
            using (var f = Paints.Fill(Blush)) c.DrawPath(p, f);
            Shade.InnerShadow(c, p, new SKColor(220, 150, 170, 140), 6f);
            using var s = Paints.Stroke(new SKColor(210, 140, 160), 2f);
            c.DrawPath(p, s);
        }
        Trims.Bow(c, P(0, 438), 6, SKColors.White);
        Trims.Lace(c, [P(-60, 486), P(0, 492), P(60, 486)], 2.6f);
    }

    /// <summary>
    /// The strapless top of the underwear: its upper edge dips at the sides, under the armholes of halter
    /// and off-shoulder tops, so no pink shows at the shoulders beside them.
    /// </summary>
    private static SKPath Bandeau()
    {
        // The second shape keeps what lies below its upper edge: cloth starts at about y 434 in
        // the middle but only at 470 from 84 px off the axis outwards. Op returns null when the
        // intersection can't be computed, hence the throw.
        using var bodice = Bodice(Neck.Strap, 488, 1, 0, 6);
        using var below = Sym(K(0, 434), K(46, 432, true), K(70, 456), K(84, 470, true), K(140, 470, true), K(140, 700, true), K(0, 700));
        return bodice.Op(below, SKPathOp.Intersect) ?? throw new InvalidOperationException("empty underwear top");
    }

    public static void DrawRobe(SKCanvas c)
    {
        var pink = new SKColor(250, 196, 214);
        var line = new SKColor(205, 120, 150);
        var trim = new SKColor(255, 250, 252);
        // The ease of 14 to 18 px over HalfWidth makes the robe stand off the body.
        using var body = Sym(K(0, 372), K(30, 362, true), K(88, 388), K(102, 410), K(HalfWidth(446) + 14, 446), K(HalfWidth(528) + 14, 528),
            K(HalfWidth(608) + 18, 604), K(138, 690), K(146, 812, true), K(70, 822), K(0, 826));
        using var sleeved = WithSleeves(body, 0.64f, 12, 6, 22);
        using var robe = ArmsInFront.Fit(sleeved);
        using (var f = Paints.Fill(pink)) c.DrawPath(robe, f);
        // The clip cuts the hearts at the robe's edge. It is lifted before the outline is stroked,
        // or the outer half of that line would be lost.
        c.Save();
        c.ClipPath(robe, antialias: true);
        // The division is in floats, so the row shift alternates between 20 and 3, not 17 and 0: y
        // 380 starts at x 180, y 414 at x 163. The difference of 17 is half the spacing, which
        // staggers the rows.
        using (var hearts = Paints.Fill(SKColors.White.WithAlpha(0.45f)))
            for (var y = 380f; y < 830; y += 34)
                for (var x = 160f + (y / 34 % 2) * 17; x < 450; x += 34)
                    using (var h = Heart(x, y, 9)) c.DrawPath(h, hearts);
        c.Restore();
        Shade.Cylinder(c, robe, 0.8f);
        Shade.InnerShadow(c, robe, line.WithAlpha(0.6f), 9f);
        using (var s = Paints.Stroke(line, 2.4f)) c.DrawPath(robe, s);
        Overlap.Sleeves(c, robe, line, 2.4f);
        // sleeve cuffs at the wide ends
        foreach (var right in new[] { false, true })
        {
            var a = Body.ArmAt(right, 0.61f);
            Trims.Band(c, [a + new SKPoint(-30, -2), a + new SKPoint(0, 3), a + new SKPoint(30, -2)], 12, trim);
        }
        // the shawl collar: the right lapel under, the left lapel over it, crossing at the waist
        using var under = Smooth(true, new Knot(Axis + 22, 360, true), new Knot(Axis + 44, 372), new Knot(Axis + 20, 470), new Knot(Axis - 8, 540, true),
            new Knot(Axis - 4, 500), new Knot(Axis + 10, 420));
        using var over = Smooth(true, new Knot(Axis - 22, 360, true), new Knot(Axis - 44, 372), new Knot(Axis - 24, 460), new Knot(Axis + 30, 548, true),
            new Knot(Axis + 14, 500), new Knot(Axis - 8, 420));
        // The array order decides which lapel lies on top.
        foreach (var lapel in new[] { under, over })
        {
            using (var f = Paints.Fill(trim)) c.DrawPath(lapel, f);
            Shade.InnerShadow(c, lapel, line.WithAlpha(0.35f), 4f);
            using var s = Paints.Stroke(line, 1.8f);
            c.DrawPath(lapel, s);
        }
        using (var hem = Paints.Stroke(line.WithAlpha(0.7f), 2f)) c.DrawLine(Axis + 28, 548, Axis + 48, 820, hem);
        // Uses the same ease of 14 as the robe's waist, so the belt ends at its side edges; drawn
        // after the lapels to lie over their crossing.
        Trims.Band(c, [P(-HalfWidth(530) - 14, 536), P(0, 540), P(HalfWidth(530) + 14, 536)], 13, trim);
        Trims.Bow(c, P(44, 544), 14, trim);
        foreach (var sx in new[] { -1f, 1f })
            Trims.Pocket(c, new SKRect(Axis + sx * 64 - 22, 650, Axis + sx * 64 + 22, 694), line);
    }
}
