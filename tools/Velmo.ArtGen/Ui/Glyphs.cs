/*
 * Builds button symbols as closed outlines that a caller can paint with a single fill. Methods
 * return a new path that the caller owns and disposes, as AlbumArt does with Star. Symbols made
 * from lines are first turned into their stroke's outline, and compound ones are merged or cut
 * with Union and Difference, with the intermediate paths disposed on the way.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Ui;

/// <summary>Button symbols drawn in a 100 × 100 box centred on (50, 50).</summary>
public static class Glyphs
{
    public static SKPath Arrow(bool right)
    {
        var p = Polyline(true, new SKPoint(22, 42), new SKPoint(52, 42), new SKPoint(52, 24), new SKPoint(80, 50), new SKPoint(52, 76), new SKPoint(52, 58), new SKPoint(22, 58));
        // Mirroring about x = 50 keeps the arrow in the box: the span 22 to 80 becomes 20 to 78.
        return right ? p : Mirror(p, 50);
    }

    public static SKPath Home()
    {
        // The doorway is part of the outline itself, a notch from x 42 to 58, so no second path
        // has to be cut out.
        var p = Polyline(true, new SKPoint(50, 20), new SKPoint(82, 48), new SKPoint(72, 48), new SKPoint(72, 78), new SKPoint(58, 78), new SKPoint(58, 60),
            new SKPoint(42, 60), new SKPoint(42, 78), new SKPoint(28, 78), new SKPoint(28, 48), new SKPoint(18, 48));
        return p;
    }

    public static SKPath Gear()
    {
        var teeth = Build(b =>
        {
            for (var i = 0; i < 8; i++)
            {
                // The tooth spans distances 20 to 36 from the centre and the ring's radius is 26,
                // so its root lies 6 inside the ring and the union leaves no seam. Eight turns of
                // 45 degrees close the circle.
                using var tooth = RoundRect(new SKRect(44, 14, 56, 30), 3);
                tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 50, 50));
                b.AddPath(tooth);
            }
        });
        using var ring = Circle(50, 50, 26);
        using var hole = Circle(50, 50, 11);
        using var solid = Union(teeth, ring);
        teeth.Dispose();
        // The hole is cut last, from the merged shape.
        return Difference(solid, hole);
    }

    /// <summary>A circular arrow; two of them make the full-reset symbol.</summary>
    public static SKPath Cycle(bool twice)
    {
        using var p = new SKPathBuilder();
        foreach (var turn in twice ? new[] { 0f, 180f } : new[] { 0f })
        {
            // The single arrow sweeps 280 degrees and leaves a gap of 80; the pair sweeps 130
            // each, half a turn apart, with two gaps of 50.
            using var arc = Build(a => a.AddArc(new SKRect(24, 24, 76, 76), 200 + turn, twice ? 130 : 280));
            using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
            using var outline = stroke.GetFillPath(arc);
            p.AddPath(outline);
            var end = (200 + turn + (twice ? 130 : 280)) * MathF.PI / 180;
            var tip = new SKPoint(50 + 26 * MathF.Cos(end), 50 + 26 * MathF.Sin(end));
            // This is the unit tangent in the direction of the sweep, and n points outwards from
            // the centre. For the single arrow the end angle is 480, the same as 120 degrees, so
            // its head is placed at about (37, 72.5).
            var dir = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var n = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            // The head is 26 wide across the line, which is 10 wide, and its point lies 15 ahead
            // of the arc's end.
            using var head = Polyline(true, tip + Scale(n, 13), tip + Scale(dir, 15), tip - Scale(n, 13));
            p.AddPath(head);
        }
        return p.Detach();
    }

    public static SKPath Cross()
    {
        var p = Build(b =>
        {
            foreach (var a in new[] { 45f, -45f })
            {
                using var bar = RoundRect(new SKRect(42, 16, 58, 84), 8);
                bar.Transform(SKMatrix.CreateRotationDegrees(a, 50, 50));
                b.AddPath(bar);
            }
        });
        // The union of the path with itself merges the two crossing bars into one outline, so a
        // stroke around the symbol does not show lines inside the crossing.
        var u = Union(p, p);
        p.Dispose();
        return u;
    }

    public static SKPath Check()
    {
        using var line = Polyline(new SKPoint(24, 52), new SKPoint(43, 71), new SKPoint(78, 32));
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // The tick is an open line, which has no useful area to fill, so the stroke's outline is
        // returned instead.
        return stroke.GetFillPath(line);
    }

    /// <summary>
    /// AlbumArt derives its placement factors from this centre and outer radius, so they have to
    /// change together.
    /// </summary>
    public static SKPath Star() => Geo.Star(50, 52, 34, 15);

    public static SKPath Picture()
    {
        using var frame = RoundRect(new SKRect(16, 24, 84, 76), 8);
        using var inner = RoundRect(new SKRect(24, 32, 76, 68), 4);
        using var border = Difference(frame, inner);
        // The hills stand on the inner edge at y 68, so the union joins them to the border, while
        // the sun stays separate.
        using var hills = Polyline(true, new SKPoint(24, 68), new SKPoint(42, 46), new SKPoint(54, 58), new SKPoint(62, 50), new SKPoint(76, 68));
        using var sun = Circle(62, 40, 5);
        return Union(border, hills, sun);
    }

    public static SKPath Speaker(bool minus)
    {
        using var body = new SKPathBuilder();
        using (var cone = Polyline(true, new SKPoint(18, 40), new SKPoint(32, 40), new SKPoint(50, 24), new SKPoint(50, 76), new SKPoint(32, 60), new SKPoint(18, 60)))
            body.AddPath(cone);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
        if (minus)
        {
            using var bar = Polyline(new SKPoint(62, 50), new SKPoint(84, 50));
            using var b = stroke.GetFillPath(bar);
            body.AddPath(b);
        }
        else
        {
            // The plus uses the same horizontal bar as the minus, which keeps the two symbols
            // aligned side by side.
            using var h = Polyline(new SKPoint(62, 50), new SKPoint(84, 50));
            using var v = Polyline(new SKPoint(73, 39), new SKPoint(73, 61));
            using var hb = stroke.GetFillPath(h);
            using var vb = stroke.GetFillPath(v);
            body.AddPath(hb);
            body.AddPath(vb);
        }
        return body.Detach();
    }

    public static SKPath Shield()
    {
        using var shield = Smooth(true, new Knot(50, 16, true), new Knot(80, 26, true), new Knot(76, 56), new Knot(50, 84, true), new Knot(24, 56), new Knot(20, 26, true));
        using var keyhole = Circle(50, 46, 8);
        // The slot's top at y 48 lies inside the circle, so both merge into one keyhole before it
        // is cut out.
        using var slot = Polyline(true, new SKPoint(46, 48), new SKPoint(54, 48), new SKPoint(57, 66), new SKPoint(43, 66));
        using var hole = Union(keyhole, slot);
        return Difference(shield, hole);
    }

    public static SKPath Megaphone()
    {
        using var p = Polyline(true, new SKPoint(20, 42), new SKPoint(40, 42), new SKPoint(74, 22), new SKPoint(74, 78), new SKPoint(40, 58), new SKPoint(20, 58));
        // The handle begins at y 56, above the body's lower edge at 58, so the two pieces join.
        using var handle = RoundRect(new SKRect(30, 56, 42, 78), 4);
        return Union(p, handle);
    }
}
