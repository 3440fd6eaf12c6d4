namespace Velmo.Engine.Tests.Drawing;

[Collection(ProcessWide.Name)]
public sealed class TrueTypeFontTests
{
    [Fact]
    public void The_bundled_font_has_the_latin_letters_the_game_writes_and_sensible_measures()
    {
        using var fonts = new BundledFonts();
        var font = TrueTypeFont.Load(Fonts.PathFor(bold: false));
        var bold = TrueTypeFont.Load(Fonts.PathFor(bold: true));

        foreach (var c in "AZaz09¿¡áéíóúñüçÀÖ€")
            Assert.True(font.HasGlyph(c), $"missing {c}");
        Assert.False(font.HasGlyph('漢'));
        // The file's own numbers: ascender 1000, descender -250 (at size 1250 a pixel is one font unit),
        // advance widths 822 for M, 227 for i, 277 for the space.
        Assert.Equal(822, font.Advance('M', 1250), 3);
        Assert.Equal(227, font.Advance('i', 1250), 3);
        Assert.Equal(277 * 2, font.Advance(' ', 2500), 3);
        Assert.Equal(1000, font.Ascent(1250), 3);
        Assert.Equal(1250, font.LineHeight(1250), 3);
        Assert.NotEqual(font.Advance('a', 30), bold.Advance('a', 30));
        // A character the font lacks moves the pen like the missing-glyph box.
        Assert.True(font.Advance('漢', 30) > 0);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    public void Bytes_that_are_not_a_font_are_refused_with_a_clear_error(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(bytes));
    }
}
