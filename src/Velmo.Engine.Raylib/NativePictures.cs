using Raylib_cs;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Raylib;

/// <summary>
/// PNG pictures decoded by Raylib's own (native) image loader into straight RGBA bytes, safe on worker threads
/// (the loader keeps no state between pictures). Anything else is left to the managed decoder: the native has no
/// JPEG support built in.
/// </summary>
internal static class NativePictures
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static unsafe DecodedImage? Decode(byte[] bytes)
    {
        if (!bytes.AsSpan().StartsWith(PngSignature)) return null;
        var image = RL.LoadImageFromMemory(".png", bytes);
        if (!RL.IsImageValid(image)) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = GC.AllocateUninitializedArray<byte>(image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new DecodedImage(image.Width, image.Height, rgba);
        }
        finally { RL.UnloadImage(image); }
    }
}
