/*
 * Checks ImageShrink in two steps: FactorToFit chooses a whole factor for a pixel budget, and By
 * reduces the picture by a given factor. Expected pictures are written out by hand and compared
 * byte for byte, four bytes a pixel in the order R, G, B, A, row after row.
 */
namespace Velmo.Engine.Tests.Assets;

/// <summary>Shrinking a decoded picture by a whole factor: which factor fits a pixel budget, and what each pixel becomes.</summary>
public sealed class ImageShrinkTests
{
    /// <summary>
    /// The budget limits the shrunk pixel count, with sides divided in whole numbers. 481 × 640 is
    /// 307840, just over 307200, so it needs 2. 10 × 10 with a budget of 1 needs 6, because 5 still
    /// leaves 2 × 2.
    /// </summary>
    [Theory]
    [InlineData(480, 640, 307200, 1)]
    [InlineData(481, 640, 307200, 2)]
    [InlineData(1024, 1024, 307200, 2)]
    [InlineData(2048, 2048, 307200, 4)]
    [InlineData(3000, 1, 307200, 1)]
    [InlineData(10, 10, 1, 6)]
    public void The_factor_is_the_smallest_that_fits_the_budget(int width, int height, long maxPixels, int factor)
    {
        Assert.Equal(factor, ImageShrink.FactorToFit(width, height, maxPixels));
    }

    private static byte[] Pixels(params (byte R, byte G, byte B, byte A)[] pixels) =>
        pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();

    /// <summary>
    /// In the first case red is 276 / 4 = 69 and green 295 / 4 = 73.75, rounded to 74. In the
    /// second the colour is weighted by alpha and stays 255, while alpha itself averages 127.5 and
    /// becomes 128. Pictures one row high keep that row at factor 2, and the missing second row
    /// does not count as transparent: two opaque pixels still give alpha 255.
    /// </summary>
    public static TheoryData<string, DecodedImage, int, DecodedImage> Cases => new()
    {
        {
            "four opaque pixels average, rounded",
            new DecodedImage(2, 2, Pixels((0, 0, 0, 255), (255, 255, 255, 255), (10, 20, 30, 255), (11, 20, 31, 255))),
            2,
            new DecodedImage(1, 1, Pixels((69, 74, 79, 255)))
        },
        {
            "a transparent pixel does not darken its opaque neighbour",
            new DecodedImage(2, 1, Pixels((0, 0, 0, 0), (255, 0, 0, 255))),
            2,
            new DecodedImage(1, 1, Pixels((255, 0, 0, 128)))
        },
        {
            "all transparent stays transparent black",
            new DecodedImage(2, 2, Pixels((9, 9, 9, 0), (9, 9, 9, 0), (9, 9, 9, 0), (9, 9, 9, 0))),
            2,
            new DecodedImage(1, 1, Pixels((0, 0, 0, 0)))
        },
        {
            "the columns and rows past the last whole square are left out",
            new DecodedImage(3, 1, Pixels((100, 0, 0, 255), (200, 0, 0, 255), (0, 0, 255, 255))),
            2,
            new DecodedImage(1, 1, Pixels((150, 0, 0, 255)))
        },
        {
            "a factor of 1 keeps the picture",
            new DecodedImage(1, 2, Pixels((1, 2, 3, 4), (5, 6, 7, 8))),
            1,
            new DecodedImage(1, 2, Pixels((1, 2, 3, 4), (5, 6, 7, 8)))
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pixel_is_the_alpha_weighted_average_of_its_square(string what, DecodedImage image, int factor, DecodedImage expected)
    {
        var shrunk = ImageShrink.By(image, factor);

        Assert.True((expected.Width, expected.Height) == (shrunk.Width, shrunk.Height), what);
        Assert.True(expected.Rgba.SequenceEqual(shrunk.Rgba), $"{what}: {string.Join(",", shrunk.Rgba)}");
    }

    [Fact]
    public void A_strip_of_square_frames_stays_one_with_each_frame_its_own_color()
    {
        // Three 4 × 4 frames stacked: red, green, blue.
        var frames = new[] { (255, 0, 0), (0, 255, 0), (0, 0, 255) };
        var rgba = new byte[4 * 12 * 4];
        for (var y = 0; y < 12; y++)
        for (var x = 0; x < 4; x++)
        {
            // Whole division turns rows 0 to 3 into frame 0, 4 to 7 into frame 1 and 8 to 11 into
            // frame 2.
            var (r, g, b) = frames[y / 4];
            var i = (y * 4 + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)r, (byte)g, (byte)b, 255);
        }

        var shrunk = ImageShrink.By(new DecodedImage(4, 12, rgba), 2);

        // The factor 2 divides the frame side of 4, so no averaged square spans two frames and
        // colours cannot mix.
        Assert.Equal((2, 6), (shrunk.Width, shrunk.Height));
        for (var frame = 0; frame < 3; frame++)
        {
            // A shrunk frame is 2 × 2 pixels of 4 bytes, so frames start at bytes 0, 16 and 32;
            // the first pixel stands for its frame.
            var i = frame * 2 * 2 * 4;
            Assert.Equal(frames[frame], (shrunk.Rgba[i], shrunk.Rgba[i + 1], shrunk.Rgba[i + 2]));
        }
    }
}
