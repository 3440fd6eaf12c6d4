using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The three illuminator layers in eye-local pixels: lid colour, crease and corner shading, and
/// glitter. Each reaches down over the eye opening so that it also covers the closed lid.
/// </summary>
public static class LidShadowArt
{
    public static readonly PxRect Frame = new(-58, -66, 112, 106);
    public const int LidStyles = 4, CreaseStyles = 4, GlitterStyles = 4;

    public static string LidName(int style) => $"shadow{style + 1:00}";
    public static string CreaseName(int style) => $"crease{style + 1:00}";
    public static string GlitterName(int style) => $"glitter{style + 1:00}";

    private static SKPath LidArea(float lift)
    {
        var s = EyeShape.Styles[0];
        return Geo.Smooth(true,
            new Knot(s.Outer.X - 8, s.Outer.Y + 2), new Knot(-s.HalfWidth * 0.7f, -s.Top - 6 - lift), new Knot(0, -s.Top - 12 - lift),
            new Knot(s.HalfWidth * 0.7f, -s.Top - 4 - lift * 0.6f), new Knot(s.Inner.X + 4, s.Inner.Y),
            new Knot(0, 12), new Knot(-s.HalfWidth * 0.6f, 10));
    }

    public static void DrawLid(SKCanvas c, int style)
    {
        // colour sits on the lid, between the lash line and the crease: densest at the lashes, never up to the brow
        using var area = LidArea(style == 3 ? 3 : 0);
        var b = area.Bounds;
        SKShader shader = style switch
        {
            0 => Paints.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom - 20),
                new[] { SKColors.White.WithAlpha(0.15f), SKColors.White.WithAlpha(0.85f) }, new[] { 0f, 1f }),
            1 => Paints.Linear(new SKPoint(b.Right, 0), new SKPoint(b.Left, 0),
                new[] { SKColors.White.WithAlpha(0.1f), SKColors.White.WithAlpha(0.9f) }, new[] { 0.1f, 0.9f }),
            2 => Paints.Radial(new SKPoint(b.Right - 18, b.MidY), 34,
                new[] { SKColors.White.WithAlpha(0.9f), SKColors.White.WithAlpha(0) }, new[] { 0f, 1f }),
            _ => Paints.Linear(new SKPoint(b.Right, b.Bottom - 14), new SKPoint(b.Left + 10, b.Top),
                new[] { SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0.95f), SKColors.White.WithAlpha(0.3f) }, new[] { 0f, 0.55f, 1f }),
        };
        using (shader)
        using (var p = Paints.Shader(shader))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            c.DrawPath(area, p);
        }
    }

    public static void DrawCrease(SKCanvas c, int style)
    {
        var s = EyeShape.Styles[0];
        using var soft = Paints.Blurred(SKColors.White.WithAlpha(0.8f), 2.6f);
        switch (style)
        {
            case 0: // outer V
                using (var v = Geo.Smooth(true, new Knot(s.Outer.X - 8, s.Outer.Y), new Knot(-s.HalfWidth * 0.6f, -s.Top - 7),
                           new Knot(-s.HalfWidth * 0.1f, -s.Top - 3), new Knot(-s.HalfWidth * 0.4f, -2)))
                    c.DrawPath(v, soft);
                break;
            case 1: // crease line
                using (var line = Geo.Curve(new SKPoint(s.Outer.X - 6, s.Outer.Y - 6), new SKPoint(-10, -s.Top - 10), new SKPoint(s.HalfWidth * 0.7f, -s.Top - 4)))
                using (var st = Paints.BlurredStroke(SKColors.White.WithAlpha(0.85f), 6f, 1.8f))
                    c.DrawPath(line, st);
                break;
            case 2: // smoky lower lash line
                using (var under = Geo.Curve(new SKPoint(s.Outer.X - 8, s.Outer.Y - 2), new SKPoint(-s.HalfWidth * 0.4f, s.Bottom + 3), new SKPoint(s.HalfWidth * 0.4f, s.Bottom + 2)))
                using (var st = Paints.BlurredStroke(SKColors.White.WithAlpha(0.8f), 7f, 2.5f))
                    c.DrawPath(under, st);
                using (var lid = LidArea(0))
                using (var outer = Paints.Shader(Paints.Linear(new SKPoint(-s.HalfWidth, 0), new SKPoint(0, 0),
                           SKColors.White.WithAlpha(0.7f), SKColors.White.WithAlpha(0))))
                    c.DrawPath(lid, outer);
                break;
            default: // cat wing
                using (var wing = Geo.Smooth(true, new Knot(s.Outer.X + 6, s.Outer.Y - 4), new Knot(s.Outer.X - 16, s.Outer.Y - 16, true),
                           new Knot(s.Outer.X + 2, s.Outer.Y + 4)))
                using (var p = Paints.Fill(SKColors.White.WithAlpha(0.95f)))
                    c.DrawPath(wing, p);
                DrawClosedLiner(c);
                break;
        }
    }

    /// <summary>
    /// The liner of the cat wing, drawn on the closed lid's lash line: the layer does not move when the eye
    /// shuts, so a liner on the open lid would float above the closed one. The line is kept inside every eye
    /// style's opening (also with the white slid aside for a glance), so the open eye's white covers it and
    /// only the closed lid shows it; the open eye wears its own lid line under the wing.
    /// </summary>
    private static void DrawClosedLiner(SKCanvas c)
    {
        var inside = EyeShape.Styles[0].Opening();
        foreach (var style in EyeShape.Styles)
            foreach (var dx in new[] { -6f, 0f, 6f })
            {
                using var opening = style.Opening();
                opening.Transform(SKMatrix.CreateTranslation(dx, 0));
                if (inside.Op(opening, SKPathOp.Intersect) is not { } both) continue;
                inside.Dispose();
                inside = both;
            }
        // just above the lash line, so the dark line itself still shows under the colour
        var line = Geo.Sample(EyeArt.ClosedLine().Select(p => new SKPoint(p.X, p.Y - 2.5f)).ToList(), 40);
        c.Save();
        c.ClipPath(inside, antialias: true);
        using (var tube = Geo.Tube(line, Geo.Profile((0f, 3.2f), (0.5f, 2.4f), (1f, 1f)), roundStart: true))
        using (var p = Paints.Fill(SKColors.White.WithAlpha(0.95f)))
            c.DrawPath(tube, p);
        inside.Dispose();
        c.Restore();
    }

    public static void DrawGlitter(SKCanvas c, int style)
    {
        var rnd = new Rng(4100u + (uint)style);
        var s = EyeShape.Styles[0];
        // white grains tinted by the colour record; a grey rim would turn every colour dirty
        using var fill = Paints.Fill(SKColors.White);
        using var halo = Paints.Blurred(SKColors.White.WithAlpha(0.45f), 1.2f);
        var count = style switch { 0 => 26, 1 => 10, 2 => 40, _ => 7 };
        for (var i = 0; i < count; i++)
        {
            var x = -s.HalfWidth + rnd.Next() * s.HalfWidth * 1.8f;
            var top = -s.Top - 10 + MathF.Abs(x) * 0.1f;
            var y = top + rnd.Next() * (style == 2 ? 40 : 14);
            var r = style switch { 0 => 1.6f + rnd.Next() * 1.5f, 1 => 3.4f + rnd.Next() * 2f, 2 => 1.1f + rnd.Next(), _ => 4.5f };
            using var shape = style switch
            {
                1 => Geo.Star(x, y, r, r * 0.45f),
                3 => Geo.Sparkle(x, y, r + 1.5f),
                _ => Geo.Circle(x, y, r),
            };
            if (r > 1.5f) c.DrawPath(shape, halo);
            c.DrawPath(shape, fill);
        }
    }
}
