using System.Buffers.Binary;

namespace Velmo;

/// <summary>
/// Reads an album picture file only when it can be one the game wrote: a PNG whose header announces no more
/// than the game's own pictures with a margin, in a file no larger than such a picture can take. A replaced
/// or damaged file is refused before anything is decoded. Used by the album screen.
/// </summary>
public static class AlbumPictures
{
    /// <summary>The large picture: what <see cref="StagePicture"/> writes at most.</summary>
    public static readonly (int width, int height) large = (StagePicture.max_side, StagePicture.max_side);

    /// <summary>The small picture: its box, with a margin for the rounding of older pictures.</summary>
    public static readonly (int width, int height) small = (StagePicture.thumb_width * 2, StagePicture.thumb_height * 2);

    private static ReadOnlySpan<byte> signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The bytes of the picture in <paramref name="file"/>, or an <see cref="InvalidDataException"/> saying why not.</summary>
    public static byte[] read(string file, (int width, int height) most)
    {
        using var stream = File.OpenRead(file);
        Span<byte> head = stackalloc byte[24];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
            || !head[..8].SequenceEqual(signature) || !head[12..16].SequenceEqual("IHDR"u8))
            throw new InvalidDataException("not a PNG");
        var width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (width == 0 || height == 0 || width > most.width || height > most.height)
            throw new InvalidDataException($"{width}x{height} is larger than {most.width}x{most.height}");
        if (stream.Length > mostBytes(width, height))
            throw new InvalidDataException($"{stream.Length} bytes is more than a {width}x{height} picture takes");
        var bytes = new byte[stream.Length];
        stream.Position = 0;
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Even stored uncompressed, a PNG is its pixels, a filter byte a row and a little framing.</summary>
    private static long mostBytes(uint width, uint height)
    {
        var raw = ((long)width * 4 + 1) * height;
        return raw + raw / 1000 + 64 * 1024;
    }
}
