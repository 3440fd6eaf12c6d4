/*
 * Paints one eye as separate layers on the caller's canvas, taking every proportion from an
 * EyeShape. DrawWhite, DrawIris and DrawShine each rebuild the lid opening and clip to it, so
 * whatever spills past the lids is cut off; DrawLine and DrawClosed paint unclipped because
 * lashes, wing and crease lie on or outside that edge. The methods keep no state between calls.
 * The closed eye takes its measurements from the first style alone.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The parts of an open eye in eye-local pixels: white, iris (one picture per colour), catch-lights
/// and the lid line. All parts of one style share one frame so they line up when the iris moves.
/// </summary>
public static class EyeArt
{
    public static readonly PxRect Frame = new(-50, -50, 100, 92);
    public static readonly SKColor LineColor = new(58, 34, 32);

    public static void DrawWhite(SKCanvas c, EyeShape s)
    {
        // The opening is a new path on each call, so it is disposed here.
        using var open = s.Opening();
        using (var f = Paints.Fill(SKColors.White)) c.DrawPath(open, f);
        var b = open.Bounds;
        // Save and Restore bracket the clip; without the pair it would stay on the canvas and cut
        // whatever is drawn next.
        c.Save();
        c.ClipPath(open, antialias: true);
        // The lid's shadow on the eyeball fades from blue-grey to fully transparent over the top
        // 55% of the opening, so an opening 60 px high is plain white from 33 px down.
        using var shader = Paints.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.55f),
            new SKColor(196, 200, 226), new SKColor(255, 255, 255, 0));
        using var p = Paints.Shader(shader);
        c.DrawRect(b, p);
        c.Restore();
    }

    /// <summary>
    /// Layers go from the bottom up: gradient, glow, pupil, radial lines, rim and lid shadow. The
    /// lid shadow comes last so that it darkens everything beneath it.
    /// </summary>
    public static void DrawIris(SKCanvas c, EyeShape s, SKColor color)
    {
        using var open = s.Opening();
        c.Save();
        c.ClipPath(open, antialias: true);
        var center = new SKPoint(0, s.IrisY);
        // The iris may be larger than the opening. In style 0 it spans y -24 to 28 while the lower
        // lid bottoms out near 27, so the clip trims its lower edge.
        var oval = new SKRect(-s.IrisRx, s.IrisY - s.IrisRy, s.IrisRx, s.IrisY + s.IrisRy);
        using (var shader = Paints.Linear(new SKPoint(0, oval.Top), new SKPoint(0, oval.Bottom),
                   new[] { color.Darker(0.55f), color.Darker(0.15f), color.Lighter(0.35f) }, new[] { 0.05f, 0.5f, 1f }))
        using (var fill = Paints.Shader(shader))
            c.DrawOval(oval, fill);
        // soft ring of light in the lower half
        using (var glow = Paints.Blurred(color.Lighter(0.6f).WithAlpha(0.7f), 3f))
            c.DrawOval(center.X, center.Y + s.IrisRy * 0.42f, s.IrisRx * 0.62f, s.IrisRy * 0.3f, glow);
        // pupil
        using (var pupil = Paints.Fill(color.Darker(0.72f)))
            c.DrawOval(center.X, center.Y - s.IrisRy * 0.05f, s.IrisRx * 0.42f, s.IrisRy * 0.48f, pupil);
        // fine radial lines
        using (var lines = Paints.Stroke(color.Darker(0.4f).WithAlpha(0.35f), 1f))
            for (var i = 0; i < 14; i++)
            {
                // Fourteen spokes, about 25.7 degrees apart. They start at 0.5 and 0.55 of the
                // radii to clear the pupil, whose top lies 0.05 + 0.48 = 0.53 of IrisRy above the
                // centre.
                var a = i * MathF.PI * 2 / 14;
                c.DrawLine(center.X + MathF.Cos(a) * s.IrisRx * 0.5f, center.Y + MathF.Sin(a) * s.IrisRy * 0.55f,
                    center.X + MathF.Cos(a) * s.IrisRx * 0.9f, center.Y + MathF.Sin(a) * s.IrisRy * 0.9f, lines);
            }
        using (var ring = Paints.Stroke(color.Darker(0.6f), 2f))
            c.DrawOval(oval, ring);
        // shadow of the upper lid
        using (var lid = Paints.Shader(Paints.Linear(new SKPoint(0, -s.Top), new SKPoint(0, -s.Top + 16),
                   color.Darker(0.7f).WithAlpha(0.85f), color.Darker(0.7f).WithAlpha(0))))
            c.DrawRect(oval, lid);
        c.Restore();
    }

    public static void DrawShine(SKCanvas c, EyeShape s)
    {
        using var open = s.Opening();
        c.Save();
        c.ClipPath(open, antialias: true);
        // The main catch-light sits up and to the left of the iris centre: for style 0 at x -8.4,
        // y -7.9.
        var big = new SKPoint(-s.IrisRx * 0.38f, s.IrisY - s.IrisRy * 0.38f);
        using var white = Paints.Fill(SKColors.White.WithAlpha(0.96f));
        // Round and Double both take the default oval; Double gets its extra dot further down.
        switch (s.Shine)
        {
            case ShineKind.Star:
                using (var star = Geo.Sparkle(big.X, big.Y, s.IrisRx * 0.42f, 0.22f)) c.DrawPath(star, white);
                break;
            case ShineKind.Heart:
                using (var heart = Geo.Heart(big.X, big.Y, s.IrisRx * 0.55f)) c.DrawPath(heart, white);
                break;
            default:
                c.DrawOval(big.X, big.Y, s.IrisRx * 0.27f, s.IrisRy * 0.22f, white);
                break;
        }
        // Every kind also gets this small dot, diagonally opposite the main light.
        c.DrawCircle(s.IrisRx * 0.38f, s.IrisY + s.IrisRy * 0.34f, s.IrisRx * 0.11f, white);
        if (s.Shine == ShineKind.Double)
            c.DrawCircle(-s.IrisRx * 0.05f, s.IrisY - s.IrisRy * 0.58f, s.IrisRx * 0.09f, white);
        c.Restore();
    }

    public static void DrawLine(SKCanvas c, EyeShape s)
    {
        var upper = s.UpperCurve();
        // UpperCurve runs from the outer to the inner corner, so profile position 0 is the outer
        // end. A LineWidth of 4.5 gives 4.05 there, 4.5 a quarter of the way along and 1.1 at the
        // inner corner.
        var w = s.LineWidth;
        using (var lid = Geo.Tube(upper, Geo.Profile((0f, w * 0.9f), (0.25f, w), (0.75f, w * 0.55f), (1f, w * 0.25f)), roundStart: true))
        using (var ink = Paints.Fill(LineColor))
            c.DrawPath(lid, ink);
        if (s.Wing > 0)
        {
            // The middle knot is the tip, Wing px outside the corner and 0.7 * Wing + 2 above it.
            // Style 0, with its corner at (-34, 2) and Wing 4, puts it at (-38, -2.8).
            using var wing = Geo.Smooth(true,
                new Knot(s.Outer.X + 2, s.Outer.Y - w * 1.4f), new Knot(s.Outer.X - s.Wing, s.Outer.Y - s.Wing * 0.7f - 2, true),
                new Knot(s.Outer.X + 4, s.Outer.Y + 1.5f));
            using var ink = Paints.Fill(LineColor);
            c.DrawPath(wing, ink);
        }
        // lower lid: a fine line on the outer half
        var lower = s.LowerCurve();
        // LowerCurve runs the other way, from the inner corner, so skipping its first 16 points
        // leaves the outer part, and the line thickens towards the outer corner.
        using (var low = Geo.Tube(lower.Skip(16).ToList(), Geo.Profile((0f, 0.3f), (0.5f, 1.1f), (1f, 1.3f)), roundStart: true))
        using (var ink = Paints.Fill(LineColor.WithAlpha(0.75f)))
            c.DrawPath(low, ink);
        // double-lid crease
        using var crease = Geo.Curve(new SKPoint(-s.HalfWidth * 0.75f, -s.Top * 0.8f - 7), new SKPoint(s.PeakX * s.HalfWidth, -s.Top - 8),
            new SKPoint(s.HalfWidth * 0.5f, -s.Top * 0.8f - 5));
        // The crease passes 8 px above the lid's peak, at y -39 when Top is 31.
        using var cp = Paints.Stroke(new SKColor(120, 70, 60, 110), 1.6f);
        c.DrawPath(crease, cp);
    }

    /// <summary>The lash line of the closed eye, from the outer to the inner corner.</summary>
    public static SKPoint[] ClosedLine()
    {
        // Style 0 is used whatever the open eye looks like, so one closed line serves all styles.
        var s = EyeShape.Styles[0];
        return [new(s.Outer.X, s.Outer.Y + 2), new(-s.HalfWidth * 0.3f, 10), new(s.HalfWidth * 0.3f, 10), new(s.Inner.X, s.Inner.Y + 1)];
    }

    /// <summary>The closed eye: a lash arc and crease, drawn grey so the skin tint darkens it.</summary>
    public static void DrawClosed(SKCanvas c)
    {
        var s = EyeShape.Styles[0];
        using var arc = Geo.Curve(ClosedLine());
        using (var line = Paints.Stroke(Colors.Gray(0.3f), 3.6f)) c.DrawPath(arc, line);
        using (var lash = Paints.Stroke(Colors.Gray(0.3f), 2.2f))
            for (var i = 0; i < 4; i++)
            {
                // Four lashes step 8 px inwards from the outer corner, and their starts drop 2.2
                // px each time to follow the arc. Their sideways lean shrinks from 6 px to 3 px.
                var x = -s.HalfWidth + 4 + i * 8;
                var y = s.Outer.Y + 4 + i * 2.2f;
                c.DrawLine(x, y, x - 6 + i, y + 7, lash);
            }
        using var crease = Geo.Curve(new SKPoint(-s.HalfWidth * 0.8f, -2), new SKPoint(0, 2), new SKPoint(s.HalfWidth * 0.6f, 1));
        using var cp = Paints.Stroke(Colors.Gray(0.62f, 0.8f), 1.8f);
        c.DrawPath(crease, cp);
    }
}
