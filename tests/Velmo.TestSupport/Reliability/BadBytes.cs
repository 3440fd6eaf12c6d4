using System.Buffers.Binary;
using System.Text;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>The ways a packaged ".bytes" picture can be broken.</summary>
public enum BadBytesKind
{
    ZeroBytes,
    /// <summary>The first half of a real picture.</summary>
    Truncated,
    /// <summary>A whole PNG whose header announces 100000 × 100000 pixels.</summary>
    HugeDimensions,
    /// <summary>A PNG header of 8192 × 8192 (the largest taken) followed by too little data.</summary>
    LargestDimensionsTooLittleData,
    /// <summary>Text: an error page saved in place of the picture.</summary>
    NotAPicture,
    /// <summary>A JPEG start marker followed by noise.</summary>
    JpegMarkerThenNoise,
}

/// <summary>Broken picture files made from a good picture.</summary>
public static class BadBytes
{
    /// <summary>A small, whole PNG.</summary>
    public static byte[] GoodPng(int width = 8, int height = 4)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        return Images.EncodePng(width, height, rgba);
    }

    /// <summary>A small, whole JPEG.</summary>
    public static byte[] GoodJpeg(int width = 16, int height = 8)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 90);
        return stream.ToArray();
    }

    public static byte[] Make(BadBytesKind kind, byte[]? good = null)
    {
        good ??= GoodPng();
        return kind switch
        {
            BadBytesKind.ZeroBytes => [],
            BadBytesKind.Truncated => good[..(good.Length / 2)],
            BadBytesKind.HugeDimensions => WithPngSize(good, 100_000, 100_000),
            BadBytesKind.LargestDimensionsTooLittleData => WithPngSize(good, Images.MaxSide, Images.MaxSide),
            BadBytesKind.NotAPicture => Encoding.UTF8.GetBytes("<html><body><h1>404 Not Found</h1></body></html>\n"),
            BadBytesKind.JpegMarkerThenNoise => [0xFF, 0xD8, 0xFF, 0xE0, .. Noise(4096)],
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>The PNG with its header's size replaced (and the header's checksum made right again).</summary>
    private static byte[] WithPngSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        // Signature (8), chunk length (4), "IHDR" (4), then width and height, big-endian; the CRC covers type + data.
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc32(copy.AsSpan(12, 17)));
        return copy;
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
