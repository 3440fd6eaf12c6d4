/*
 * Wraps the illustrations of the icon table in two frames: a round badge for each table entry and
 * a rounded card for each step of the sequence menu. Both painters first draw their own
 * background, then clip to a white inner circle, map the 100-unit art box onto it and run the art
 * callback. The pictures are yielded lazily, and the art is painted only when their callback runs.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>
/// Category bar icons "ui_bytes/cat/&lt;name or label&gt;" for every category name and label of the
/// catalogue, and the sequence menu pictures "ui_bytes/seq/seq0" … "seq5".
/// </summary>
public static class CategoryIcons
{
    public const string Folder = "ui_bytes/cat";
    public const string SequenceFolder = "ui_bytes/seq";
    public const int Size = 140;

    /// <summary>
    /// Paired by index with SequenceColors, and the index is also the number in the picture name.
    /// Each entry must be a key of IconArt.ByName, or the lookup throws while the pictures are
    /// enumerated.
    /// </summary>
    private static readonly string[] SequenceArt = ["lips", "eyes", "hair", "dress", "shoes", "necklace"];
    private static readonly SKColor[] SequenceColors = [UiColors.Pink, UiColors.Lavender, UiColors.Peach, UiColors.Sky, UiColors.Mint, UiColors.Butter];

    public static IEnumerable<string> Names => IconArt.ByName.Keys;

    public static IEnumerable<Picture> Pictures()
    {
        var ring = new[] { UiColors.Pink, UiColors.Lavender, UiColors.Sky, UiColors.Mint, UiColors.Peach, UiColors.Butter };
        var i = 0;
        foreach (var (name, art) in IconArt.ByName)
        {
            // Colours go by position, so the seventh icon is pink again (6 % 6 = 0), and adding an
            // entry can shift the colours of others.
            var color = ring[i++ % ring.Length];
            yield return new Picture($"{Folder}/{name}", Size, Size, c => Badge(c, color, art));
        }
        for (var s = 0; s < SequenceArt.Length; s++)
        {
            var art = IconArt.ByName[SequenceArt[s]];
            var color = SequenceColors[s];
            yield return new Picture($"{SequenceFolder}/seq{s}", 200, 200, c => Card(c, color, art));
        }
    }

    private static void Badge(SKCanvas c, SKColor color, Action<SKCanvas> art)
    {
        const float r = Size / 2f;
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.3f), 3)) c.DrawCircle(r, r + 4, r - 6, shadow);
        using (var rim = Paints.Shader(Paints.Linear(new SKPoint(0, 0), new SKPoint(0, Size), color.Lighter(0.3f), color))) c.DrawCircle(r, r, r - 4, rim);
        using (var inner = Paints.Fill(SKColors.White)) c.DrawCircle(r, r, r - 13, inner);
        using var clip = Geo.Circle(r, r, r - 13);
        c.Save();
        c.ClipPath(clip, antialias: true);
        // With r = 70 the art covers 24 to 116, centred on 70. Its corners lie about 65 from the
        // centre, outside the clip radius of 57, and are cut off.
        c.Translate(r - 46, r - 46);
        c.Scale(0.92f);
        art(c);
        c.Restore();
    }

    private static void Card(SKCanvas c, SKColor color, Action<SKCanvas> art)
    {
        var rect = new SKRect(10, 10, 190, 190);
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.3f), 5)) c.DrawRoundRect(new SKRect(12, 18, 188, 194), 36, 36, shadow);
        using (var body = Paints.Shader(Paints.Linear(new SKPoint(0, 10), new SKPoint(0, 190), color.Lighter(0.45f), color))) c.DrawRoundRect(rect, 36, 36, body);
        using (var inner = Paints.Fill(SKColors.White.WithAlpha(0.85f))) c.DrawCircle(100, 100, 70, inner);
        using var clip = Geo.Circle(100, 100, 70);
        c.Save();
        c.ClipPath(clip, antialias: true);
        c.Translate(36, 36);
        c.Scale(1.28f);
        art(c);
        c.Restore();
        // Drawn after Restore so that neither the circular clip nor the art's scale applies to the
        // border.
        using var line = Paints.Stroke(SKColors.White, 5);
        c.DrawRoundRect(rect, 36, 36, line);
    }
}
