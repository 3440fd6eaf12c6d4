/*
 * Checks that LogText.Escape keeps one message on one log line by turning control characters, line
 * separators and lone surrogates into visible escapes, and that it can limit the length.
 */
namespace Velmo.Engine.Tests.Services;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8787/apps/g.php", "http://127.0.0.1:8787/apps/g.php")]
    [InlineData("ünïcødé ✓ 😀", "ünïcødé ✓ 😀")]
    [InlineData("a\r\nERROR forged", "a\\r\\nERROR forged")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("nul\0 bell\a esc\u001b del\u007f next\u0085", "nul\\u0000 bell\\u0007 esc\\u001b del\\u007f next\\u0085")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    [InlineData("", "")]
    public void Control_characters_and_lone_surrogates_become_escapes_and_the_rest_stays(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void A_long_text_is_cut_after_escaping()
    {
        // The limit counts escaped characters: the line break becomes two, so a, b, the backslash
        // and n fill the four, and the ellipsis comes on top.
        Assert.Equal("ab\\n…", LogText.Escape("ab\ncdef", 4));
        Assert.Equal("(null)", LogText.Escape(null));
    }

    [Fact]
    public void A_lone_surrogate_becomes_an_escape()
    {
        // Not in an attribute: metadata cannot hold a lone surrogate.
        Assert.Equal("lone \\ud800 and \\udc00 end\\ud83d", LogText.Escape("lone \ud800 and \udc00 end\ud83d"));
    }
}
