/*
 * Yields two menu pictures for each doll, a half-size figure and a round portrait, both painted
 * from the same default look. One compositor, which gets its pictures through the store's Get, is
 * shared by the callbacks, so content and store must stay usable until the last callback has run.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;
using Velmo.ArtGen.Preview;

namespace Velmo.ArtGen.Ui;

/// <summary>
/// Menu pictures of the twelve dolls in their catalogue defaults: "ui_bytes/dolls/doll&lt;n&gt;" (whole
/// figure, half size) and "ui_bytes/dolls/face&lt;n&gt;" (a round head-and-shoulders portrait).
/// </summary>
public static class Portraits
{
    public const string Folder = "ui_bytes/dolls";

    private static readonly SKColor[] Backs = [UiColors.Pink, UiColors.Lavender, UiColors.Sky, UiColors.Mint, UiColors.Peach, UiColors.Butter];

    public static IEnumerable<Picture> Pictures(DollContent content, PictureStore store)
    {
        var compositor = new Compositor(content, store.Get);
        for (var d = 0; d < CatalogueLooks.DollCount; d++)
        {
            // Declared inside the loop so that each delayed callback keeps its own look and
            // colour.
            var look = DollLook.Default(content, d);
            var back = Backs[d % Backs.Length];
            yield return new Picture($"{Folder}/doll{d}", Body.Width / 2, Body.Height / 2, c =>
            {
                c.Scale(0.5f);
                compositor.Draw(c, look);
            });
            yield return new Picture($"{Folder}/face{d}", 256, 256, c => Face(c, compositor, look, back));
        }
    }

    private static void Face(SKCanvas c, Compositor compositor, DollLook look, SKColor back)
    {
        using (var disc = Paints.Shader(Paints.Radial(new SKPoint(128, 110), 150, back.Lighter(0.55f), back)))
            c.DrawCircle(128, 128, 124, disc);
        using var clip = Geo.Circle(128, 128, 124);
        c.Save();
        // The clip is set before scaling, so its radius is in picture pixels.
        c.ClipPath(clip, antialias: true);
        var region = PxRect.Square(300, 250, 380);
        var s = 256f / region.W;
        c.Scale(s);
        c.Translate(-region.X, -region.Y);
        compositor.Draw(c, look);
        c.Restore();
        // Spans radius 118 to 126 and so covers the clip's edge at 124.
        using var ring = Paints.Stroke(SKColors.White, 8);
        c.DrawCircle(128, 128, 122, ring);
    }
}
