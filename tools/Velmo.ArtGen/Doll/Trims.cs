/*
 * Draws small garment details straight onto the canvas, in colours that the caller gives or that
 * fall back to a default. Outlines are mostly darker mixes of the fill colour, and later strokes
 * cover earlier ones, so the drawing order matters. Details that follow a line take a few points
 * and run them through the smooth curves of Geo. Only the sparkles and fold lines are clipped to a
 * shape; the rest appear exactly where the coordinates put them.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>Untinted garment details: buttons, bows, lace, collars, belts, pockets and folds.</summary>
public static class Trims
{
    public static readonly SKColor Pearl = new(252, 250, 246);
    public static readonly SKColor Gold = new(230, 190, 90);

    public static void Button(SKCanvas c, float x, float y, float r = 4.5f, SKColor? color = null)
    {
        var col = color ?? Pearl;
        using var f = Paints.Fill(col);
        using var s = Paints.Stroke(col.Darker(0.4f), 1.2f);
        c.DrawCircle(x, y, r, f);
        c.DrawCircle(x, y, r, s);
        // The highlight sits up and to the left; for r = 4.5 it is 1.35 px off centre on both axes
        // with a radius of 1.35.
        using var h = Paints.Fill(SKColors.White.WithAlpha(0.8f));
        c.DrawCircle(x - r * 0.3f, y - r * 0.3f, r * 0.3f, h);
    }

    public static void Buttons(SKCanvas c, float x, float y0, float y1, int n, float r = 4.5f, SKColor? color = null)
    {
        // Both ends are included. Math.Max avoids a division by zero for a single button, which
        // then sits at y0.
        for (var i = 0; i < n; i++) Button(c, x, y0 + (y1 - y0) * i / Math.Max(1, n - 1), r, color);
    }

    public static void Bow(SKCanvas c, SKPoint at, float size, SKColor color)
    {
        using var fill = Paints.Fill(color);
        using var line = Paints.Stroke(color.Darker(0.4f), 1.4f);
        foreach (var s in new[] { -1f, 1f })
        {
            // The corner at the centre keeps the loop pointed there while its outer end stays
            // round.
            using var loop = Smooth(true, new Knot(at.X, at.Y, true), new Knot(at.X + s * size, at.Y - size * 0.6f), new Knot(at.X + s * size * 1.05f, at.Y + size * 0.45f));
            c.DrawPath(loop, fill);
            c.DrawPath(loop, line);
            using var tail = Smooth(true, new Knot(at.X, at.Y, true), new Knot(at.X + s * size * 0.5f, at.Y + size * 1.2f, true), new Knot(at.X + s * size * 0.15f, at.Y + size * 1.1f, true));
            c.DrawPath(tail, fill);
            c.DrawPath(tail, line);
        }
        // The centre is drawn last to cover the point where loops and tails meet.
        c.DrawCircle(at, size * 0.25f, fill);
        c.DrawCircle(at, size * 0.25f, line);
    }

    /// <summary>A scalloped lace edge along a polyline.</summary>
    public static void Lace(SKCanvas c, SKPoint[] along, float size = 5f, SKColor? color = null)
    {
        var col = color ?? Pearl;
        // Scallops are about 1.6 radii apart, less than their diameter, so they overlap. A 200 px
        // line at size 4 gives 200 / 6.4, so 31 circles. The minimum of 4 also keeps Sample's
        // divisor above zero.
        var pts = Sample(along, Math.Max(4, (int)(PathLength(along) / (size * 1.6f))));
        using var f = Paints.Fill(col);
        using var s = Paints.Stroke(col.Darker(0.3f), 1f);
        foreach (var p in pts)
        {
            c.DrawCircle(p, size, f);
            c.DrawCircle(p, size, s);
        }
        using var holes = Paints.Fill(col.Darker(0.2f));
        // A second pass keeps the holes above every scallop.
        foreach (var p in pts) c.DrawCircle(p.X, p.Y + size * 0.2f, size * 0.28f, holes);
    }

    public static void Band(SKCanvas c, SKPoint[] along, float width, SKColor color)
    {
        using var path = Curve(along);
        // The wider stroke underneath leaves a 1.2 px rim on each side of the band.
        using var s = Paints.Stroke(color.Darker(0.35f), width + 2.4f);
        // Flat caps replace the round default, so the band stops exactly at its end points.
        s.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(path, s);
        using var f = Paints.Stroke(color, width);
        f.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(path, f);
    }

    public static void Stitch(SKCanvas c, SKPoint[] along, SKColor? color = null)
    {
        using var path = Curve(along);
        using var p = Paints.Stroke(color ?? new SKColor(255, 255, 255, 170), 1.3f);
        // The round caps lengthen each 4 px dash and narrow the 3 px gap by the stroke width of
        // 1.3.
        p.PathEffect = SKPathEffect.CreateDash([4f, 3f], 0);
        c.DrawPath(path, p);
    }

    public static void Pocket(SKCanvas c, SKRect r, SKColor? color = null)
    {
        using var path = RoundRect(r, 3);
        using var s = Paints.Stroke(color ?? new SKColor(90, 80, 90, 120), 1.5f);
        c.DrawPath(path, s);
    }

    public static void Sparkles(SKCanvas c, SKPath clip, int count, uint seed, SKColor color)
    {
        var rnd = new Rng(seed);
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var f = Paints.Fill(color);
        for (var i = 0; i < count; i++)
        {
            // Positions come from the bounding box, so some sparkles may fall outside the shape
            // and be clipped away. Each pass takes x, y and r in this order; changing it changes
            // the picture for a given seed.
            var x = rnd.Range(b.Left, b.Right);
            var y = rnd.Range(b.Top, b.Bottom);
            var r = rnd.Range(1.2f, 3.6f);
            // About a third of the sizes exceed 2.8 and become stars: r = 3 gives a star of radius
            // 5.4, r = 2 a dot of radius 1.4.
            using var sp = r > 2.8f ? Sparkle(x, y, r * 1.8f) : Circle(x, y, r * 0.7f);
            c.DrawPath(sp, f);
        }
        c.Restore();
    }

    public static void FoldLines(SKCanvas c, SKPath clip, params SKPoint[][] lines)
    {
        foreach (var l in lines)
            using (var p = Curve(l)) Shade.Fold(c, clip, p, 2.2f, 0.32f);
    }

    private static float PathLength(SKPoint[] pts)
    {
        var l = 0f;
        for (var i = 1; i < pts.Length; i++) l += Dist(pts[i - 1], pts[i]);
        return l;
    }
}
