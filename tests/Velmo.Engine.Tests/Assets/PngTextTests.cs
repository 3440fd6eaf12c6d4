/*
 * Checks that PngText.With puts a keyword and text into encoded PNG bytes and that PngText.Read
 * gets the text back, or null when it is absent or the file is damaged. The tests tag the small
 * image from Picture, and the helpers at the end damage or rearrange the bytes before they are
 * read. The fixed offsets follow from the PNG layout: the signature is 8 bytes and the header
 * chunk 25, so the text chunk starts at 33, its type at 37 and its data at 41.
 */
using System.Buffers.Binary;
using System.Text;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Tests.Assets;

/// <summary>Text chunks written into encoded PNGs and read back from the chunk headers alone, never throwing on a bad file.</summary>
public sealed class PngTextTests
{
    /// <summary>
    /// Three by two pixels of four bytes make 24; the largest value is 230, so the cast loses
    /// nothing.
    /// </summary>
    private static byte[] Picture() => Images.EncodePng(3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 10)).ToArray());

    private static string? ReadFrom(byte[] bytes, string keyword = "Velmo look") => PngText.Read(new MemoryStream(bytes), keyword);

    [Fact]
    public void A_text_goes_in_after_the_header_and_the_pixels_still_decode_the_same()
    {
        var plain = Picture();
        var tagged = PngText.With(plain, "Velmo look", "VLM1-0-3_hair-kabcdef");

        Assert.Equal("VLM1-0-3_hair-kabcdef", ReadFrom(tagged));
        Assert.Equal("tEXt", Encoding.ASCII.GetString(tagged, 37, 4));
        Assert.Equal(Images.Decode(plain, out _)!.Rgba, Images.Decode(tagged, out _)!.Rgba);
        Assert.Null(ReadFrom(plain));
        Assert.Null(ReadFrom(tagged, "Other"));
    }

    [Fact]
    public void Writing_again_under_the_same_keyword_replaces_the_text_and_keeps_others()
    {
        var once = PngText.With(PngText.With(Picture(), "Comment", "hello"), "Velmo look", "first");
        var twice = PngText.With(once, "Velmo look", "second");

        Assert.Equal("second", ReadFrom(twice));
        Assert.Equal("hello", ReadFrom(twice, "Comment"));
        // Only the text grew, from 5 letters to 6, so one extra byte shows that the old chunk was
        // replaced rather than kept beside the new one.
        Assert.Equal(once.Length + 1, twice.Length);
    }

    [Fact]
    public void A_keyword_that_only_starts_like_ours_is_not_ours()
    {
        var tagged = PngText.With(Picture(), "Velmo looks", "theirs");
        Assert.Null(ReadFrom(tagged));
    }

    [Fact]
    public void A_stream_that_cannot_seek_is_read_too()
    {
        var tagged = PngText.With(Picture(), "Velmo look", "code");
        // The text comes after the header here; put it behind the pixels so the reader has to skip them.
        var behind = MoveTextToEnd(tagged);
        using var pipe = new ForwardOnlyStream(behind);
        Assert.Equal("code", PngText.Read(pipe, "Velmo look"));
    }

    /// <summary>
    /// Each row starts from a correctly tagged file: 45 cuts four bytes into the text chunk's data,
    /// 50 lies within that data, 33 is the text chunk's length field and 8 the header's.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged() => new()
    {
        { "not a PNG", _ => Encoding.ASCII.GetBytes("VLM1-0-3_hair-kabcdef") },
        { "empty", _ => [] },
        { "cut in the signature", b => b[..5] },
        { "cut inside the text chunk", b => b[..45] },
        { "a changed text byte fails its check", b => Flip(b, 50) },
        { "a chunk claiming 4 GB", b => WithLength(b, 33, uint.MaxValue) },
        { "a chunk claiming more than the file", b => WithLength(b, 8, 100_000_000) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_no_text_and_never_throws(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(PngText.With(Picture(), "Velmo look", "VLM1-0-3_hair-kabcdef"));
        Assert.True(ReadFrom(bytes) is null, what);
    }

    [Fact]
    public void Random_cuts_and_flips_never_throw_and_never_give_a_changed_text()
    {
        var tagged = PngText.With(Picture(), "Velmo look", "VLM1-0-3_hair-kabcdef");
        var random = new Random(11);
        for (var round = 0; round < 3000; round++)
        {
            // A cut drops at least the last byte. A flip may land outside the text chunk, so the
            // full text is a valid result as well as null.
            var bytes = random.Next(2) == 0 ? tagged[..random.Next(tagged.Length)] : Flip(tagged, random.Next(tagged.Length));
            var text = ReadFrom(bytes);
            Assert.True(text is null or "VLM1-0-3_hair-kabcdef", text);
        }
    }

    [Fact]
    public void Bytes_that_are_no_PNG_are_refused_when_writing()
    {
        Assert.Throws<ArgumentException>(() => PngText.With(Encoding.ASCII.GetBytes("hello"), "Velmo look", "x"));
        Assert.Throws<ArgumentException>(() => PngText.With(Picture(), "", "x"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x20;
        return copy;
    }

    private static byte[] WithLength(byte[] bytes, int chunkAt, uint length)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(chunkAt), length);
        return copy;
    }

    /// <summary>The first text chunk (right after the header) moved in front of the end chunk.</summary>
    private static byte[] MoveTextToEnd(byte[] png)
    {
        // A chunk is its data plus 12 bytes of length, type and checksum; the empty end chunk is
        // therefore the last 12 bytes.
        var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(33));
        var text = png[33..(33 + 12 + length)];
        var rest = png[..33].Concat(png[(33 + 12 + length)..]).ToArray();
        return rest[..^12].Concat(text).Concat(rest[^12..]).ToArray();
    }

    /// <summary>
    /// Throws on any seek, so a reader that skips the pixels by moving the position fails instead
    /// of passing unnoticed.
    /// </summary>
    private sealed class ForwardOnlyStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
        public override long Seek(long offset, SeekOrigin loc) => throw new NotSupportedException();
        public override long Position { get => base.Position; set => throw new NotSupportedException(); }
    }
}
