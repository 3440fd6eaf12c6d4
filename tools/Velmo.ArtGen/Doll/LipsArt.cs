using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>The shape of one lip style around the mouth centre.</summary>
public sealed record LipShape(float HalfWidth, float Upper, float Lower, float Bow, float Smile, float Gloss, bool Open = false, float Pout = 0f);

/// <summary>Lips: a light shaded base that the lip colour tints, and an untinted gloss layer.</summary>
public static class LipsArt
{
    /// <summary>Ten styles: lips01–05 are satin, lips06–10 glossy (the second page of the lips bar).</summary>
    public static readonly LipShape[] Shapes =
    [
        new(22, 7, 9, 2.5f, 1.5f, 0.45f),
        new(18, 6, 8, 3f, 0.5f, 0.4f, Pout: 2f),
        new(25, 6, 8, 2f, 4f, 0.4f),
        new(20, 8, 10, 3.5f, 1f, 0.45f, Pout: 3f),
        new(24, 6, 9, 2f, 5f, 0.4f, Open: true),
        new(22, 7, 10, 2.5f, 2f, 0.9f),
        new(17, 7, 9, 3.5f, 0f, 0.95f, Pout: 3f),
        new(26, 6, 9, 2f, 3.5f, 0.85f),
        new(21, 9, 11, 4f, 1f, 1f, Pout: 2f),
        new(23, 6, 9, 2f, 5f, 0.9f, Open: true),
    ];

    /// <summary>
    /// Numbers from one with two digits: style 0 gives "lips01" and style 9 gives "lips10".
    /// </summary>
    public static string BaseName(int style) => $"lips{style + 1:00}";

    public static void DrawBase(SKCanvas c, LipShape s)
    {
        var (upper, lower, line) = Paths(s);
        using (var f = Paints.Fill(SKColors.White)) { c.DrawPath(lower, f); c.DrawPath(upper, f); }
        Shade.Vertical(c, upper, Colors.Gray(0.84f), Colors.Gray(0.72f));
        Shade.Vertical(c, lower, Colors.Gray(0.92f), Colors.Gray(0.78f));
        using (var o = Paints.Stroke(Colors.Gray(0.62f), 1.4f)) { c.DrawPath(upper, o); c.DrawPath(lower, o); }
        using (var m = Paints.Stroke(Colors.Gray(0.38f), 1.8f)) c.DrawPath(line, m);
        if (s.Open)
        {
            using var mouth = OpenMouth(s);
            // a warm dark inside (the tint makes it a deep shade of the lip colour), lighter at the back
            using (var dark = Paints.Fill(Colors.Gray(0.36f))) c.DrawPath(mouth, dark);
            using var rim = Paints.Stroke(Colors.Gray(0.46f), 1f);
            c.DrawPath(mouth, rim);
        }
    }

