using SkiaSharp;

namespace Velmo.ArtGen.Drawing;

/// <summary>
/// Bends a finished drawing: each pixel of the area shows what the drawing holds at the point the
/// source map gives for it, sampled bilinearly. Used where a bend is easier to say as a smooth
/// displacement than to build into every path (the stance, prints wrapping round a body).
/// </summary>
public static class RasterWarp
{
    /// <param name="area">The pixels written, in the canvas's current coordinates.</param>
    /// <param name="margin">How far outside the area the source map may reach.</param>
    public static void Draw(SKCanvas c, SKRectI area, int margin, Func<SKPoint, SKPoint> source, Action<SKCanvas> draw)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        var from = SKRectI.Inflate(area, margin, margin);
        using var src = Render(from, draw);
        using var dst = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var s = src.GetPixelSpan();
        var d = dst.GetPixelSpan();
        for (var y = 0; y < area.Height; y++)
            for (var x = 0; x < area.Width; x++)
            {
                var at = source(new SKPoint(area.Left + x + 0.5f, area.Top + y + 0.5f));
                Sample(s, from.Width, from.Height, at.X - from.Left - 0.5f, at.Y - from.Top - 0.5f, d.Slice((y * area.Width + x) * 4, 4));
            }
        using var image = SKImage.FromBitmap(dst);
        c.DrawImage(image, area.Left, area.Top, new SKSamplingOptions(SKFilterMode.Nearest), null);
    }

    private static SKBitmap Render(SKRectI area, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-area.Left, -area.Top);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Bilinear sample of premultiplied pixels; outside the bitmap is transparent.</summary>
    private static void Sample(ReadOnlySpan<byte> px, int w, int h, float fx, float fy, Span<byte> into)
    {
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        for (var ch = 0; ch < 4; ch++)
        {
            var top = Lerp(At(px, w, h, x0, y0, ch), At(px, w, h, x0 + 1, y0, ch), tx);
            var bottom = Lerp(At(px, w, h, x0, y0 + 1, ch), At(px, w, h, x0 + 1, y0 + 1, ch), tx);
            into[ch] = (byte)Math.Clamp(MathF.Round(Lerp(top, bottom, ty)), 0, 255);
        }
    }

    private static float At(ReadOnlySpan<byte> px, int w, int h, int x, int y, int ch) =>
        x < 0 || y < 0 || x >= w || y >= h ? 0 : px[(y * w + x) * 4 + ch];

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
