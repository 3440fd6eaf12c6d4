namespace Velmo.Engine.Assets;

/// <summary>
/// Makes a decoded picture smaller by a whole factor, each pixel the average of a square of the original's:
/// a strip of square frames stays a strip of square frames. Safe to call off the main thread.
/// </summary>
public static class ImageShrink
{
    /// <summary>The smallest whole factor that brings <paramref name="width"/> × <paramref name="height"/> within <paramref name="maxPixels"/>.</summary>
    public static int FactorToFit(int width, int height, long maxPixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPixels, 1);
        var factor = 1;
        while ((long)(width / factor) * (height / factor) > maxPixels) factor++;
        return factor;
    }

    /// <summary>The picture <paramref name="factor"/> times smaller on each side (rounded down); itself for a factor of 1.</summary>
    public static DecodedImage By(DecodedImage image, int factor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        if (factor == 1) return image;
        int width = Math.Max(1, image.Width / factor), height = Math.Max(1, image.Height / factor);
        int across = Math.Min(factor, image.Width), down = Math.Min(factor, image.Height);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Colors weighted by their alpha, so that transparent pixels do not darken the edges they border.
            long r = 0, g = 0, b = 0, a = 0;
            for (var dy = 0; dy < down; dy++)
            {
                var p = ((y * down + dy) * image.Width + x * across) * 4;
                for (var dx = 0; dx < across; dx++, p += 4)
                {
                    int alpha = image.Rgba[p + 3];
                    r += image.Rgba[p] * alpha;
                    g += image.Rgba[p + 1] * alpha;
                    b += image.Rgba[p + 2] * alpha;
                    a += alpha;
                }
            }
            var o = (y * width + x) * 4;
            if (a > 0)
            {
                rgba[o] = (byte)((r + a / 2) / a);
                rgba[o + 1] = (byte)((g + a / 2) / a);
                rgba[o + 2] = (byte)((b + a / 2) / a);
            }
            var n = across * down;
            rgba[o + 3] = (byte)((a + n / 2) / n);
        }
        return new DecodedImage(width, height, rgba);
    }
}