    public static void DrawGloss(SKCanvas c, LipShape s)
    {
        var m = Body.Mouth;
        var (upper, lower, _) = Paths(s);
        if (s.Open)
        {
            // a smile shows a crescent of upper teeth under the top edge and the tongue below, not a bar of teeth
            using var mouth = OpenMouth(s);
            c.Save();
            c.ClipPath(mouth, antialias: true);
            // the teeth's lower edge curves up at the sides like the smile itself, and stops short of the corners
            var b = mouth.Bounds;
            var top = m.Y - s.Smile * 0.22f;
            var teethDepth = (b.Bottom - top) * 0.4f;
            using var teeth = Paints.Fill(new SKColor(250, 250, 252));
            c.DrawOval(m.X, top - 1f, s.HalfWidth * 0.6f, teethDepth + 1f, teeth);
            using (var edge = Paints.BlurredStroke(new SKColor(150, 120, 130, 90), 0.8f, 0.5f))
            using (var arc = Geo.Curve(new SKPoint(m.X - s.HalfWidth * 0.45f, top + teethDepth * 0.55f), new SKPoint(m.X, top + teethDepth),
                       new SKPoint(m.X + s.HalfWidth * 0.45f, top + teethDepth * 0.55f)))
                c.DrawPath(arc, edge);
            using var tongue = Paints.Shader(Paints.Radial(new SKPoint(m.X, b.Bottom), s.HalfWidth * 0.5f,
                new SKColor(240, 132, 146, 240), new SKColor(222, 104, 122, 220)));
            c.DrawOval(m.X, b.Bottom, s.HalfWidth * 0.5f, b.Height * 0.42f, tongue);
            c.Restore();
        }
        // the shine lies on the lips, not inside the open mouth
        c.Save();
        if (s.Open)
            using (var inside = OpenMouth(s)) c.ClipPath(inside, SKClipOperation.Difference, antialias: true);
        c.Save();
        c.ClipPath(lower, antialias: true);
        using (var g = Paints.Blurred(SKColors.White.WithAlpha(0.75f * s.Gloss), 1.6f))
            c.DrawOval(m.X - s.HalfWidth * 0.18f, m.Y + s.Lower * 0.45f, s.HalfWidth * 0.32f, s.Lower * 0.2f, g);
        using (var g2 = Paints.Blurred(SKColors.White.WithAlpha(0.5f * s.Gloss), 1.2f))
            c.DrawOval(m.X + s.HalfWidth * 0.35f, m.Y + s.Lower * 0.5f, s.HalfWidth * 0.12f, s.Lower * 0.12f, g2);
        c.Restore();
        c.Save();
        c.ClipPath(upper, antialias: true);
        using (var g3 = Paints.Blurred(SKColors.White.WithAlpha(0.45f * s.Gloss), 1.2f))
            c.DrawOval(m.X - s.HalfWidth * 0.3f, m.Y - s.Upper * 0.55f, s.HalfWidth * 0.14f, s.Upper * 0.14f, g3);
        c.Restore();
        if (s.Gloss >= 0.8f) DrawWetShine(c, s, upper, lower);
        c.Restore();
        upper.Dispose(); lower.Dispose();
    }

    /// <summary>
    /// The glossy styles read as gloss: a clear film over both lips (lighter towards the middle), a long crisp
    /// highlight along the lower lip, a bright glint, and a light rim, so the colour looks wet and see-through.
    /// </summary>
    private static void DrawWetShine(SKCanvas c, LipShape s, SKPath upper, SKPath lower)
    {
        var m = Body.Mouth;
        // Each lip gets a gradient over its own height. Pout is added for the lower lip because
        // Paths places its lowest knot at Lower + Pout.
        foreach (var (lip, top, bottom) in new[] { (upper, m.Y - s.Upper, m.Y), (lower, m.Y, m.Y + s.Lower + s.Pout) })
        {
            c.Save();
            c.ClipPath(lip, antialias: true);
            using (var film = Paints.Shader(Paints.Linear(new SKPoint(0, top), new SKPoint(0, bottom),
                       SKColors.White.WithAlpha(0.1f), SKColors.White.WithAlpha(0.32f), SKColors.White.WithAlpha(0.08f))))
                c.DrawPath(lip, film);
            c.Restore();
        }
        c.Save();
        c.ClipPath(lower, antialias: true);
        using (var band = Paints.Blurred(SKColors.White.WithAlpha(0.85f), 0.7f))
        using (var p = Geo.Curve(new SKPoint(m.X - s.HalfWidth * 0.5f, m.Y + s.Lower * 0.42f), new SKPoint(m.X - s.HalfWidth * 0.1f, m.Y + s.Lower * 0.62f),
                   new SKPoint(m.X + s.HalfWidth * 0.3f, m.Y + s.Lower * 0.45f)))
        {
            // Turns the blurred paint into a round-ended stroke, since filling the open curve
            // would paint the area it bends around. The width follows the lip: a Lower of 9 gives
            // 1.8, and it never drops under 1.6.
            band.Style = SKPaintStyle.Stroke;
            band.StrokeWidth = MathF.Max(1.6f, s.Lower * 0.2f);
            band.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(p, band);
        }
        c.Restore();
        // Drawn after Restore, so the glint is not clipped. Its radius has a floor of 1.1, which a
        // Lower of 9 needs, as 9 * 0.11 is only 0.99.
        using (var glint = Paints.Fill(SKColors.White))
            c.DrawCircle(m.X + s.HalfWidth * 0.42f, m.Y + s.Lower * 0.4f, MathF.Max(1.1f, s.Lower * 0.11f), glint);
        using (var rim = Paints.Stroke(SKColors.White.WithAlpha(0.55f), 0.9f)) c.DrawPath(upper, rim);
    }

