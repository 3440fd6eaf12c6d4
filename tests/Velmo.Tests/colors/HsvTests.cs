/*
 * Checks Hsv against fixed tables and by a round trip. One table feeds parseHex with good and bad
 * texts, another compares toRgb with known colors, and the last test sends RGB values through
 * fromRgb and back. RGB values are compared as six-digit hex text, so a failure shows the
 * channels.
 */
namespace Velmo.Tests.Colors;

/// <summary>The picker's color arithmetic: hue, saturation and value to RGB and back, and the hex field's reading.</summary>
public sealed class HsvTests
{
    /// <summary>
    /// A null result means the text is refused. Space around the digits is accepted but not between
    /// them, and a sign is refused even where it makes up the sixth character.
    /// </summary>
    public static TheoryData<string?, int?> HexTexts() => new()
    {
        { "#FF8800", 0xFF8800 },
        { "ff8800", 0xFF8800 },
        { " #00aaFF \n", 0x00AAFF },
        { "#000000", 0 },
        { "", null },
        { null, null },
        { "#FF88", null },
        { "#GG8800", null },
        { "FF8800FF", null },
        { "##FF8800", null },
        { "#FF 800", null },
        { "-FF880", null },
        { "+FF880", null },
        { "0xFF88", null },
    };

    [Theory]
    [MemberData(nameof(HexTexts))]
    public void The_hex_field_reads_six_hex_digits_with_or_without_a_hash_and_nothing_else(string? text, int? rgb) =>
        Assert.Equal(rgb, Hsv.parseHex(text));

    /// <summary>
    /// Hue is a fraction of the full circle, so 0 and 1 both give red. A value of 0.5 is 127.5 of
    /// 255 and must come out as 128, or 0x80.
    /// </summary>
    public static TheoryData<float, float, float, int> Known() => new()
    {
        { 0, 1, 1, 0xFF0000 },
        { 1 / 6f, 1, 1, 0xFFFF00 },
        { 2 / 6f, 1, 1, 0x00FF00 },
        { 3 / 6f, 1, 1, 0x00FFFF },
        { 4 / 6f, 1, 1, 0x0000FF },
        { 5 / 6f, 1, 1, 0xFF00FF },
        { 0.5f, 0, 1, 0xFFFFFF },
        { 0.5f, 0, 0.5f, 0x808080 },
        { 0.3f, 1, 0, 0x000000 },
        { 1, 1, 1, 0xFF0000 },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void Hue_saturation_and_value_make_the_rgb_every_paint_program_shows(float h, float s, float v, int rgb) =>
        Assert.Equal(rgb.ToString("X6"), new Hsv(h, s, v).toRgb().ToString("X6"));

    [Fact]
    public void Every_rgb_value_comes_back_from_its_hue_saturation_and_value()
    {
        // The fixed seed gives the same samples on each run; the added values cover greys, pure
        // colors and near-black and near-white.
        var random = new Random(2027);
        var samples = Enumerable.Range(0, 5000).Select(_ => random.Next(0x1000000))
            .Concat([0, 0xFFFFFF, 0x808080, 0xFF0000, 0x00FF00, 0x0000FF, 0x010000, 0xFEFFFF]);
        foreach (var rgb in samples)
        {
            var hsv = Hsv.fromRgb(rgb);
            Assert.InRange(hsv.h, 0, 1);
            Assert.Equal(rgb.ToString("X6"), hsv.toRgb().ToString("X6"));
        }
    }
}
