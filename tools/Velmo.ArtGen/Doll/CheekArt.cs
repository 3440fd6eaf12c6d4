/*
 * Paints blush and face stickers in white and grey at fixed places on the doll's face, picked by a
 * zero-based style number. DrawBlush repeats most styles once per cheek, with SoftOval giving the
 * faded ovals; DrawDeco sends its solid stickers through a local helper that fills, shades,
 * outlines and then disposes the path. The style counts, the names and the switches belong
 * together, so a new style needs a case and a higher count. A number without a case draws nothing.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>Blush shapes and face decorations, drawn white (with grey detail) for the colour tint.</summary>
public static class CheekArt
{
    public const int BlushStyles = 6;
    public const int DecoStyles = 8;

    /// <summary>
    /// The cheeks lie 68 px either side of the face's axis at x = 300, so moving one means moving
    /// the other.
    /// </summary>
    public static readonly SKPoint LeftCheek = new(232, 284);
    public static readonly SKPoint RightCheek = new(368, 284);

    /// <summary>
    /// File names count from 1 with two digits: style 0 gives "blush01".
    /// </summary>
    public static string BlushName(int style) => $"blush{style + 1:00}";

    public static string DecoName(int style) => $"deco{style + 1:00}";

    public static void DrawBlush(SKCanvas c, int style)
    {
        // One oval across the nose, reaching from x 204 to 396 and so over both cheeks. It returns
        // before the loop, which would paint it twice.
        if (style == 5)
        {
            SoftOval(c, new SKPoint(300, 280), 96, 20, 0, 0.75f);
            return;
        }
        foreach (var right in new[] { false, true })
        {
            var p = right ? RightCheek : LeftCheek;
            // Mirrors the slanted style 2: the oval moves 8 px outwards and its outer end tilts up
            // on both sides.
            var sign = right ? 1 : -1;
            switch (style)
            {
                case 0: SoftOval(c, p, 27, 24, 0, 0.85f); break;
                case 1: SoftOval(c, p + new SKPoint(0, 2), 36, 18, 0, 0.8f); break;
                case 2: SoftOval(c, p + new SKPoint(sign * 8, -8), 34, 16, sign * -24, 0.8f); break;
                case 3:
                    // A paler oval under three slanted strokes 10 px apart. The strokes lean the
                    // same way on both cheeks, since they don't use sign.
                    SoftOval(c, p, 30, 17, 0, 0.55f);
                    using (var hatch = Paints.Stroke(Colors.Gray(0.62f, 0.85f), 2.2f))
                        for (var i = -1; i <= 1; i++)
                            c.DrawLine(p.X + i * 10 - 4, p.Y + 6, p.X + i * 10 + 4, p.Y - 6, hatch);
                    break;
                case 4:
                    using (var heart = Geo.Heart(p.X, p.Y, 40))
                    using (var h = Paints.Blurred(SKColors.White.WithAlpha(0.8f), 4f))
                        c.DrawPath(heart, h);
                    break;
            }
        }
    }

    private static void SoftOval(SKCanvas c, SKPoint p, float rx, float ry, float angle, float strength)
    {
        // Canvas transforms act on the drawing in reverse order: the circle is squashed to ry /
        // rx, then turned, then moved. Scaling before turning would skew the oval. Restore keeps
        // this from reaching the next cheek.
        c.Save();
        c.Translate(p.X, p.Y);
        c.RotateDegrees(angle);
        c.Scale(1, ry / rx);
        // The gradient reaches zero alpha exactly at the circle's rim, so no edge shows. A
        // strength of 0.85 drops to 0.51 at half the radius.
        using var shader = Paints.Radial(SKPoint.Empty, rx,
            new[] { SKColors.White.WithAlpha(strength), SKColors.White.WithAlpha(strength * 0.6f), SKColors.White.WithAlpha(0) },
            new[] { 0f, 0.5f, 1f });
        using var paint = Paints.Shader(shader);
        c.DrawCircle(0, 0, rx, paint);
        c.Restore();
    }

    /// <summary>Face stickers, sized to read at a glance on the doll and in a small icon.</summary>
    public static void DrawDeco(SKCanvas c, int style)
    {
        using var fill = Paints.Fill(SKColors.White);
        // a glossy sticker: its own colour a shade deeper at the rim, not a grey outline that dirties light colours
        using var line = Paints.Stroke(Colors.Gray(0.76f), 1.3f);
        // Takes ownership of the path and disposes it, so callers pass a fresh one and must not
        // use it afterwards.
        void Shape(SKPath path)
        {
            c.DrawPath(path, fill);
            Shade.InnerShadow(c, path, Colors.Gray(0.78f, 0.7f), 3.5f);
            c.DrawPath(path, line);
            path.Dispose();
        }
        switch (style)
        {
            case 0: // freckles across the nose and cheeks
                // Only the left side is listed; 600 - x mirrors each dot, so 262 also gives 338
                // and six entries make twelve freckles.
                var dots = new (float X, float Y, float R)[]
                {
                    (262, 276, 3.2f), (273, 285, 2.8f), (253, 289, 3f), (242, 277, 2.6f), (282, 276, 2.4f), (264, 295, 2.4f),
                };
                using (var dot = Paints.Fill(Colors.Gray(0.62f, 0.95f)))
                    foreach (var (x, y, r) in dots)
                        foreach (var xx in new[] { x, 600 - x })
                            c.DrawCircle(xx, y, r, dot);
                break;
            case 1: // a heart under the outer corner of the left eye
                Shape(Geo.Heart(222, 284, 28));
                break;
            case 2: // stars on both cheeks
                Shape(Geo.Star(222, 280, 15, 6.5f));
                Shape(Geo.Star(376, 274, 12, 5.2f));
                Shape(Geo.Star(394, 298, 8, 3.5f));
                break;
            case 3: // sparkles
                Shape(Geo.Sparkle(216, 266, 16));
                Shape(Geo.Sparkle(236, 294, 10));
                Shape(Geo.Sparkle(382, 270, 14));
                break;
            case 4: // a tear drop
                // Shape disposes what it gets and the using disposes tear, so Shape is given a
                // copy.
                using (var tear = Geo.Smooth(true, new Knot(224, 260, true), new Knot(234, 282), new Knot(224, 294), new Knot(214, 282)))
                    Shape(new SKPath(tear));
                break;
            case 5: // beauty mark
                using (var mark = Paints.Fill(Colors.Gray(0.5f)))
                    c.DrawCircle(332, 318, 3.6f, mark);
                break;
            case 6: // face paint stripes
                // Each stripe bows up 3 px in the middle; at 11 px apart and 6 px thick, 5 px of
                // skin shows between them.
                foreach (var x in new[] { 220f, 380f })
                    for (var i = 0; i < 3; i++)
                        using (var stripe = Geo.Curve(new SKPoint(x - 15, 270 + i * 11), new SKPoint(x, 267 + i * 11), new SKPoint(x + 15, 270 + i * 11)))
                        using (var sp = Paints.Stroke(Colors.Gray(0.9f), 6f))
                            c.DrawPath(stripe, sp);
                break;
            case 7: // a flower on the cheek
                for (var i = 0; i < 5; i++)
                {
                    // Starts at -90 degrees, so the first petal points straight up, and goes on in
                    // steps of 72.
                    var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
                    Shape(Geo.Circle(374 + MathF.Cos(a) * 9.5f, 290 + MathF.Sin(a) * 9.5f, 7.2f));
                }
                // Painted last to hide the gap in the middle: the petals stop 2.3 px short of the
                // centre (9.5 - 7.2), and the dot's radius is 4.6.
                using (var center = Paints.Fill(Colors.Gray(0.7f)))
                    c.DrawCircle(374, 290, 4.6f, center);
                break;
        }
    }
}
