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
    // The tint maps 0.93 grey to the swatch, so the crown (white) comes out a little lighter than the
    // swatch and the ends and the underside (down to 0.7) deeper: a soft gradient in the hair's own colour.
    private static readonly SKColor Fill = Colors.Gray(0.97f);
    private static readonly SKColor ShadowTone = Colors.Gray(0.55f, 0.6f);
    private static readonly SKColor Strand = Colors.Gray(0.62f, 0.22f);
    private static readonly SKColor Tips = Colors.Gray(0.74f);
    private static readonly SKColor Line = Colors.Gray(0.46f);
    // Locks lying over other hair get a lighter line than the silhouette, so the bangs do not read as scribbles.
    private static readonly SKColor LockLine = Colors.Gray(0.56f);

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
        Shade.Vertical(c, path, SKColors.White, Tips);
        Shade.InnerShadow(c, path, ShadowTone, 16f);
        using var s = Paints.Stroke(Line, line * 0.85f);
        c.DrawPath(path, s);
    }

    public static void DrawLock(SKCanvas c, Lock l, float line = 2f)
    {
        using var path = l.Path();
        using (var f = Paints.Fill(Fill)) c.DrawPath(path, f);
        AlongLock(c, path, l);
        Shade.InnerShadow(c, path, ShadowTone, 8f);
        c.Save();
        c.ClipPath(path, antialias: true);
        var pts = Sample(l.Spine, 30);
        using (var strand = Paints.BlurredStroke(Strand, 1.4f, 0.7f))
            foreach (var off in new[] { 0.15f })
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
        using var s = Paints.Stroke(LockLine, line * 0.85f);
        c.DrawPath(path, s);
    }

    /// <summary>Light at the root of a lock, deepening towards its tip, whichever way the lock falls.</summary>
    private static void AlongLock(SKCanvas c, SKPath path, Lock l)
    {
        c.Save();
        c.ClipPath(path, antialias: true);
        using var shader = Paints.Linear(l.Spine[0], l.Spine[^1], SKColors.White, SKColors.White, Tips);
        using var p = Paints.Shader(shader);
        p.BlendMode = SKBlendMode.Multiply;
        c.DrawRect(path.Bounds, p);
        c.Restore();
    }

    public static void DrawBack(SKCanvas c, HairParts h)
    {
        foreach (var p in h.Back) DrawMass(c, p);
        foreach (var l in h.BackLocks) DrawLock(c, l, 2.2f);
    }

    public static void DrawFront(SKCanvas c, HairParts h)
    {
        using var ears = Ears();
        c.Save();
        c.ClipPath(ears, SKClipOperation.Difference, antialias: true);
        foreach (var p in h.FrontMasses) DrawMass(c, p);
        foreach (var l in h.SideLocks) DrawLock(c, l);
        foreach (var l in h.Bangs) DrawLock(c, l, 1.8f);
        c.Restore();
        // the ears sit in front of the hair (tucked behind them), so earrings hang from a visible lobe
        using var front = FrontShape(h);
        c.Save();
        c.ClipPath(front, antialias: true);
        using var rim = Paints.Stroke(Line, 2f);
        c.DrawPath(ears, rim);
        c.Restore();
    }

    /// <summary>Both ears, a little larger than the skin's, cut out of the front hair.</summary>
    private static SKPath Ears()
    {
        using var left = Body.Ear(false);
        using var right = Body.Ear(true);
        return Union(left, right);
    }

    /// <summary>The untinted sheen: a broken ring of light across the crown and light on each lock.</summary>
    public static void DrawShine(SKCanvas c, HairParts h)
    {
        using var front = FrontShape(h);
        using var ears = Ears();
        BangsShadow(c, h, front);
        c.Save();
        c.ClipPath(front, antialias: true);
        c.ClipPath(ears, SKClipOperation.Difference, antialias: true);
        HighlightBand(c);
        using var glint = Paints.BlurredStroke(SKColors.White.WithAlpha(0.22f), 2.6f, 1.4f);
        foreach (var l in h.Bangs.Concat(h.SideLocks))
        {
            var pts = Sample(l.Spine, 20);
            using var g = Curve(pts.Skip(3).Take(5).ToArray());
            c.DrawPath(g, glint);
        }
        c.Restore();
        foreach (var a in h.Accessories) a(c);
    }

    /// <summary>
    /// The band of light round the crown: a broad soft ring following the head's curve, widest over the
    /// top and fading out at the sides, broken by strand gaps so it reads as light on hair, not a stroke.
    /// </summary>
    private static void HighlightBand(SKCanvas c)
    {
        var arc = Enumerable.Range(0, 17).Select(i =>
        {
            var a = MathF.PI * (1.1f + 0.8f * i / 16f);
            return new SKPoint(Axis + 100 * MathF.Cos(a), 184 + 86 * MathF.Sin(a));
        }).ToArray();
        using var band = Tube(arc, Profile((0f, 0.5f), (0.2f, 8f), (0.5f, 12f), (0.8f, 8f), (1f, 0.5f)), roundStart: true, roundEnd: true);
        c.SaveLayer();
        using (var light = Paints.Blurred(SKColors.White.WithAlpha(0.42f), 3f)) c.DrawPath(band, light);
        using (var core = Paints.Blurred(SKColors.White.WithAlpha(0.35f), 1.2f))
        using (var inner = Tube(arc, Profile((0f, 0.2f), (0.3f, 3.5f), (0.5f, 5f), (0.7f, 3.5f), (1f, 0.2f)), 0.12f, 0.88f, roundStart: true, roundEnd: true))
            c.DrawPath(inner, core);
        using var gap = Paints.BlurredStroke(SKColors.Black, 2.2f, 0.8f);
        gap.BlendMode = SKBlendMode.DstOut;
        for (var i = 1; i < 16; i += 2)
        {
            var a = MathF.PI * (1.1f + 0.8f * (i + 0.3f * MathF.Sin(i * 2.1f)) / 16f);
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            var mid = new SKPoint(Axis + 100 * dir.X, 184 + 86 * dir.Y);
            c.DrawLine(mid - Scale(dir, 16), mid + Scale(dir, 16), gap);
        }
        c.Restore();
    }

    /// <summary>The soft shadow the bangs cast on the forehead just below their edge.</summary>
    private static void BangsShadow(SKCanvas c, HairParts h, SKPath front)
    {
        if (h.Bangs.Count == 0) return;
        using var head = Body.Head();
        using var skin = Difference(head, front);
        c.Save();
        c.ClipPath(skin, antialias: true);
        c.Translate(1, 9);
        using var shadow = Paints.Blurred(new SKColor(120, 62, 58, 105), 5f);
        foreach (var l in h.Bangs)
            using (var p = l.Path()) c.DrawPath(p, shadow);
        c.Restore();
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
