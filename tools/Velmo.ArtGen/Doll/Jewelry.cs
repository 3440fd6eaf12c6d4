/*
 * Paints necklaces and earrings straight onto a canvas from two tables that pair a design name and
 * its hex colours with a drawing function. A table entry calls a carrier (chain, bead string,
 * choker or the pair of lobes), which works out where things hang and, where there is a motif,
 * passes that point to a small painter. Depending on the painter, the point is the motif's top or
 * its centre, so check this before reusing one at another anchor. Everything is painted back to
 * front, with wide dark strokes under narrow light ones and hooks under motifs, so the order of
 * calls decides what stays visible.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>Necklaces necklace01 … necklace10 and earrings earring01 … earring10, one picture per colour.</summary>
public static class Jewelry
{
    /// <summary>
    /// Colors holds hex text, and Draw gets one of those values parsed. The lambda decides what it
    /// tints: in necklace10 it colours the flower while the chain keeps a fixed tone.
    /// </summary>
    public sealed record Design(string Name, string[] Colors, Action<SKCanvas, SKColor> Draw);

    /// <summary>
    /// Shared by several designs in both tables, and the hex text is also passed on to name the
    /// entries, so an edit here reaches beyond the paint.
    /// </summary>
    private static readonly string[] Metals = ["e6c36a", "c9ced6", "e8a9a0", "f5f2ea"];

    public static readonly Design[] Necklaces =
    [
        new("necklace01", Metals, (c, m) => Chain(c, m, 392, 34, pendant: p => Heart(c, p, 12, m))),
        new("necklace02", ["f5f2ea", "f7d6e0", "e6c36a", "3b3940"], (c, m) => Beads(c, m, 396, 34, 4.4f)),
        new("necklace03", Metals, (c, m) => Chain(c, m, 400, 40, pendant: p => StarPendant(c, p, 11, m))),
        new("necklace04", ["3b3940", "f7b6c8", "ffffff", "d9434f"], (c, m) => Choker(c, m, bow: false)),
        new("necklace05", Metals, (c, m) => { Chain(c, m, 386, 28); Chain(c, m, 412, 44); Chain(c, m, 440, 58, pendant: p => Gem(c, p, 6, new SKColor(120, 190, 255))); }),
        new("necklace06", ["f7b6c8", "3b3940", "cdb6ec", "d9434f"], (c, m) => Choker(c, m, bow: true)),
        new("necklace07", Metals, (c, m) => Chain(c, m, 404, 42, pendant: p => Locket(c, p, m))),
        new("necklace08", ["f59c8e", "a9d4f2", "b4e4cc", "f6e7a0"], (c, m) => Beads(c, m, 400, 38, 5.5f, rainbow: true)),
        new("necklace09", Metals, (c, m) => Chain(c, m, 398, 40, pendant: p => Gem(c, p, 10, new SKColor(230, 80, 130)))),
        new("necklace10", ["ffffff", "f7b6c8", "f6e7a0", "cdb6ec"], (c, m) => Chain(c, new SKColor(230, 200, 120), 396, 36, pendant: p => Flower(c, p, 11, m))),
    ];

    /// <summary>
    /// Offsets added to p fit a motif's own anchor to the lobe. Pearl is centred on its point, so a
    /// radius of 7.5 moved down by 7 starts 0.5 above the lobe.
    /// </summary>
    public static readonly Design[] Earrings =
    [
        new("earring01", Metals, (c, m) => Pair(c, p => Stud(c, p, 6.5f, m))),
        new("earring02", Metals, (c, m) => Pair(c, p => Hoop(c, p, 13, m))),
        new("earring03", Metals, (c, m) => Pair(c, p => Drop(c, p, m, new SKColor(120, 190, 255)))),
        new("earring04", ["e55a9b", "d9434f", "f7b6c8", "e6c36a"], (c, m) => Pair(c, p => Heart(c, p + new SKPoint(0, 10), 12, m, hook: true))),
        new("earring05", Metals, (c, m) => Pair(c, p => StarPendant(c, p + new SKPoint(0, 10), 9, m, hook: true))),
        new("earring06", ["f5f2ea", "f7d6e0", "3b3940", "e6c36a"], (c, m) => Pair(c, p => Pearl(c, p + new SKPoint(0, 7), 7.5f, m))),
        new("earring07", ["d9434f", "3e4c7e", "e6c36a", "b4e4cc"], (c, m) => Pair(c, p => Tassel(c, p, m))),
        new("earring08", ["d9434f", "e55a9b", "f6e7a0", "9b59b6"], (c, m) => Pair(c, p => Cherries(c, p, m))),
        new("earring09", ["f7b6c8", "a9d4f2", "ffffff", "3b3940"], (c, m) => Pair(c, p => Trims.Bow(c, p + new SKPoint(0, 6), 7, m))),
        new("earring10", Metals, (c, m) => Pair(c, p => Crescent(c, p + new SKPoint(0, 12), 10, m))),
    ];

    /// <summary>Earlobes of the screen-left and screen-right ear.</summary>
    public static readonly SKPoint[] Lobes = [new(195, 268), new(405, 268)];

    /// <summary>
    /// The same drawing runs at both lobes without mirroring, so a lopsided motif such as the
    /// crescent faces the same way on both ears.
    /// </summary>
    private static void Pair(SKCanvas c, Action<SKPoint> draw)
    {
        foreach (var p in Lobes) draw(p);
    }

    /// <summary>
    /// The gradient runs corner to corner of the path's own bounds, so the light scales with the
    /// shape. The caller keeps ownership of the path.
    /// </summary>
    private static void Metal(SKCanvas c, SKPath p, SKColor m)
    {
        using (var f = Paints.Shader(Paints.Linear(new SKPoint(p.Bounds.Left, p.Bounds.Top), new SKPoint(p.Bounds.Right, p.Bounds.Bottom),
                   m.Lighter(0.55f), m, m.Darker(0.25f))))
            c.DrawPath(p, f);
        using var s = Paints.Stroke(m.Darker(0.45f), 1.2f);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// The bottom argument is the y of the lowest point and half sets the spread; both ends stay at
    /// y 362. With 392 and 34 the x offsets are -42, -23.8, 0, 23.8 and 42, at heights 362, 378,
    /// 392, 378 and 362.
    /// </summary>
    private static void Chain(SKCanvas c, SKColor m, float bottom, float half, Action<SKPoint>? pendant = null)
    {
        using var path = Curve(P(-half - 8, 362), P(-half * 0.7f, bottom - 14), P(0, bottom), P(half * 0.7f, bottom - 14), P(half + 8, 362));
        // The lighter stroke on top is 1.6 narrower, which leaves a dark rim of 0.8 on each side.
        using (var dark = Paints.Stroke(m.Darker(0.45f), 3.6f)) c.DrawPath(path, dark);
        using (var light = Paints.Stroke(m.Lighter(0.3f), 2f)) c.DrawPath(path, light);
        // Runs last so the pendant covers the chain; without a pendant nothing is drawn, as for
        // the upper two chains of necklace05.
        pendant?.Invoke(P(0, bottom + 2));
    }

    /// <summary>
    /// Follows the same five guide points as Chain, so bottom and half mean the same in both. Beads
    /// are painted in order, and a later one covers its neighbour where they touch.
    /// </summary>
    private static void Beads(SKCanvas c, SKColor m, float bottom, float half, float r, bool rainbow = false)
    {
        var pts = Sample([P(-half - 8, 362), P(-half * 0.7f, bottom - 14), P(0, bottom), P(half * 0.7f, bottom - 14), P(half + 8, 362)], 17);
        // Picked by bead index modulo five, so the sixth bead starts again at the first colour.
        var rainbowCols = new[] { "f59c8e", "f6e7a0", "b4e4cc", "a9d4f2", "cdb6ec" };
        for (var i = 0; i < pts.Count; i++)
            Pearl(c, pts[i], r, rainbow ? Colors.Hex(rainbowCols[i % rainbowCols.Length]) : m);
    }

    /// <summary>
    /// Here p is the centre. The gradient starts 0.35 r up and left of it and spans 1.4 r, which
    /// puts the darkest tone towards the lower right rim.
    /// </summary>
    private static void Pearl(SKCanvas c, SKPoint p, float r, SKColor m)
    {
        using var f = Paints.Shader(Paints.Radial(p + new SKPoint(-r * 0.35f, -r * 0.35f), r * 1.4f, SKColors.White, m, m.Darker(0.2f)));
        c.DrawCircle(p, r, f);
        using var s = Paints.Stroke(m.Darker(0.4f), 1f);
        c.DrawCircle(p, r, s);
    }

    private static void Choker(SKCanvas c, SKColor m, bool bow)
    {
        // The band is a thick stroke along a curve, not a filled shape. At its middle the 7 wide
        // stroke reaches y 361.5, so the gem starting at 362 hangs from its lower edge.
        using var band = Curve(P(-25, 352), P(0, 358), P(25, 352));
        using (var dark = Paints.Stroke(m.Darker(0.4f), 9f)) c.DrawPath(band, dark);
        using (var f = Paints.Stroke(m, 7f)) c.DrawPath(band, f);
        if (bow) Trims.Bow(c, P(0, 360), 9, m);
        else Gem(c, P(0, 362), 4, new SKColor(250, 250, 250));
    }

    private static void Heart(SKCanvas c, SKPoint p, float size, SKColor m, bool hook = false)
    {
        // The hook starts 10 above p and is 9 long. Callers that ask for it therefore lower p by
        // 10, which brings the start of the hook back to the lobe.
        if (hook) Hook(c, p - new SKPoint(0, 10), m);
        // The Geo prefix is needed because this class's own Heart hides the statically imported
        // one.
        using var h = Geo.Heart(p.X, p.Y + size * 0.45f, size);
        Metal(c, h, m);
    }

    private static void StarPendant(SKCanvas c, SKPoint p, float r, SKColor m, bool hook = false)
    {
        if (hook) Hook(c, p - new SKPoint(0, 10), m);
        // The centre lies one radius below p, so the star hangs from its anchor.
        using var s = Star(p.X, p.Y + r, r, r * 0.45f);
        Metal(c, s, m);
    }

    private static void Gem(SKCanvas c, SKPoint p, float r, SKColor gem)
    {
        // A kite with p as its top corner: for r = 10 it is 20 wide and 23 high, widest 10 below
        // p.
        using var g = Polyline(true, new SKPoint(p.X, p.Y), new SKPoint(p.X + r, p.Y + r), new SKPoint(p.X, p.Y + r * 2.3f), new SKPoint(p.X - r, p.Y + r));
        using (var f = Paints.Shader(Paints.Linear(new SKPoint(p.X - r, p.Y), new SKPoint(p.X + r, p.Y + r * 2), gem.Lighter(0.6f), gem, gem.Darker(0.3f))))
            c.DrawPath(g, f);
        using var s = Paints.Stroke(gem.Darker(0.5f), 1.2f);
        c.DrawPath(g, s);
    }

    private static void Locket(SKCanvas c, SKPoint p, SKColor m)
    {
        using var o = Ellipse(p.X, p.Y + 11, 9, 11);
        Metal(c, o, m);
        using var inner = Paints.Stroke(m.Darker(0.3f), 1f);
        c.DrawOval(p.X, p.Y + 11, 5.5f, 7, inner);
    }

    private static void Flower(SKCanvas c, SKPoint p, float r, SKColor m)
    {
        for (var i = 0; i < 5; i++)
        {
            // Petals are 72 degrees apart, and the quarter turn subtracted puts the first one
            // straight up.
            var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            using var petal = Circle(p.X + MathF.Cos(a) * r * 0.55f, p.Y + r + MathF.Sin(a) * r * 0.55f, r * 0.5f);
            Metal(c, petal, m);
        }
        // Painted after the petals, because it covers the outlines that overlap in the middle.
        using var mid = Paints.Fill(new SKColor(250, 210, 90));
        c.DrawCircle(p.X, p.Y + r, r * 0.3f, mid);
    }

    /// <summary>
    /// The length is fixed at 9 whatever the motif's size, so callers must place the motif to meet
    /// its end.
    /// </summary>
    private static void Hook(SKCanvas c, SKPoint p, SKColor m)
    {
        using var s = Paints.Stroke(m.Darker(0.2f), 1.6f);
        c.DrawLine(p.X, p.Y, p.X, p.Y + 9, s);
    }

    private static void Stud(SKCanvas c, SKPoint p, float r, SKColor m)
    {
        using var g = Circle(p.X, p.Y, r);
        Metal(c, g, m);
        using var h = Paints.Fill(SKColors.White.WithAlpha(0.8f));
        c.DrawCircle(p.X - r * 0.3f, p.Y - r * 0.3f, r * 0.3f, h);
    }

    private static void Hoop(SKCanvas c, SKPoint p, float r, SKColor m)
    {
        // The centre is one radius below p, so the ring passes through the lobe: r = 13 spans y
        // 268 to 294.
        using (var dark = Paints.Stroke(m.Darker(0.45f), 4f)) c.DrawCircle(p.X, p.Y + r, r, dark);
        using (var f = Paints.Stroke(m.Lighter(0.2f), 2.4f)) c.DrawCircle(p.X, p.Y + r, r, f);
    }

    private static void Drop(SKCanvas c, SKPoint p, SKColor m, SKColor gem)
    {
        Hook(c, p, m);
        // Starts 8 below p while the hook ends at 9, so the two overlap by 1 and leave no gap.
        using var d = Smooth(true, new Knot(p.X, p.Y + 8, true), new Knot(p.X + 6, p.Y + 20), new Knot(p.X, p.Y + 27), new Knot(p.X - 6, p.Y + 20));
        using (var f = Paints.Shader(Paints.Linear(new SKPoint(p.X - 6, p.Y + 8), new SKPoint(p.X + 6, p.Y + 27), gem.Lighter(0.6f), gem, gem.Darker(0.3f))))
            c.DrawPath(d, f);
        using var s = Paints.Stroke(m.Darker(0.3f), 1.6f);
        c.DrawPath(d, s);
    }

    private static void Tassel(SKCanvas c, SKPoint p, SKColor m)
    {
        Stud(c, p, 3.4f, new SKColor(230, 195, 106));
        using var s = Paints.Stroke(m, 1.6f);
        // Seven threads fan out from 2.4 either side of p to 4.8, starting just below the stud of
        // radius 3.4.
        for (var i = -3; i <= 3; i++) c.DrawLine(p.X + i * 0.8f, p.Y + 4, p.X + i * 1.6f, p.Y + 28, s);
    }

    private static void Cherries(SKCanvas c, SKPoint p, SKColor m)
    {
        using var stem = Paints.Stroke(new SKColor(90, 140, 70), 1.6f);
        using var s1 = Curve(p, new SKPoint(p.X - 5, p.Y + 12), new SKPoint(p.X - 7, p.Y + 20));
        using var s2 = Curve(p, new SKPoint(p.X + 4, p.Y + 12), new SKPoint(p.X + 6, p.Y + 22));
        c.DrawPath(s1, stem);
        c.DrawPath(s2, stem);
        // The cherries come after the stems and cover their ends: this one's top is at 18 below p,
        // and its stem ends at 20.
        Pearl(c, new SKPoint(p.X - 7, p.Y + 23), 5f, m);
        Pearl(c, new SKPoint(p.X + 6, p.Y + 25), 5f, m);
    }

    private static void Crescent(SKCanvas c, SKPoint p, float r, SKColor m)
    {
        // Undoes the shift of 12 that earring10 adds, so the hook starts at the lobe.
        Hook(c, p - new SKPoint(0, 12), m);
        using var outer = Circle(p.X, p.Y, r);
        // For r = 10 the cutting circle has radius 8 and sits 4.5 right and 2 up, leaving the
        // thick side at the lower left.
        using var inner = Circle(p.X + r * 0.45f, p.Y - r * 0.2f, r * 0.8f);
        using var moon = Difference(outer, inner);
        Metal(c, moon, m);
    }
}
