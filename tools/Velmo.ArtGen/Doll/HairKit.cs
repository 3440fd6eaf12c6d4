using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>One lock of hair: a ribbon along a spine, wide at the root and tapering to the tip.</summary>
public sealed record Lock(SKPoint[] Spine, float Root, float Tip = 0.5f, float Belly = 1f)
{
    public SKPath Path() => Tube(Spine, Profile((0f, Root), (0.45f, Root * Belly), (1f, Tip)), roundStart: true, roundEnd: true, samples: 24);

    public Lock Mirrored() => this with { Spine = Spine.Select(p => new SKPoint(2 * Axis - p.X, p.Y)).ToArray() };
}

/// <summary>
/// A hairstyle as drawable parts: the back mass (behind the figure), and the front parts drawn
/// over the face (cap, side locks, bangs) plus extra volumes such as buns or tails.
/// </summary>
public sealed class HairParts
{
    public List<SKPath> Back { get; } = [];
    public List<Lock> BackLocks { get; } = [];
    public List<SKPath> FrontMasses { get; } = [];
    public List<Lock> SideLocks { get; } = [];
    public List<Lock> Bangs { get; } = [];

    /// <summary>Untinted accessories (bows, clips) drawn on the shine layer.</summary>
    public List<Action<SKCanvas>> Accessories { get; } = [];

    public void Both(List<Lock> list, Lock l)
    {
        list.Add(l);
        list.Add(l.Mirrored());
    }
}

/// <summary>Drawing of hair parts in the light tones that the hair colour tints.</summary>
public static class HairKit
{
    private static readonly SKColor Fill = Colors.Gray(0.95f);
    private static readonly SKColor ShadowTone = Colors.Gray(0.66f, 0.55f);
    private static readonly SKColor Strand = Colors.Gray(0.7f, 0.55f);
    private static readonly SKColor Line = Colors.Gray(0.5f);

    /// <summary>The skull covering: a rounded cap around the head with the face cut out.</summary>
    public static SKPath Cap(float volume = 1f, float hairline = 128f, float sideDown = 250f)
    {
        using var outer = Sym(K(0, 84 - 18 * volume), K(80, 94 - 10 * volume), K(112 + 8 * volume, 150), K(114 + 6 * volume, sideDown - 40),
            K(106 + 4 * volume, sideDown), K(90, sideDown + 6), K(0, sideDown - 20));
        using var face = Sym(K(0, hairline), K(58, hairline + 6), K(90, hairline + 34), K(98, 220), K(94, 300), K(0, 345));
        return Difference(outer, face);
    }

    public static SKPath BackOfHead(float volume = 1f) =>
        Sym(K(0, 80 - 18 * volume), K(84, 92 - 10 * volume), K(118 + 8 * volume, 160), K(116 + 6 * volume, 250), K(90, 300), K(0, 310));

    public static void DrawMass(SKCanvas c, SKPath path, float line = 2.6f)
    {
        using (var f = Paints.Fill(Fill)) c.DrawPath(path, f);
        Shade.InnerShadow(c, path, ShadowTone, 10f);
        using var s = Paints.Stroke(Line, line);
        c.DrawPath(path, s);
    }

    public static void DrawLock(SKCanvas c, Lock l, float line = 2f)
    {
        using var path = l.Path();
        using (var f = Paints.Fill(Fill)) c.DrawPath(path, f);
        Shade.InnerShadow(c, path, ShadowTone, 6f);
        c.Save();
        c.ClipPath(path, antialias: true);
        var pts = Sample(l.Spine, 30);
        using (var strand = Paints.Stroke(Strand, 1.2f))
            foreach (var off in new[] { -0.35f, 0.3f })
            {
                var strandPts = new List<SKPoint>();
                for (var i = 3; i < pts.Count - 4; i++)
                {
                    var (p, n) = At(pts, i / (float)(pts.Count - 1));
                    strandPts.Add(p + Scale(n, off * l.Root * (1 - i / (float)pts.Count)));
                }
                if (strandPts.Count > 2)
                    using (var sp = Curve(strandPts.ToArray())) c.DrawPath(sp, strand);
            }
        c.Restore();
        using var s = Paints.Stroke(Line, line);
        c.DrawPath(path, s);
    }

    public static void DrawBack(SKCanvas c, HairParts h)
    {
        foreach (var p in h.Back) DrawMass(c, p);
        foreach (var l in h.BackLocks) DrawLock(c, l, 2.2f);
    }

    public static void DrawFront(SKCanvas c, HairParts h)
    {
        foreach (var p in h.FrontMasses) DrawMass(c, p);
        foreach (var l in h.SideLocks) DrawLock(c, l);
        // a soft shadow that the bangs cast on the cap
        foreach (var l in h.Bangs) DrawLock(c, l, 1.8f);
    }

    /// <summary>The untinted sheen: a broken ring of light across the crown and light on each lock.</summary>
    public static void DrawShine(SKCanvas c, HairParts h)
    {
        using var front = FrontShape(h);
        c.Save();
        c.ClipPath(front, antialias: true);
        using var ring = Paints.BlurredStroke(SKColors.White.WithAlpha(0.55f), 7f, 2f);
        for (var i = 0; i < 5; i++)
        {
            var x0 = 218 + i * 34;
            using var arc = Curve(new SKPoint(x0, 122 - MathF.Sin((i + 0.5f) / 5 * MathF.PI) * 22), new SKPoint(x0 + 12, 118 - MathF.Sin((i + 0.8f) / 5 * MathF.PI) * 22),
                new SKPoint(x0 + 24, 121 - MathF.Sin((i + 1f) / 5 * MathF.PI) * 22));
            c.DrawPath(arc, ring);
        }
        using var glint = Paints.BlurredStroke(SKColors.White.WithAlpha(0.4f), 3f, 1.2f);
        foreach (var l in h.Bangs.Concat(h.SideLocks))
        {
            var pts = Sample(l.Spine, 20);
            using var g = Curve(pts.Skip(3).Take(5).ToArray());
            c.DrawPath(g, glint);
        }
        c.Restore();
        foreach (var a in h.Accessories) a(c);
    }

    public static SKPath FrontShape(HairParts h)
    {
        var paths = h.FrontMasses.Select(p => new SKPath(p)).Concat(h.SideLocks.Concat(h.Bangs).Select(l => l.Path())).ToArray();
        if (paths.Length == 0) return new SKPath();
        var u = Union(paths);
        foreach (var p in paths) p.Dispose();
        return u;
    }

    public static SKPoint[] Pts(params float[] xy)
    {
        var r = new SKPoint[xy.Length / 2];
        for (var i = 0; i < r.Length; i++) r[i] = new SKPoint(Axis + xy[2 * i], xy[2 * i + 1]);
        return r;
    }
}
