using StbImageSharp;
using StbImageWriteSharp;

namespace Velmo.Engine.Assets;

/// <summary>PNG and JPEG decoding into textures and PNG encoding; safe to call off the main thread.</summary>
public static class Images
{
    /// <summary>Pictures larger than this on a side are refused before any pixel is decoded.</summary>
    public const int MaxSide = 8192;

    /// <summary>Decodes PNG or JPEG bytes into RGBA pixels; none (with a reason) when they are not a picture we take.</summary>
    public static DecodedImage? Decode(byte[] bytes, out string? error)
    {
        error = null;
        try
        {
            if (!TryReadSize(bytes, out var width, out var height, out error)) return null;
            if (width > MaxSide || height > MaxSide)
            {
                error = $"picture of {width}x{height} is over {MaxSide} pixels a side";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new DecodedImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The size a PNG or JPEG announces, read without decoding a pixel; false (with a reason) for anything else.
    /// Safe on bytes from anywhere: use it rather than the decoder's own probe.
    /// </summary>
    public static bool TryReadSize(byte[] bytes, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = PictureFormat.Refusal(bytes);
        if (error is not null) return false;
        try
        {
            using var probe = new MemoryStream(bytes, false);
            if (ImageInfo.FromStream(probe) is { Width: > 0, Height: > 0 } size)
            {
                (width, height) = (size.Width, size.Height);
                return true;
            }
            error = "not a picture";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException or IOException)
        {
            error = e.Message;
        }
        return false;
    }

    public static Texture2D? DecodeTexture(byte[] bytes, string name = "")
    {
        var image = Decode(bytes, out _);
        return image is null ? null : new Texture2D(image.Width, image.Height, image.Rgba) { Name = name };
    }

    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] EncodePng(Texture2D texture) => EncodePng(texture.Width, texture.Height, texture.Pixels);
}

/// <summary>Decoded RGBA pixels, rows top to bottom.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
