using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// Decoding never hangs and never throws, whatever the bytes: the image decoder underneath loops for ever on a
/// JPEG whose header segments stop early, so such bytes must be refused before it sees them.
/// </summary>
public sealed class PictureDecodeTests
{
    /// <summary>Generous: a decode of these small pictures takes well under a millisecond; only a hang runs out.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    /// <summary>Runs <paramref name="work"/> on a thread of its own, so that a hang fails the test instead of stalling the run.</summary>
    private static T Returning<T>(Func<T> work, string what)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(HangLimit), what + " did not return");
        if (failure is not null) throw new Xunit.Sdk.XunitException($"{what} threw {failure}");
        return result;
    }

    public static TheoryData<string> Formats => new("png", "jpeg");

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_cut_of_a_picture_is_decoded_or_refused_with_a_reason(string format)
    {
        var whole = format == "png" ? BadBytes.GoodPng() : BadBytes.GoodJpeg();
        var refused = Returning(() =>
        {
            var refused = 0;
            for (var cut = 0; cut < whole.Length; cut++)
            {
                var image = Images.Decode(whole[..cut], out var error);
                if (image is null)
                {
                    Assert.False(string.IsNullOrEmpty(error), $"cut at {cut} refused without a reason");
                    refused++;
                }
            }
            return refused;
        }, $"decoding the cuts of a {format}");

        Assert.True(refused > 0);
        Assert.NotNull(Images.Decode(whole, out _));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 }, "JPEG cut short before its frame header")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x4A, 0x46, 0x00 }, "JPEG header segments are damaged")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x04, 0x00, 0x00 }, "JPEG has no frame header")]
    [InlineData(new byte[] { 0x42, 0x4D, 0x3E, 0x00, 0x00, 0x00 }, "not a PNG or JPEG picture")]
    [InlineData(new byte[0], "empty file")]
    public void Bytes_the_decoder_cannot_take_are_refused_by_name(byte[] bytes, string reason)
    {
        var (image, error) = Returning(() => (Images.Decode(bytes, out var error), error), "the decode");

        Assert.Null(image);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void A_promotion_picture_whose_jpeg_header_stops_early_gives_no_sprite_and_returns()
    {
        // The promotion widgets size-check server pictures on the main thread: a hang there freezes the game.
        var data = Convert.ToBase64String(BadBytes.GoodJpeg()[..12]);
        Assert.Null(Returning(() => PromoSprites.fromBase64(data, Vector2.Zero), "the size check"));
    }

    [Fact]
    public void A_texture_read_that_fails_in_an_unforeseen_way_still_completes_as_failed()
    {
        var host = new HeadlessHost();
        // A folder where the picture file should be: reading it fails with an access error, not an IO error.
        var folder = Path.Combine(RawFiles.Folder, "not_a_picture_" + Guid.NewGuid().ToString("N") + ".bytes");
        Directory.CreateDirectory(folder);
        try
        {
            using var request = TextureRequest.Get(new Uri(folder).AbsoluteUri);

            Assert.True(host.RunUntilReal(() => request.IsDone, 10), "the request never completed");
            Assert.True(request.Failed);
            Assert.Null(request.Texture);
            Assert.NotNull(request.Error);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