    private static (SKPath Upper, SKPath Lower, SKPath Line) Paths(LipShape s)
    {
        var m = Body.Mouth;
        float hw = s.HalfWidth, cy = m.Y, corner = cy - s.Smile;
        var lineMid = cy + 0.5f + s.Pout * 0.2f;
        var upper = Geo.Smooth(true,
            new Knot(m.X - hw, corner, true), new Knot(m.X - hw * 0.55f, cy - s.Upper * 0.8f), new Knot(m.X - hw * 0.22f, cy - s.Upper),
            new Knot(m.X, cy - s.Upper + s.Bow, true), new Knot(m.X + hw * 0.22f, cy - s.Upper), new Knot(m.X + hw * 0.55f, cy - s.Upper * 0.8f),
            new Knot(m.X + hw, corner, true), new Knot(m.X + hw * 0.5f, cy + 0.2f), new Knot(m.X, lineMid), new Knot(m.X - hw * 0.5f, cy + 0.2f));
        // Runs through the same corner and mid-line knots as the upper lip, in reverse, so the
        // lips meet along the mouth line. Move these knots in all three paths together.
        var lower = Geo.Smooth(true,
            new Knot(m.X - hw, corner, true), new Knot(m.X - hw * 0.5f, cy + 0.2f), new Knot(m.X, lineMid), new Knot(m.X + hw * 0.5f, cy + 0.2f),
            new Knot(m.X + hw, corner, true), new Knot(m.X + hw * 0.6f, cy + s.Lower * 0.8f), new Knot(m.X, cy + s.Lower + s.Pout),
            new Knot(m.X - hw * 0.6f, cy + s.Lower * 0.8f));
        // An open curve that goes 1 pixel past each corner, so the mouth line ends just outside
        // the lips.
        var line = Geo.Smooth(false,
            new Knot(m.X - hw - 1, corner - 0.5f), new Knot(m.X - hw * 0.5f, cy + 0.2f), new Knot(m.X, lineMid), new Knot(m.X + hw * 0.5f, cy + 0.2f),
            new Knot(m.X + hw + 1, corner - 0.5f));
        return (upper, lower, line);
    }

    private static SKPath OpenMouth(LipShape s)
    {
        var m = Body.Mouth;
        // a "D" on its back: corners turned up, the top edge nearly straight, the bottom a deep round bowl,
        // so it reads as a smile and not as bared teeth
        float hw = s.HalfWidth * 0.68f, corner = m.Y - s.Smile * 0.75f + 0.5f;
        return Geo.Smooth(true,
            new Knot(m.X - hw, corner, true), new Knot(m.X - hw * 0.45f, m.Y - s.Smile * 0.3f), new Knot(m.X, m.Y - s.Smile * 0.22f),
            new Knot(m.X + hw * 0.45f, m.Y - s.Smile * 0.3f), new Knot(m.X + hw, corner, true),
            new Knot(m.X + hw * 0.62f, m.Y + s.Lower * 0.42f), new Knot(m.X, m.Y + s.Lower * 0.7f), new Knot(m.X - hw * 0.62f, m.Y + s.Lower * 0.42f));
    }
}
