/*
 * Paints three families of eye hair around an origin at the eye: upper lashes, lower lashes and
 * brows. A zero-based style number selects the settings, and tapered tubes turn a few points into
 * the final shapes. Both lash painters take their positions from the curves of the first eye
 * shape, while brows use a spine of their own. Negative x is towards the outer corner, and y grows
 * downwards.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>Upper lashes, lower lashes and brows in eye-local pixels, drawn light for the colour tint.</summary>
public static class LashBrowArt
{
    /// <summary>
    /// Given as x, y, width and height, so this one covers x -66 to 64 and y -68 to 32. Longer
    /// lashes need a matching check against it.
    /// </summary>
    public static readonly PxRect LashFrame = new(-66, -68, 130, 100);
    public static readonly PxRect LowerFrame = new(-56, -6, 108, 58);
    public static readonly PxRect BrowFrame = new(-56, -84, 112, 52);

    /// <summary>
    /// Length is scaled again when drawn, From moves the start of the row along the lid, and a Band
    /// of zero leaves out the liner strip.
    /// </summary>
    private sealed record LashStyle(int Count, float Length, float Curl, float From, float Band, float Width);

    private static readonly LashStyle[] Lashes =
    [
        new(5, 14, 0.7f, 0.0f, 1.5f, 4.4f),
        new(6, 15, 0.8f, 0.0f, 2.5f, 4.2f),
        new(3, 18, 0.9f, 0.0f, 2f, 3.8f),
        new(8, 10, 0.4f, 0.1f, 3f, 2.8f),
        new(5, 20, 1.1f, 0.0f, 3.5f, 4.2f),
        new(7, 15, 0.6f, 0.3f, 2f, 3f),
        new(10, 8, 0.3f, 0.2f, 2.5f, 2.4f),
        new(5, 16, 0.8f, 0.15f, 4f, 3.6f),
    ];

    /// <summary>
    /// Follows the table by itself, whereas the two constants below must be kept equal to the 6
    /// entries in DrawLower and the 13 in Brows.
    /// </summary>
    public static int LashStyles => Lashes.Length;
    public const int LowerStyles = 6;
    public const int BrowStyles = 13;

    /// <summary>
    /// Names count from one while styles count from zero, so style 0 becomes lash01.
    /// </summary>
    public static string LashName(int style) => $"lash{style + 1:00}";
    public static string LowerName(int style) => $"low{style + 1:00}";
    public static string BrowName(int style) => $"ceja{style + 1:00}";

    private static readonly SKColor Tone = Colors.Gray(0.86f);

    /// <summary>
    /// Lashes sit on the lid line of the default eye shape, which every eye style shares closely
    /// enough: each lash starts just inside the lid line so it joins the line of any style.
    /// </summary>
    public static void DrawLashes(SKCanvas c, int style)
    {
        var eye = EyeShape.Styles[0];
        var st = Lashes[style];
        var upper = eye.UpperCurve(60);
        using var fill = Paints.Fill(Tone);
        if (st.Band > 0)
            using (var band = Geo.Tube(upper.Take(40).ToList(), Geo.Profile((0f, st.Band + 1.5f), (0.6f, st.Band), (1f, 0.4f)), roundStart: true))
                c.DrawPath(band, fill);
        // Spreads the lashes evenly from half of From up to 0.55 along the lid. With From 0.1 and
        // 8 lashes, t runs from 0.05 to 0.55 in steps of about 0.07. The Max keeps a single lash
        // from dividing by zero.
        for (var i = 0; i < st.Count; i++)
        {
            var t = st.From * 0.5f + (0.55f - st.From * 0.5f) * i / Math.Max(1, st.Count - 1);
            var (p, n) = Geo.At(upper, t);
            // the curve's normal points into the eye; lashes grow out of the lid, leaning to the outer corner
            var lean = 0.25f + (1 - t) * (0.9f + st.Curl * 0.5f);
            var dir = Geo.Normalize(new SKPoint(-n.X - lean, -n.Y));
            // Lashes shorten as t grows: the factor falls from 1.265 at t 0 to about 0.89 at t
            // 0.55, so a Length of 14 gives roughly 17.7 px down to 12.4 px.
            var len = st.Length * 1.15f * (1.1f - t * 0.6f);
            var root = p + Geo.Scale(n, 2f);
            var tip = p + Geo.Scale(dir, len);
            // Pushing the midpoint off the straight line bends the lash; a Curl of 0.8 moves it 2
            // px sideways and 1.2 px up.
            var mid = p + Geo.Scale(dir, len * 0.5f) + new SKPoint(st.Curl * 2.5f, -st.Curl * 1.5f);
            using var lash = Geo.Tube(new[] { root, mid, tip }, Geo.Profile((0f, st.Width * 0.7f), (0.5f, st.Width * 0.45f), (1f, 0.25f)),
                roundStart: true, roundEnd: true, samples: 12);
            c.DrawPath(lash, fill);
        }
    }

    public static void DrawLower(SKCanvas c, int style)
    {
        var eye = EyeShape.Styles[0];
        var lower = eye.LowerCurve(60);
        // Parallel with the lengths below: the same style indexes both, so a new style needs an
        // entry in each.
        var counts = new[] { 3, 4, 3, 6, 2, 5 };
        var lengths = new[] { 5f, 6f, 8f, 4.5f, 9f, 6.5f };
        using var fill = Paints.Fill(Tone);
        var n = counts[style];
        for (var i = 0; i < n; i++)
        {
            // Keeps the lashes between 0.55 and 0.95 of the curve, its outer half; style 4 with
            // two lashes uses just these two ends.
            var t = 0.55f + 0.4f * i / Math.Max(1, n - 1);
            var (p, nrm) = Geo.At(lower, t);
            // the lower curve runs inner to outer, so its normal points out of the eye, downwards
            var dir = Geo.Normalize(new SKPoint(-nrm.X - t * 0.6f, -nrm.Y));
            var len = lengths[style] * (0.7f + t * 0.4f);
            // Starting 1.2 px back against the growth direction sinks the root into the lid line,
            // so no gap shows.
            var root = p - Geo.Scale(dir, 1.2f);
            var tip = p + Geo.Scale(dir, len);
            using var lash = Geo.Tube(new[] { root, Geo.Lerp(root, tip, 0.5f), tip }, Geo.Profile((0f, 1.2f), (1f, 0.2f)),
                roundStart: true, roundEnd: true, samples: 8);
            c.DrawPath(lash, fill);
        }
        // These two styles, low04 and low06, also get a line over the later part of the curve,
        // thickening from 0.4 to 1.4.
        if (style is 3 or 5)
        {
            using var line = Geo.Tube(lower.Skip(30).ToList(), Geo.Profile((0f, 0.4f), (1f, 1.4f)), roundStart: true);
            c.DrawPath(line, fill);
        }
    }

    private sealed record BrowStyle(float Arch, float Thick, float Tilt, float Length, float Taper, bool Straight = false);

    private static readonly BrowStyle[] Brows =
    [
        new(7, 6.5f, 2, 1f, 0.35f), new(4, 8, 0, 1f, 0.5f), new(10, 5.5f, 4, 1.05f, 0.3f), new(3, 7, -3, 0.95f, 0.45f, true),
        new(8, 4.5f, 1, 0.9f, 0.3f), new(6, 9, 3, 1f, 0.55f), new(12, 5, 6, 1.05f, 0.25f), new(5, 6, -5, 0.95f, 0.4f),
        new(2, 7.5f, 1, 1f, 0.6f, true), new(9, 7, 2, 1.1f, 0.35f), new(5, 5, 8, 0.9f, 0.3f), new(7, 10, 0, 0.95f, 0.6f),
        new(6, 6, 2, 1f, 0.4f),
    ];

    public static void DrawBrow(SKCanvas c, int style)
    {
        var b = Brows[style];
        // Length stretches both ends away from the origin: at 1.1 the brow runs from x 33 to
        // -46.2.
        float inner = 30 * b.Length, outer = -42 * b.Length, y = -50;
        // The straight form lifts the middle by half the arch instead of all of it. A positive
        // Tilt lowers the outer end, a negative one raises it.
        var spine = b.Straight
            ? new[] { new SKPoint(inner, y + 2), new SKPoint(0, y - b.Arch * 0.5f), new SKPoint(outer + 8, y - b.Arch * 0.4f + b.Tilt), new SKPoint(outer, y + b.Tilt + 3) }
            : new[] { new SKPoint(inner, y + 3), new SKPoint(inner * 0.2f, y - b.Arch), new SKPoint(outer * 0.6f, y - b.Arch * 0.6f + b.Tilt), new SKPoint(outer, y + b.Tilt + 5) };
        using var brow = Geo.Tube(spine, Geo.Profile((0f, b.Thick * 0.62f), (0.35f, b.Thick * 0.68f), (1f, b.Thick * b.Taper * 0.4f)), roundStart: true);
        using (var f = Paints.Fill(Colors.Gray(0.84f))) c.DrawPath(brow, f);
        // The clip confines the hair strokes to the brow. It has to be restored before the
        // outline, or the outer half of that stroke would be cut off.
        c.Save();
        c.ClipPath(brow, antialias: true);
        using (var hair = Paints.Stroke(Colors.Gray(0.72f), 1.1f))
            for (var x = outer - 2; x < inner + 4; x += 3.2f)
                c.DrawLine(x, y + 8, x - 5, y - 14, hair);
        c.Restore();
        using var edge = Paints.Stroke(Colors.Gray(0.7f), 1f);
        c.DrawPath(brow, edge);
    }
}
