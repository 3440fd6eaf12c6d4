using SkiaSharp;

namespace Velmo.ArtGen.Output;

/// <summary>PNG encoding of rendered pictures (deterministic: same pixels, same bytes).</summary>
public static class Png
{
    public static byte[] Encode(SKImage image)
    {
        using var pixels = image.PeekPixels() ?? throw new InvalidOperationException("image has no pixels");
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>Whether any pixel on the image's border is not fully transparent (a picture cut by its frame).</summary>
    public static bool TouchesBorder(SKImage image)
    {
        using var pixels = image.PeekPixels();
        if (pixels is null) return false;
        int w = pixels.Width, h = pixels.Height;
        for (var x = 0; x < w; x++)
            if (pixels.GetPixelColor(x, 0).Alpha > 8 || pixels.GetPixelColor(x, h - 1).Alpha > 8) return true;
        for (var y = 0; y < h; y++)
            if (pixels.GetPixelColor(0, y).Alpha > 8 || pixels.GetPixelColor(w - 1, y).Alpha > 8) return true;
        return false;
    }
}
