/*
 * Yields the empty-album illustration as a Picture whose draw method, Empty, layers two calls of
 * Card and four stars on a 360 by 320 canvas.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>The album screen's pictures under "ui_bytes/album/": the illustration of the empty album.</summary>
public static class AlbumArt
{
    public const string Folder = "ui_bytes/album";

    public static IEnumerable<Picture> Pictures()
    {
        yield return new Picture($"{Folder}/empty", 360, 320, Empty);
    }

    /// <summary>Two tilted photo cards waiting for a look, a dress's outline on the front one, stars about them.</summary>
    private static void Empty(SKCanvas c)
    {
        // The later card paints over the earlier one where they overlap, so the card with the
        // dress has to come second.
        Card(c, 150, 168, -10, UiColors.Lavender.Lighter(0.55f), false);
        Card(c, 206, 156, 8, UiColors.Pink.Lighter(0.6f), true);
        using var star = Paints.Fill(UiColors.Butter);
        foreach (var (x, y, r) in new[] { (52f, 64f, 22f), (312f, 58f, 16f), (300f, 262f, 20f), (70f, 270f, 12f) })
        {
            c.Save();
            // Glyphs.Star is centred on (50, 52) with outer radius 34, and 1.47 and 1.53 are 50/34
            // and 52/34. After scaling by r/34 the star's centre therefore lands on (x, y) and its
            // radius is r.
            c.Translate(x - r * 1.47f, y - r * 1.53f);
            c.Scale(r / 34);
            using var path = Glyphs.Star();
            c.DrawPath(path, star);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws around the card's own centre, which the translation puts at (x, y), so the tilt turns
    /// the card in place.
    /// </summary>
    private static void Card(SKCanvas c, float x, float y, float degrees, SKColor inside, bool dress)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        var outer = new SKRect(-95, -120, 95, 120);
        // The shadow is the card's rectangle moved by (2, 6), and it turns with the card because
        // it is drawn under the same rotation.
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.3f), 6)) c.DrawRoundRect(new SKRect(-93, -114, 97, 126), 22, 22, shadow);
        using (var white = Paints.Fill(SKColors.White)) c.DrawRoundRect(outer, 22, 22, white);
        var picture = new SKRect(-80, -105, 80, 80);
        using (var fill = Paints.Shader(Paints.Linear(new SKPoint(0, -105), new SKPoint(0, 80), inside, inside.Lighter(0.5f))))
            c.DrawRoundRect(picture, 14, 14, fill);
        if (dress)
        {
            using var path = Drawing.Geo.Polyline(true, new SKPoint(-14, -70), new SKPoint(14, -70), new SKPoint(20, -30), new SKPoint(46, 60),
                new SKPoint(-46, 60), new SKPoint(-20, -30));
            using var line = Paints.Stroke(UiColors.Rose, 6);
            line.StrokeJoin = SKStrokeJoin.Round;
            line.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            c.DrawPath(path, line);
            using var head = Paints.Stroke(UiColors.Rose, 6);
            head.PathEffect = SKPathEffect.CreateDash([12, 9], 0);
            // With half the stroke the head reaches up to -103, just inside the picture's top edge
            // at -105.
            c.DrawCircle(0, -88, 12, head);
        }
        c.Restore();
    }
}
