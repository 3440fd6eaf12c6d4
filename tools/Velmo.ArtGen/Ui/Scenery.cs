/*
 * Paints background elements straight onto the caller's canvas, each call covering what was drawn
 * there before, so scenes are built from back to front. Sky, Hill and Floor reach to the edges of
 * a fixed W by H area, while the other methods work only from the coordinates they are given. The
 * scattering methods build a new Rng from their seed on each call, so no random state carries over
 * between calls.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Ui;

/// <summary>Painting helpers for the backgrounds: skies, clouds, hills, scattered sparkles and more.</summary>
public static class Scenery
{
    public const int W = 720, H = 1280;

    public static void Sky(SKCanvas c, params string[] hex)
    {
        using var p = Paints.Shader(Paints.Linear(new SKPoint(0, 0), new SKPoint(0, H), hex.Select(Colors.Hex).ToArray()));
        c.DrawRect(0, 0, W, H, p);
    }

    public static void Cloud(SKCanvas c, float x, float y, float s, SKColor? color = null)
    {
        var col = color ?? SKColors.White.WithAlpha(0.92f);
        // Joining the four shapes into one path keeps a translucent colour even; drawn one by one,
        // their overlaps would show as denser patches.
        using var parts = Union(Ellipse(x, y, 60 * s, 26 * s), Circle(x - 26 * s, y - 14 * s, 26 * s), Circle(x + 12 * s, y - 26 * s, 34 * s), Circle(x + 44 * s, y - 6 * s, 22 * s));
        // The shadow is the same path moved down by 6 * s and drawn first, so it shows mainly as a
        // rim under the cloud.
        using (var shadow = Paints.Fill(Colors.Hex("#DCCDF0").WithAlpha(0.6f))) { c.Save(); c.Translate(0, 6 * s); c.DrawPath(parts, shadow); c.Restore(); }
        using var f = Paints.Fill(col);
        c.DrawPath(parts, f);
    }

    /// <summary>
    /// The wave count is in half periods: with waves 1 and phase 0 the edge is a single hump, at
    /// baseY on both sides and at baseY - amplitude at x = 360.
    /// </summary>
    public static void Hill(SKCanvas c, float baseY, float amplitude, float waves, float phase, SKColor top, SKColor bottom)
    {
        using var p = Drawing.Geo.Build(b =>
        {
            b.MoveTo(0, H);
            // The step of 12 divides 720 exactly, so the last point lands on the right edge; a
            // step that missed W would leave a slanted gap there.
            for (var x = 0; x <= W; x += 12)
                b.LineTo(x, baseY - amplitude * MathF.Sin(x / (float)W * MathF.PI * waves + phase));
            b.LineTo(W, H);
            b.Close();
        });
        using var f = Paints.Shader(Paints.Linear(new SKPoint(0, baseY - amplitude), new SKPoint(0, H), top, bottom));
        c.DrawPath(p, f);
    }

    public static void Sparkles(SKCanvas c, int count, uint seed, SKRect area, SKColor color, float min = 4, float max = 12)
    {
        var rnd = new Rng(seed);
        using var f = Paints.Fill(color);
        for (var i = 0; i < count; i++)
        {
            // Arguments are evaluated left to right, so each sparkle draws x, y, then size; an
            // added or reordered draw changes the whole scatter for a given seed.
            using var s = Sparkle(rnd.Range(area.Left, area.Right), rnd.Range(area.Top, area.Bottom), rnd.Range(min, max));
            c.DrawPath(s, f);
        }
    }

    public static void Dots(SKCanvas c, int count, uint seed, SKRect area, SKColor color, float min, float max)
    {
        var rnd = new Rng(seed);
        using var f = Paints.Fill(color);
        // The area bounds the centres only, so a dot can stick out by its radius.
        for (var i = 0; i < count; i++) c.DrawCircle(rnd.Range(area.Left, area.Right), rnd.Range(area.Top, area.Bottom), rnd.Range(min, max), f);
    }

    public static void Hearts(SKCanvas c, int count, uint seed, SKRect area, SKColor color, float min, float max)
    {
        var rnd = new Rng(seed);
        using var f = Paints.Fill(color);
        for (var i = 0; i < count; i++)
        {
            using var h = Heart(rnd.Range(area.Left, area.Right), rnd.Range(area.Top, area.Bottom), rnd.Range(min, max));
            // The tilt is a fourth draw per heart, and turning about the centre of its bounds
            // keeps the heart in place.
            h.Transform(SKMatrix.CreateRotationDegrees(rnd.Range(-25, 25), h.Bounds.MidX, h.Bounds.MidY));
            c.DrawPath(h, f);
        }
    }

    public static void Stripes(SKCanvas c, SKRect area, float width, SKColor a, SKColor b)
    {
        using var pa = Paints.Fill(a);
        using var pb = Paints.Fill(b);
        var i = 0;
        // Width must be above zero for the loop to end. The last stripe isn't clipped: an area
        // from 0 to 100 with width 30 is painted up to 120.
        for (var x = area.Left; x < area.Right; x += width, i++) c.DrawRect(x, area.Top, width, area.Height, i % 2 == 0 ? pa : pb);
    }

    public static void Floor(SKCanvas c, float y, string topHex, string bottomHex)
    {
        using var f = Paints.Shader(Paints.Linear(new SKPoint(0, y), new SKPoint(0, H), Colors.Hex(topHex), Colors.Hex(bottomHex)));
        c.DrawRect(0, y, W, H - y, f);
    }

    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Fading to the same colour at zero alpha keeps the hue out to the rim.
        using var g = Paints.Shader(Paints.Radial(new SKPoint(x, y), r, color, color.WithAlpha(0)));
        c.DrawCircle(x, y, r, g);
    }

    public static void Tree(SKCanvas c, float x, float y, float s, SKColor leaves, SKColor trunk)
    {
        using var t = RoundRect(new SKRect(x - 10 * s, y - 10 * s, x + 10 * s, y + 90 * s), 6 * s);
        using (var tp = Paints.Fill(trunk)) c.DrawPath(t, tp);
        // The crown reaches down to y + 54 * s and covers the trunk's top, leaving the last 36 * s
        // visible.
        using var crown = Union(Circle(x, y - 40 * s, 56 * s), Circle(x - 46 * s, y - 4 * s, 42 * s), Circle(x + 46 * s, y - 6 * s, 44 * s), Circle(x, y + 10 * s, 44 * s));
        using (var cp = Paints.Shader(Paints.Linear(new SKPoint(0, y - 100 * s), new SKPoint(0, y + 50 * s), leaves.Lighter(0.25f), leaves.Darker(0.1f))))
            c.DrawPath(crown, cp);
    }

    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petals)
    {
        using var f = Paints.Fill(petals);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2 / 5;
            c.DrawCircle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.75f, f);
        }
        using var mid = Paints.Fill(Colors.Hex("#FFE08A"));
        // Petals reach inward to 0.25 * r from the centre, so this disc of 0.6 * r closes the hole
        // between them.
        c.DrawCircle(x, y, r * 0.6f, mid);
    }
}
