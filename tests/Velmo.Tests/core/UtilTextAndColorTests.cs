/*
 * Checks the text helpers fixString and split and the conversion of packed integers by intToColor,
 * each with a table of inputs and expected results.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class UtilTextAndColorTests
{
    [Theory]
    [InlineData("lips01/r2 #B74E4F", "lips01/r2 %23B74E4F")]
    [InlineData("hair/h+1 #936B1F", "hair/h%2B1 %23936B1F")]
    [InlineData("a+b+#c#", "a%2Bb%2B%23c%23")]
    [InlineData("already%2Bescaped 50%", "already%2Bescaped 50%")]
    [InlineData("", "")]
    public void fixString_escapes_plus_and_number_sign_and_nothing_else(string name, string expected)
    {
        Assert.Equal(expected, Util.fixString(name));
        // A second pass changes nothing, because the percent sign that the first one brings in is
        // not escaped itself.
        Assert.Equal(expected, Util.fixString(Util.fixString(name)));
    }

    [Theory]
    [InlineData(12013135, 183, 78, 79)] // B74E4F
    [InlineData(33554431, 255, 255, 255)] // 1FFFFFF: the high bit is ignored
    [InlineData(-1, 255, 255, 255)]
    [InlineData(0x00FF00, 0, 255, 0)]
    [InlineData(0x0000FF, 0, 0, 255)]
    [InlineData(0, 0, 0, 0)]
    public void intToColor_reads_red_green_blue_from_bytes_2_1_0_and_is_opaque(int rgb, byte r, byte g, byte b)
    {
        // 12013135 is B74E4F in hex, and its bytes B7, 4E and 4F are 183, 78 and 79. Bits above
        // the lowest 24 are dropped, so -1 gives white.
        Assert.Equal(new Color32(r, g, b, 255), Util.intToColor(rgb));
    }

    [Fact]
    public void intToColor_converts_to_the_drawing_color()
    {
        // The declared type matters: it makes the Color32 convert to Color, which divides each
        // channel by 255.
        Color c = Util.intToColor(12013135);
        Assert.Equal(new Color(183 / 255f, 78 / 255f, 79 / 255f, 1f), c);
    }

    /// <summary>
    /// The separator is matched as a whole string, and one at the start or end yields an empty
    /// piece there.
    /// </summary>
    [Theory]
    [InlineData("a,b,", ",", new[] { "a", "b", "" })]
    [InlineData(",a,,b", ",", new[] { "", "a", "", "b" })]
    [InlineData("hair05::h_am08::", "::", new[] { "hair05", "h_am08", "" })]
    [InlineData("single", ",", new[] { "single" })]
    public void split_keeps_empty_pieces(string text, string separator, string[] expected)
    {
        Assert.Equal(expected, Util.split(text, separator));
    }
}
