/*
 * Builds small PNGs byte by byte and compares the native decoder's size and pixels with the
 * managed decoder's. Png makes the rows, compresses them and hands each part to Chunk, which adds
 * the length and the checksum from Crc. The last test goes through PictureDecoders, whose static
 * Native hook it sets, to cover input that the native decoder turns down.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Velmo.Engine.Assets;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>
/// Packaged pictures decoded by the native image loader give exactly the managed decoder's pixels, whatever the
/// PNG's colour type, and what the native loader does not take still decodes (or is refused) as before.
/// </summary>
[Collection("window")]
public sealed class NativePicturesTests
{
    /// <summary>
    /// The last two values must agree: the PNG colour type and its samples per pixel.
    /// </summary>
    public static TheoryData<string, byte, int> Pngs => new()
    {
        { "straight RGBA with every alpha", 6, 4 },
        { "RGB without alpha", 2, 3 },
        { "grey", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Pngs))]
    public void A_png_decodes_natively_to_the_managed_decoders_pixels(string what, byte colourType, int channels)
    {
        var png = Png(13, 7, colourType, channels);
        var managed = Images.Decode(png, out var error)!;
        Assert.True(managed is not null, what + ": " + error);
        var native = NativePictures.Decode(png)!;
        Assert.NotNull(native);
        Assert.Equal((managed.Width, managed.Height), (native.Width, native.Height));
        Assert.Equal(managed.Rgba, native.Rgba);
    }

    [Fact]
    public void A_packaged_picture_decodes_natively_to_the_managed_decoders_pixels()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Velmo.Engine.Application.AssetsDirectory, Velmo.WindowRunner.IconPicture));
        Assert.Equal(Images.Decode(bytes, out _)!.Rgba, NativePictures.Decode(bytes)!.Rgba);
    }

    [Fact]
    public void With_the_native_loader_set_a_jpeg_still_decodes_and_broken_bytes_are_still_refused()
    {
        // The hook is shared by the whole process, so the earlier value is put back even when an
        // assertion fails.
        var before = PictureDecoders.Native;
        PictureDecoders.Native = NativePictures.Decode;
        try
        {
            var jpeg = new MemoryStream();
            new StbImageWriteSharp.ImageWriter().WriteJpg(new byte[16 * 16 * 4], 16, 16, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, 90);
            // The native decoder gives null for a JPEG, yet PictureDecoders still returns the
            // picture, so another decoder took over.
            Assert.Null(NativePictures.Decode(jpeg.ToArray()));
            Assert.Equal(16, PictureDecoders.Decode(jpeg.ToArray(), out _)?.Width);

            var png = Png(8, 8, 6, 4);
            Assert.Null(PictureDecoders.Decode(png[..(png.Length / 2)], out var cut));
            Assert.NotNull(cut);
            Assert.Null(PictureDecoders.Decode([1, 2, 3, 4], out var junk));
            Assert.Equal("not a PNG or JPEG picture", junk);
        }
        finally { PictureDecoders.Native = before; }
    }

    /// <summary>A PNG of the colour type with a pattern that changes every channel of every pixel (alpha too).</summary>
    private static byte[] Png(int width, int height, byte colourType, int channels)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the samples follow unfiltered.
            raw.WriteByte(0);
            // Samples wrap at 256: x 1, y 2, channel 3 gives 37 + 142 + 159 = 338, stored as 82.
            for (var x = 0; x < width; x++)
                for (var c = 0; c < channels; c++) raw.WriteByte((byte)(x * 37 + y * 71 + c * 53));
        }
        var data = new MemoryStream();
        // Disposing the ZLibStream writes the end of the compressed data, so it must happen before
        // data is read; leaveOpen keeps data usable afterwards.
        using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample. Bytes 10 to 12 stay 0: deflate, the standard filter method and no
        // interlacing.
        header[8] = 8;
        header[9] = colourType;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers the four type letters and the
    /// body. PNG numbers are big-endian.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        png.Write(head);
        png.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
        png.Write(crc);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit: it starts with all bits set and is inverted
    /// at the end. Both Add calls continue the same crc, as if type and body were one run of bytes.
    /// For IEND with an empty body it gives 0xAE426082.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        var crc = 0xFFFFFFFFu;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        Add(type);
        Add(body);
        return ~crc;
    }
}
