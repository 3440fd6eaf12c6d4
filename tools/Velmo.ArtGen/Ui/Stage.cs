using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>
/// The show's stage under "ui_bytes/stage/": a riser's front and its top, drawn apart so that the top keeps its
/// depth however tall the game stretches the front, and the soft contact shadow under a doll's feet.
/// </summary>
public static class Stage
{
    public const string Folder = "ui_bytes/stage";

    public static IEnumerable<Picture> Pictures()
    {
        yield return new Picture($"{Folder}/riser_front", 512, 256, RiserFront);
        yield return new Picture($"{Folder}/riser_top", 512, 64, RiserTop);
        yield return new Picture($"{Folder}/shadow", 256, 64, Shadow);
    }

    /// <summary>A cream front with a pink scalloped trim along its top and a shade at the bottom.</summary>
    private static void RiserFront(SKCanvas c)
    {
        var body = new SKRect(0, 0, 512, 256);
        using (var fill = Paints.Shader(Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 256), UiColors.Cream, Colors.Hex("#F8E8F0"))))
            c.DrawRect(body, fill);
        using (var trim = Paints.Fill(UiColors.Pink.Lighter(0.25f)))
        {
            c.DrawRect(new SKRect(0, 0, 512, 18), trim);
            for (var x = 16f; x < 512; x += 32) c.DrawCircle(x, 18, 16, trim);
        }
        using (var dots = Paints.Fill(SKColors.White.WithAlpha(0.8f)))
            for (var x = 16f; x < 512; x += 32) c.DrawCircle(x, 20, 4, dots);
        using var foot = Paints.Shader(Paints.Linear(new SKPoint(0, 196), new SKPoint(0, 256), SKColors.Transparent, UiColors.Plum.WithAlpha(0.22f)));
        c.DrawRect(new SKRect(0, 196, 512, 256), foot);
    }

    /// <summary>The riser's top, a lit band with rounded ends seen a little from above.</summary>
    private static void RiserTop(SKCanvas c)
    {
        var top = new SKRect(2, 4, 510, 60);
        using (var fill = Paints.Shader(Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 60), SKColors.White, Colors.Hex("#FBE9F1"))))
            c.DrawRoundRect(top, 26, 26, fill);
        using var rim = Paints.Stroke(UiColors.Pink.Lighter(0.1f), 3);
        c.DrawRoundRect(top, 26, 26, rim);
    }

    /// <summary>A dark ellipse that fades to nothing at its rim.</summary>
    private static void Shadow(SKCanvas c)
    {
        c.Save();
        c.Scale(1, 0.25f);
        using (var shade = Paints.Shader(Paints.Radial(new SKPoint(128, 128), 124, [UiColors.Plum.Darker(0.5f).WithAlpha(0.55f), UiColors.Plum.Darker(0.5f).WithAlpha(0.3f), SKColors.Transparent], [0, 0.55f, 1])))
            c.DrawCircle(128, 128, 124, shade);
        c.Restore();
    }
}
