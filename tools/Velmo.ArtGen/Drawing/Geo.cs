using SkiaSharp;

namespace Velmo.ArtGen.Drawing;

/// <summary>A point of a smooth outline; a corner point keeps a sharp angle.</summary>
public readonly record struct Knot(float X, float Y, bool Corner = false)
{
    public SKPoint Point => new(X, Y);
}

/// <summary>Path building: smooth curves through knots, mirrored shapes, tubes along a spine.</summary>
public static class Geo
{
    /// <summary>The doll's axis of symmetry in doll pixels.</summary>
    public const float Axis = 300f;

    /// <summary>A knot given as an offset from the doll's axis.</summary>
    public static Knot K(float dx, float y, bool corner = false) => new(Axis + dx, y, corner);

    /// <summary>
    /// Only x is relative to the axis: P(-30, 500) is the point (270, 500).
    /// </summary>
    public static SKPoint P(float dx, float y) => new(Axis + dx, y);

    /// <summary>A Catmull-Rom curve through the knots, turned into cubic Béziers.</summary>
    public static SKPath Smooth(IReadOnlyList<Knot> knots, bool closed, float tension = 1f)
    {
        using var path = new SKPathBuilder();
        if (knots.Count == 0) return path.Detach();
        path.MoveTo(knots[0].Point);
        var n = knots.Count;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var p0 = knots[Wrap(i - 1, n, closed)];
            var p1 = knots[i];
            var p2 = knots[(i + 1) % n];
            var p3 = knots[Wrap(i + 2, n, closed)];
            var t1 = p1.Corner ? SKPoint.Empty : Scale(p2.Point - p0.Point, tension / 6f);
            var t2 = p2.Corner ? SKPoint.Empty : Scale(p3.Point - p1.Point, tension / 6f);
            path.CubicTo(p1.Point + t1, p2.Point - t2, p2.Point);
        }
        if (closed) path.Close();
        return path.Detach();
    }

    public static SKPath Smooth(bool closed, params Knot[] knots) => Smooth(knots, closed);

    /// <summary>
    /// A closed symmetric shape: <paramref name="rightHalf"/> runs from the top of the axis down the
    /// right side to the bottom of the axis; the left side is its mirror image.
    /// </summary>
    public static SKPath Sym(float axis, params Knot[] rightHalf)
    {
        var all = new List<Knot>(rightHalf);
        // The first and last knots lie on the axis and are skipped, since mirroring would double
        // them. Going backwards continues the outline up the left side: four knots become six.
        for (var i = rightHalf.Length - 2; i >= 1; i--)
        {
            var k = rightHalf[i];
            all.Add(new Knot(2 * axis - k.X, k.Y, k.Corner));
        }
        return Smooth(all, closed: true);
    }

    public static SKPath Sym(params Knot[] rightHalf) => Sym(Axis, rightHalf);

    public static SKPath Mirror(SKPath path, float axis = Axis)
    {
        // Scaling by -1 around x = axis maps x to 2 * axis - x, so 330 becomes 270.
        var m = SKMatrix.CreateScale(-1, 1, axis, 0);
        var copy = new SKPath(path);
        copy.Transform(m);
        return copy;
    }


    public static SKPath Union(params SKPath[] paths)
    {
        // Needs at least one path. Starting from a copy lets the loop dispose its own intermediate
        // results without touching the caller's paths.
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            // If the operation yields null, that path is left out and the shape built so far is
            // kept.
            var next = result.Op(paths[i], SKPathOp.Union) ?? result;
            if (!ReferenceEquals(next, result)) result.Dispose();
            result = next;
        }
        return result;
    }


    /// <summary>
    /// Falls back to a copy of a, so the caller gets a path of its own in both cases.
    /// </summary>
    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    /// <summary>Samples a smooth open curve through the points into a dense polyline.</summary>
    public static List<SKPoint> Sample(IReadOnlyList<SKPoint> pts, int count)
    {
        using var path = Smooth(pts.Select(p => new Knot(p.X, p.Y)).ToList(), closed: false);
        using var measure = new SKPathMeasure(path, false);
        var length = measure.Length;
        var result = new List<SKPoint>(count);
        for (var i = 0; i < count; i++)
        {
            // Points are evenly spaced by curve length and include both ends, so count must be at
            // least 2: 80 points make 79 steps.
            measure.GetPosition(length * i / (count - 1), out var p);
            result.Add(p);
        }
        return result;
    }

    /// <summary>
    /// A tube around a spine (a limb, a sleeve, a lock of hair): the outline follows the spine at
    /// <paramref name="halfWidth"/>(t) on each side, t running 0…1 along the spine.
    /// </summary>
    public static SKPath Tube(IReadOnlyList<SKPoint> spine, Func<float, float> halfWidth, float from = 0f, float to = 1f,
        bool roundStart = false, bool roundEnd = true, int samples = 28)
    {
        // Eighty points are dense enough for At to treat the curved spine as short straight
        // pieces.
        var pts = Sample(spine, 80);
        var left = new List<Knot>();
        var right = new List<Knot>();
        for (var i = 0; i < samples; i++)
        {
            // t stays a fraction of the full spine even for a partial tube, so halfWidth must be
            // written for the range from…to, not 0…1.
            var t = from + (to - from) * i / (samples - 1);
            var (p, n) = At(pts, t);
            var w = halfWidth(t);
            // "Right" is as seen when travelling along the spine: on a spine running down the
            // screen this side has the smaller x.
            right.Add(new Knot(p.X + n.X * w, p.Y + n.Y * w));
            left.Add(new Knot(p.X - n.X * w, p.Y - n.Y * w));
        }
        var outline = new List<Knot>();
        if (roundStart)
        {
            var (p, n) = At(pts, from);
            // Turning the normal back by a quarter gives the direction of travel; the cap knot
            // lies against it, before the start.
            var d = new SKPoint(n.Y, -n.X);
            outline.Add(new Knot(p.X - d.X * halfWidth(from) * 0.8f, p.Y - d.Y * halfWidth(from) * 0.8f));
        }
        outline.AddRange(right.Select((k, i) => i == 0 && !roundStart ? k with { Corner = true } : k));
        if (roundEnd)
        {
            var (p, n) = At(pts, to);
            var d = new SKPoint(n.Y, -n.X);
            outline[^1] = outline[^1] with { Corner = false };
            // The extra knot bulges past the end by 0.8 of the half width, so 10 px gives a cap of
            // 8 px.
            outline.Add(new Knot(p.X + d.X * halfWidth(to) * 0.8f, p.Y + d.Y * halfWidth(to) * 0.8f));
        }
        else outline[^1] = outline[^1] with { Corner = true };
        // The left side is reversed so that the outline runs down one side and back up the other
        // without crossing itself.
        left.Reverse();
        // After the reversal index 0 is at the end of the spine and the last index at its start,
        // hence the swapped tests.
        outline.AddRange(left.Select((k, i) => (i == 0 && !roundEnd) || (i == left.Count - 1 && !roundStart) ? k with { Corner = true } : k));
        return Smooth(outline, closed: true);
    }

    /// <summary>Point and unit normal of a polyline at fraction t of its length.</summary>
    public static (SKPoint Point, SKPoint Normal) At(IReadOnlyList<SKPoint> pts, float t)
    {
        var total = 0f;
        for (var i = 1; i < pts.Count; i++) total += Dist(pts[i - 1], pts[i]);
        var target = Math.Clamp(t, 0f, 1f) * total;
        for (var i = 1; i < pts.Count; i++)
        {
            var d = Dist(pts[i - 1], pts[i]);
            // The last segment is accepted even if rounding leaves target slightly longer than it.
            if (target <= d || i == pts.Count - 1)
            {
                var f = d > 0 ? Math.Clamp(target / d, 0f, 1f) : 0f;
                var p = pts[i - 1] + Scale(pts[i] - pts[i - 1], f);
                var dir = Normalize(pts[i] - pts[i - 1]);
                // The direction (1, 0) gives the normal (0, 1), which points down the screen.
                return (p, new SKPoint(-dir.Y, dir.X));
            }
            target -= d;
        }
        // Reached only with a single point, since with two or more the loop returns in its last
        // segment.
        return (pts[^1], new SKPoint(1, 0));
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(r, radius, radius);
        return p.Detach();
    }

    /// <summary>A five-pointed (or n-pointed) star.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90f)
    {
        using var p = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>A four-pointed sparkle with curved sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.18f)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + r * waist, cy - r * waist, cx + r, cy);
        p.QuadTo(cx + r * waist, cy + r * waist, cx, cy + r);
        p.QuadTo(cx - r * waist, cy + r * waist, cx - r, cy);
        p.QuadTo(cx - r * waist, cy - r * waist, cx, cy - r);
        p.Close();
        return p.Detach();
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 1.05f, cy - s * 1.05f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 1.05f, cy - s * 1.05f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.95f);
        p.Close();
        return p.Detach();
    }

    public static SKPath Polyline(params SKPoint[] pts) => Polyline(false, pts);

    /// <summary>Straight lines through the points; a closed one joins the last to the first.</summary>
    public static SKPath Polyline(bool closed, params SKPoint[] pts)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++) p.LineTo(pts[i]);
        if (closed) p.Close();
        return p.Detach();
    }

    /// <summary>Builds a path with the builder's own calls.</summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    /// <summary>The path with its last contour closed.</summary>
    public static SKPath Closed(SKPath path)
    {
        using var b = new SKPathBuilder(path);
        b.Close();
        path.Dispose();
        return b.Detach();
    }

    /// <summary>One path holding all the given ones (each keeps its own fill).</summary>
    public static SKPath Combine(IEnumerable<SKPath> paths)
    {
        using var b = new SKPathBuilder();
        foreach (var p in paths) b.AddPath(p);
        return b.Detach();
    }

    /// <summary>
    /// Two points give a straight line; from three on the line bends smoothly through the middle
    /// ones.
    /// </summary>
    public static SKPath Curve(params SKPoint[] pts) => Smooth(pts.Select(p => new Knot(p.X, p.Y)).ToList(), closed: false);

    public static float Dist(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    public static SKPoint Scale(SKPoint p, float f) => new(p.X * f, p.Y * f);

    public static SKPoint Normalize(SKPoint p)
    {
        var l = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
        // A near-zero vector becomes (0, 1), so At still returns a unit normal when two points
        // coincide.
        return l > 1e-6f ? new SKPoint(p.X / l, p.Y / l) : new SKPoint(0, 1);
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>Linear interpolation through (t, value) pairs sorted by t.</summary>
    public static Func<float, float> Profile(params (float T, float V)[] keys) => t =>
    {
        // Outside the keys the nearest end value is held.
        if (t <= keys[0].T) return keys[0].V;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].T)
            {
                var f = (t - keys[i - 1].T) / (keys[i].T - keys[i - 1].T);
                // The fraction is eased, so the value levels off at each key: 0.25 becomes about
                // 0.16, while 0.5 stays 0.5.
                f = f * f * (3 - 2 * f);
                return keys[i - 1].V + (keys[i].V - keys[i - 1].V) * f;
            }
        }
        return keys[^1].V;
    };

    /// <summary>
    /// C#'s % keeps the sign, so n is added: for n = 5, index -1 becomes 4 when closed, while an
    /// open curve clamps it to 0.
    /// </summary>
    private static int Wrap(int i, int n, bool closed) => closed ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
}
