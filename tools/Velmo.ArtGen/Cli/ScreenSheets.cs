using SkiaSharp;
using Velmo.ArtGen.Drawing;
using Velmo.ArtGen.Output;

namespace Velmo.ArtGen.Cli;

/// <summary>
/// Contact sheets of screenshots: the pictures of a folder named "SCREEN_WxH.png" (as the window tour writes
/// them), one sheet per screen with its sizes side by side at one height, so a screen can be judged at every
/// window size at a glance.
/// </summary>
public static class ScreenSheets
{
    private const int Height = 640, Gap = 12;
    private static readonly SKColor Paper = Colors.Hex("#F4F0F8");

    public static void Run(string shots, string outDir, TextWriter log)
    {
        if (!Directory.Exists(shots)) throw new ArgumentException($"no screenshot folder \"{shots}\"");
        Directory.CreateDirectory(outDir);
        var screens = Directory.GetFiles(shots, "*.png")
            .Select(f => (file: f, name: Path.GetFileNameWithoutExtension(f)))
            .Where(f => f.name.LastIndexOf('_') > 0)
            .GroupBy(f => f.name[..f.name.LastIndexOf('_')], StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal);
        var count = 0;
        foreach (var screen in screens)
        {
            var images = screen.OrderBy(f => f.name, StringComparer.Ordinal).Select(f => SKImage.FromEncodedData(File.ReadAllBytes(f.file))).Where(i => i is not null).ToList();
            if (images.Count == 0) continue;
            var widths = images.Select(i => (int)MathF.Round(i.Width * Height / (float)i.Height)).ToList();
            using var surface = SKSurface.Create(new SKImageInfo(widths.Sum() + Gap * (images.Count + 1), Height + 2 * Gap, SKColorType.Rgba8888, SKAlphaType.Premul));
            var c = surface.Canvas;
            c.Clear(Paper);
            var x = Gap;
            using var paint = new SKPaint { IsAntialias = true };
            for (var i = 0; i < images.Count; i++)
            {
                c.DrawImage(images[i], new SKRect(x, Gap, x + widths[i], Gap + Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                x += widths[i] + Gap;
                images[i].Dispose();
            }
            using var sheet = surface.Snapshot();
            File.WriteAllBytes(Path.Combine(outDir, "screen_" + screen.Key + ".png"), Png.Encode(sheet));
            count++;
        }
        log.WriteLine($"wrote {count} screen sheets to {Path.GetFullPath(outDir)}");
    }
}
