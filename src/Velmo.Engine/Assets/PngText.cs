using System.Buffers.Binary;
using System.Text;

namespace Velmo.Engine.Assets;

/// <summary>
/// The text chunks ("tEXt": a keyword, a zero byte, the text, in Latin-1) of PNG files: written into encoded
/// bytes, and read from a file by walking the chunk headers alone, so that no pixel is decoded and a damaged
/// or hostile file costs no more than its chunk headers.
/// </summary>
public static class PngText
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Text chunks longer than this are not ours and are skipped unread.</summary>
    public const int MaxTextBytes = 64 * 1024;

    /// <summary>Chunks looked at before giving up on a file.</summary>
    private const int MaxChunks = 4096;

    private const int HeaderEnd = 8 + 8 + 13 + 4;

    /// <summary>
    /// A copy of <paramref name="png"/> with <paramref name="text"/> under <paramref name="keyword"/> right after
    /// the header chunk; a text already kept under that keyword is replaced.
    /// </summary>
    public static byte[] With(byte[] png, string keyword, string text)
    {
        if (!IsPng(png) || png.Length < HeaderEnd || Encoding.ASCII.GetString(png, 12, 4) != "IHDR")
            throw new ArgumentException("not a PNG with a header chunk", nameof(png));
        if (keyword.Length is 0 or > 79) throw new ArgumentException("a PNG keyword has 1 to 79 characters", nameof(keyword));
        var body = Encoding.Latin1.GetBytes(keyword + "\0" + text);
        using var output = new MemoryStream(png.Length + body.Length + 12);
        output.Write(png, 0, HeaderEnd);
        WriteChunk(output, "tEXt", body);
        var at = HeaderEnd;
        while (at + 12 <= png.Length)
        {
            var length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at)), int.MaxValue);
            var size = (int)Math.Min(12L + length, png.Length - at);
            if (!IsTextUnder(png.AsSpan(at, size), keyword)) output.Write(png, at, size);
            at += size;
        }
        return output.ToArray();
    }

    /// <summary>
    /// The text kept under <paramref name="keyword"/> in the PNG on <paramref name="stream"/> (read forward, seeking
    /// past every other chunk); none when the stream is no PNG, has no such chunk, or the chunk is damaged.
    /// </summary>
    public static string? Read(Stream stream, string keyword)
    {
        Span<byte> head = stackalloc byte[8];
        if (!ReadFully(stream, head) || !head.SequenceEqual(Signature)) return null;
        for (var n = 0; n < MaxChunks; n++)
        {
            if (!ReadFully(stream, head)) return null;
            var length = BinaryPrimitives.ReadUInt32BigEndian(head);
            var type = Encoding.ASCII.GetString(head[4..]);
            if (type == "IEND" || length > int.MaxValue) return null;
            if (type != "tEXt" || length > MaxTextBytes)
            {
                if (!Skip(stream, length + 4L)) return null;
                continue;
            }
            var chunk = new byte[8 + length + 4];
            head.CopyTo(chunk);
            if (!ReadFully(stream, chunk.AsSpan(8))) return null;
            var crc = BinaryPrimitives.ReadUInt32BigEndian(chunk.AsSpan(8 + (int)length));
            if (crc != Crc32.Of(chunk.AsSpan(4, 4 + (int)length))) continue;
            if (IsTextUnder(chunk, keyword)) return Encoding.Latin1.GetString(chunk, 8 + keyword.Length + 1, (int)length - keyword.Length - 1);
        }
        return null;
    }

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length >= Signature.Length && bytes[..Signature.Length].SequenceEqual(Signature);

    /// <summary>A whole chunk (length, type, data, check) that is a text chunk under the keyword.</summary>
    private static bool IsTextUnder(ReadOnlySpan<byte> chunk, string keyword)
    {
        if (chunk.Length < 12 + keyword.Length + 1 || !chunk.Slice(4, 4).SequenceEqual("tEXt"u8)) return false;
        var data = chunk[8..];
        for (var i = 0; i < keyword.Length; i++)
            if (data[i] != (byte)keyword[i]) return false;
        return data[keyword.Length] == 0;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typed));
        output.Write(word);
    }

    private static bool ReadFully(Stream stream, Span<byte> into)
    {
        try
        {
            stream.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static bool Skip(Stream stream, long count)
    {
        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length) return false;
            stream.Seek(count, SeekOrigin.Current);
            return true;
        }
        Span<byte> sink = stackalloc byte[4096];
        while (count > 0)
        {
            var read = stream.Read(sink[..(int)Math.Min(count, sink.Length)]);
            if (read == 0) return false;
            count -= read;
        }
        return true;
    }
}
