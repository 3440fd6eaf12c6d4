using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>The frames of the two sparkle particles "particle_single" and "particle_double".</summary>
public static class SparkleFrames
{
    public const string Folder = "ui_bytes/fx";
    public const int Frames = 8, Size = 256;

    public static string Id(string kind, int frame) => $"{Folder}/sparkle_{kind}_{frame}";

    public static IReadOnlyList<string> Ids(string kind) => Enumerable.Range(0, Frames).Select(f => Id(kind, f)).ToList();

    public static IEnumerable<Picture> Pictures()
    {
        for (var f = 0; f < Frames; f++)
        {
            var t = f / (float)(Frames - 1);
            yield return new Picture(Id("single", f), Size, Size, c => Single(c, t));
            yield return new Picture(Id("double", f), Size, Size, c => Double(c, t));
        }
    }

    private static void Single(SKCanvas c, float t)
    {
        var grow = MathF.Sin(MathF.Min(1, t * 1.4f) * MathF.PI * 0.5f);
        var fade = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f;
        Star(c, 128, 128, 20 + 70 * grow * (1 - t * 0.3f), fade, Colors.Hex("#FFF6C8"));
        Twinkles(c, t, fade, 6, 90, 5);
    }

    private static void Double(SKCanvas c, float t)
    {
        var fade = t < 0.65f ? 1 : 1 - (t - 0.65f) / 0.35f;
        var a = MathF.Sin(MathF.Min(1, t * 1.6f) * MathF.PI * 0.5f);
        var b = MathF.Sin(Math.Clamp(t * 1.6f - 0.3f, 0, 1) * MathF.PI * 0.5f);
        Star(c, 100, 110, 14 + 50 * a, fade, Colors.Hex("#FFE3F0"));
        Star(c, 160, 150, 10 + 36 * b, fade, Colors.Hex("#E8F4FF"));
        using var ring = Paints.Stroke(SKColors.White.WithAlpha(0.6f * fade), 4 * (1 - t) + 1);
        c.DrawCircle(128, 128, 30 + 90 * t, ring);
        Twinkles(c, t, fade, 8, 104, 17);
    }

    private static void Star(SKCanvas c, float x, float y, float r, float alpha, SKColor tint)
    {
        using (var glow = Paints.Shader(Paints.Radial(new SKPoint(x, y), r * 1.2f, tint.WithAlpha(0.8f * alpha), tint.WithAlpha(0))))
            c.DrawCircle(x, y, r * 1.2f, glow);
        using var s = Geo.Sparkle(x, y, r, 0.14f);
        using var f = Paints.Fill(SKColors.White.WithAlpha(alpha));
        c.DrawPath(s, f);
    }

    private static void Twinkles(SKCanvas c, float t, float fade, int n, float radius, uint seed)
    {
        var rnd = new Rng(seed);
        var cols = new[] { "#FF9EC4", "#FFE08A", "#9CD3FF", "#C3AEF5" };
        for (var i = 0; i < n; i++)
        {
            var angle = i * MathF.PI * 2 / n + rnd.Range(-0.3f, 0.3f);
            var dist = radius * (0.3f + t * 0.9f) * rnd.Range(0.7f, 1f);
            var size = rnd.Range(6, 12) * (1 - t * 0.6f);
            using var s = Geo.Sparkle(128 + MathF.Cos(angle) * dist, 128 + MathF.Sin(angle) * dist, size);
            using var f = Paints.Fill(Colors.Hex(cols[i % cols.Length]).WithAlpha(fade));
            c.DrawPath(s, f);
        }
    }
}
