using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// A print wraps round what it covers instead of lying flat: on the body each row of the pattern
/// crowds together towards the garment's sides and bows down a little as it goes round; on a sleeve
/// it is laid along the arm (its stripes and checks turn with the sleeve) and wraps round it the same way.
/// </summary>
public static class PrintWrap
{
    /// <summary>How far the rows drop at the sides of the body.</summary>
    private const float Bow = 9f;

    private const int Margin = 60;

    /// <param name="garment">The garment's outline (a cut's sleeves are wrapped on their own).</param>
    /// <param name="print">Draws the flat print onto the canvas it is given, over the rectangle it is given.</param>
    public static void Draw(SKCanvas c, SKPath garment, Action<SKCanvas, SKRect> print)
    {
        var sleeves = garment is Cut cut ? cut.Sleeves : [];
        using var body = sleeves.Count == 0 ? new SKPath(garment) : Without(garment, sleeves);
        var rows = Rows(body);
        Wrapped(c, body, p => Round(p, rows), print);
        foreach (var sleeve in sleeves)
        {
            using var inSleeve = garment.Op(sleeve, SKPathOp.Intersect) ?? new SKPath();
            var sections = Sections(sleeve);
            Wrapped(c, inSleeve, p => RoundArm(p, sections), print);
        }
    }

    private static void Wrapped(SKCanvas c, SKPath part, Func<SKPoint, SKPoint> source, Action<SKCanvas, SKRect> print)
    {
        if (part.IsEmpty) return;
        var bounds = part.Bounds;
        c.Save();
        c.ClipPath(part, antialias: true);
        RasterWarp.Draw(c, SKRectI.Round(bounds), Margin, source, flat => print(flat, SKRect.Inflate(bounds, Margin, Margin)));
        c.Restore();
    }

    /// <summary>
    /// The middle and half width of the part in each pixel row, averaged over the rows around it so the
    /// pattern bends smoothly where the outline has corners (neckline, armholes).
    /// </summary>
    private static Dictionary<int, (float Mid, float Half)> Rows(SKPath part)
    {
        const int smooth = 16;
        var raw = new SortedDictionary<int, (float Mid, float Half)>();
        var b = part.Bounds;
        for (var y = (int)b.Top; y <= (int)b.Bottom; y++)
        {
            float left = float.MaxValue, right = float.MinValue;
            for (var x = b.Left; x <= b.Right; x += 1)
                if (part.Contains(x, y + 0.5f)) { left = Math.Min(left, x); right = Math.Max(right, x); }
            if (right > left) raw[y] = ((left + right) / 2, (right - left) / 2);
        }
        var rows = new Dictionary<int, (float, float)>();
        foreach (var y in raw.Keys)
        {
            var near = raw.Where(r => Math.Abs(r.Key - y) <= smooth).Select(r => r.Value).ToList();
            rows[y] = (near.Average(r => r.Mid), near.Average(r => r.Half));
        }
        return rows;
    }

    private static SKPoint Round(SKPoint p, Dictionary<int, (float Mid, float Half)> rows)
    {
        if (!rows.TryGetValue((int)MathF.Floor(p.Y), out var row)) return p;
        var radius = Math.Max(30f, row.Half * 1.06f);
        var across = Math.Clamp((p.X - row.Mid) / radius, -0.98f, 0.98f);
        return new SKPoint(row.Mid + radius * MathF.Asin(across), p.Y - Bow * across * across);
    }

    /// <summary>Along the arm inside a sleeve: spine points with their normals, how far along the spine, the sleeve's middle and half width there.</summary>
    private sealed record Section(SKPoint At, SKPoint Normal, float Along, float Middle, float Half);

    private static List<Section> Sections(SKPath sleeve)
    {
        var right = sleeve.Bounds.MidX > Geo.Axis;
        var spine = Geo.Sample(Body.ArmSpine(right), 80);
        var sections = new List<Section>();
        var along = 0f;
        var previous = spine[0];
        for (var i = 0; i < spine.Count; i++)
        {
            var (at, normal) = Geo.At(spine, i / (float)(spine.Count - 1));
            along += Geo.Dist(previous, at);
            previous = at;
            if (!sleeve.Contains(at.X, at.Y)) continue;
            float Reach(float sign)
            {
                var d = 0f;
                while (d < 80 && sleeve.Contains(at.X + normal.X * sign * (d + 1), at.Y + normal.Y * sign * (d + 1))) d++;
                return d;
            }
            float plus = Reach(1), minus = Reach(-1);
            sections.Add(new Section(at, normal, along, (plus - minus) / 2, Math.Max(4f, (plus + minus) / 2)));
        }
        return sections;
    }

    /// <summary>
    /// The sleeve unrolled: a point's distance along the arm becomes the print's height and its place
    /// round the arm its width, measured from where the sleeve starts, so the print runs down the arm.
    /// </summary>
    private static SKPoint RoundArm(SKPoint p, List<Section> sections)
    {
        if (sections.Count == 0) return p;
        var s = sections.MinBy(x => Geo.Dist(x.At, p))!;
        var d = p - s.At;
        var across = d.X * s.Normal.X + d.Y * s.Normal.Y - s.Middle;
        var down = d.X * s.Normal.Y - d.Y * s.Normal.X;
        var radius = s.Half * 1.05f;
        var round = radius * MathF.Asin(Math.Clamp(across / radius, -0.98f, 0.98f));
        var start = sections[0];
        return new SKPoint(start.At.X + s.Middle + round, start.At.Y + s.Along - start.Along + down);
    }

    private static SKPath Without(SKPath garment, IReadOnlyList<SKPath> sleeves)
    {
        var rest = new SKPath(garment);
        foreach (var s in sleeves)
        {
            var next = Geo.Difference(rest, s);
            rest.Dispose();
            rest = next;
        }
        return rest;
    }
}
