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

    /// <summary>Single stars for looping glitter (path "ui_bytes/fx"): a four-point and an eight-point star, white, to be tinted.</summary>
    public static readonly string[] Glints = [$"{Folder}/star4", $"{Folder}/star8"];

    public static IEnumerable<Picture> Pictures()
    {
        for (var f = 0; f < Frames; f++)
        {
            var t = f / (float)(Frames - 1);
            yield return new Picture(Id("single", f), Size, Size, c => Single(c, t));
            yield return new Picture(Id("double", f), Size, Size, c => Double(c, t));
        }
        yield return new Picture(Glints[0], 96, 96, c => Star(c, 48, 48, 44, 1, SKColors.White, points: 4));
        yield return new Picture(Glints[1], 96, 96, c => Star(c, 48, 48, 44, 1, SKColors.White, points: 8));
    }

    private static readonly SKColor Gold = Colors.Hex("#FFD45A"), Pink = Colors.Hex("#FF8FC0"), Sky = Colors.Hex("#7CC4FF"), Lilac = Colors.Hex("#B99BFF");

    /// <summary>One large eight-point star that pops, spins a little and fades, with small stars flying out.</summary>
    private static void Single(SKCanvas c, float t)
    {
        var grow = MathF.Sin(MathF.Min(1, t * 1.8f) * MathF.PI * 0.5f);
        var fade = t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f;
        c.Save();
        c.RotateDegrees(20 * t, 128, 128);
        Star(c, 128, 128, 18 + 62 * grow * (1 - t * 0.25f), fade, Gold, points: 8);
        c.Restore();
        Twinkles(c, t, fade, 6, 96, 5);
    }

    /// <summary>Two stars of different tints one after the other, a thin ring and small stars flying out.</summary>
    private static void Double(SKCanvas c, float t)
    {
        var fade = t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f;
        var a = MathF.Sin(MathF.Min(1, t * 1.8f) * MathF.PI * 0.5f);
        var b = MathF.Sin(Math.Clamp(t * 1.8f - 0.35f, 0, 1) * MathF.PI * 0.5f);
        Star(c, 100, 108, 12 + 46 * a, fade, Pink, points: 8);
        Star(c, 162, 150, 8 + 32 * b, fade, Sky, points: 4);
        using var ring = Paints.Stroke(SKColors.White.WithAlpha(0.55f * fade), 3 * (1 - t) + 1);
        c.DrawCircle(128, 128, 30 + 86 * t, ring);
        Twinkles(c, t, fade, 8, 106, 17);
    }

    /// <summary>
    /// A crisp star: a soft glow of its tint, the tinted points with a soft halo of the tint, a white inner star and
    /// a bright core. Eight points are a long four-point star over a shorter one turned by 45°.
    /// </summary>
    private static void Star(SKCanvas c, float x, float y, float r, float alpha, SKColor tint, int points)
    {
        if (r <= 0 || alpha <= 0) return;
        using (var glow = Paints.Shader(Paints.Radial(new SKPoint(x, y), r * 0.9f, tint.WithAlpha(0.45f * alpha), tint.WithAlpha(0))))
            c.DrawCircle(x, y, r * 0.9f, glow);
        void Points(float scale, SKColor fill, float line)
        {
            void Draw(SKPath path)
            {
                // a white star tinted by the game must not carry a grey rim: the edge is a soft halo of the tint itself
                if (line > 0)
                {
                    using var halo = Paints.Blurred(tint.WithAlpha(0.7f * alpha), line * 1.5f);
                    c.DrawPath(path, halo);
                }
                using var f = Paints.Fill(fill);
                c.DrawPath(path, f);
            }
            using var main = Geo.Sparkle(x, y, r * scale, 0.16f);
            if (points == 8)
            {
                c.Save();
                c.RotateDegrees(45, x, y);
                using var side = Geo.Sparkle(x, y, r * scale * 0.72f, 0.2f);
                Draw(side);
                c.Restore();
            }
            Draw(main);
        }
        Points(1, tint.WithAlpha(alpha), MathF.Max(1, r * 0.035f));
        Points(0.62f, SKColors.White.WithAlpha(alpha), 0);
        using var core = Paints.Fill(SKColors.White.WithAlpha(alpha));
        c.DrawCircle(x, y, MathF.Max(1.5f, r * 0.09f), core);
    }

    private static void Twinkles(SKCanvas c, float t, float fade, int n, float radius, uint seed)
    {
        var rnd = new Rng(seed);
        var cols = new[] { Pink, Gold, Sky, Lilac };
        for (var i = 0; i < n; i++)
        {
            var angle = i * MathF.PI * 2 / n + rnd.Range(-0.3f, 0.3f);
            var dist = radius * (0.3f + t * 0.9f) * rnd.Range(0.7f, 1f);
            var size = rnd.Range(7, 14) * (1 - t * 0.5f);
            Star(c, 128 + MathF.Cos(angle) * dist, 128 + MathF.Sin(angle) * dist, size, fade, cols[i % cols.Length], points: i % 2 == 0 ? 4 : 8);
        }
    }
}
