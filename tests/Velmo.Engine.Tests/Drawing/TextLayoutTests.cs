/*
 * Checks how text becomes placed glyphs: wrapping, anchoring, shrinking to fit, enlargement, and
 * the reuse of a label's layout. The tests of TextLayout.Build use a fixed-width metric, so their
 * expected numbers can be worked out by hand. The last two tests go through TextLayout.For with a
 * Text component, and so set up the bundled font, a host and a canvas first.
 */
namespace Velmo.Engine.Tests.Drawing;

[Collection(ProcessWide.Name)]
public sealed class TextLayoutTests
{
    /// <summary>Every character 10 units wide at size 10 (scales with size), lines 12 high, ascent 8.</summary>
    private sealed class Monospace : IFontMetrics
    {
        public float Advance(int codepoint, float size) => size;
        public float Ascent(float size) => size * 0.8f;
        public float LineHeight(float size) => size * 1.2f;
        public bool HasGlyph(int codepoint) => true;
    }

    private static readonly IFontMetrics Mono = new Monospace();

    /// <summary>
    /// Rebuilds the lines from the glyphs by grouping them on LineTop. Spaces have no glyph, so a
    /// line "a bag" comes back as "abag".
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        // Y grows upwards, so the first line has the largest top; the reversed comparer puts it
        // first in the result.
        var lines = new SortedDictionary<float, string>(Comparer<float>.Create((a, b) => b.CompareTo(a)));
        foreach (var g in layout.Glyphs)
            lines[g.LineTop] = (lines.GetValueOrDefault(g.LineTop) ?? "") + char.ConvertFromUtf32(g.Codepoint);
        return lines.Values.ToList();
    }

    /// <summary>
    /// Widths are letters times 10, spaces between words included: "pick a" is 60, so it just fits
    /// a width of 60, but at 50 the "a" moves down and "a bag" fills the second line exactly.
    /// </summary>
    [Theory]
    [InlineData("pick a bag", 50, new[] { "pick", "abag" })]               // spaces are not drawn
    [InlineData("pick a dress", 60, new[] { "picka", "dress" })]           // a word that just fits stays
    [InlineData("necklaces", 40, new[] { "neck", "lace", "s" })]          // a word wider than the rect breaks
    [InlineData("a\nb c", 1000, new[] { "a", "bc" })]                    // line feeds always break
    [InlineData("hat  and   bag", 1000, new[] { "hatandbag" })]
    public void Text_wraps_at_spaces_and_breaks_words_that_cannot_fit(string text, float width, string[] expected)
    {
        var layout = TextLayout.Build(text, 10, new Rect(0, 0, width, 100), TextAnchor.UpperLeft, false, false, Mono);
        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// The rect runs from y 12 to 112 and the line is 12 high, so its top is 112 at the upper edge,
    /// 62 + 6 = 68 in the middle and 12 + 12 = 24 at the lower edge. The first x is 0, (100 - 30) /
    /// 2 = 35 or 100 - 30 = 70.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 112)]
    [InlineData(TextAnchor.MiddleCenter, 35, 68)]      // 3 letters = 30 wide in 100; one 12-high line centred on 62
    [InlineData(TextAnchor.LowerRight, 70, 24)]
    public void Anchors_place_lines_in_the_rect(TextAnchor anchor, float firstX, float lineTop)
    {
        var rect = new Rect(0, 12, 100, 100);
        var layout = TextLayout.Build("hat", 10, rect, anchor, false, false, Mono);
        Assert.Equal(firstX, layout.Glyphs[0].X, 3);
        Assert.Equal(lineTop, layout.Glyphs[0].LineTop, 3);
        Assert.Equal(30, layout.Width, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits_but_not_below_half()
    {
        // The text has 20 characters: at size 20 it is 400 wide on one line, and two lines are 48
        // high, so it cannot fit. At size 10 it is one line of 200 by 12, so a fitting size exists
        // within the allowed range.
        var fits = TextLayout.Build("a long line of words", 20, new Rect(0, 0, 200, 30), TextAnchor.UpperLeft, true, false, Mono);
        Assert.True(fits.FontSize < 20 && fits.FontSize >= 10);
        Assert.True(fits.Height <= 30 && fits.Width <= 200, $"{fits.Width} x {fits.Height} at {fits.FontSize}");

        // Even one line at size 10 is 12 high in a rect of 5, so nothing fits and the size stops
        // at half of 20.
        var hopeless = TextLayout.Build("a long line of words", 20, new Rect(0, 0, 20, 5), TextAnchor.UpperLeft, true, false, Mono);
        Assert.Equal(10, hopeless.FontSize, 3);

        // At size 20 this is 60 by 24, which fits already, so the size must come back unchanged.
        var roomy = TextLayout.Build("hat", 20, new Rect(0, 0, 200, 30), TextAnchor.UpperLeft, true, false, Mono);
        Assert.Equal(20, roomy.FontSize);
    }

    /// <summary>
    /// With the factor 1.25 the asked size 20 may grow to 25. At 25, "hat" is 75 by 30 and just
    /// fills the height of 30. The long text in a width of 100 overflows even at 20, so there the
    /// size must stay at 20.
    /// </summary>
    [Theory]
    [InlineData("hat", 200, 30, false, 25)]            // room for the larger size
    [InlineData("a long line of words", 100, 30, false, 20)] // no room: back to the asked size, never smaller
    [InlineData("a long line of words", 200, 30, true, 10)]  // a best-fit text may still shrink below it, to half
    public void Enlarged_text_is_drawn_larger_where_it_fits_and_shrinks_back_where_it_does_not(string value, float width, float height, bool bestFit, float atLeast)
    {
        var normal = TextLayout.Build(value, 20, new Rect(0, 0, width, height), TextAnchor.UpperLeft, bestFit, false, Mono);
        var large = TextLayout.Build(value, 20, new Rect(0, 0, width, height), TextAnchor.UpperLeft, bestFit, false, Mono, 1.25f);
        Assert.True(large.FontSize >= atLeast, $"{large.FontSize} < {atLeast}");
        Assert.True(large.FontSize >= normal.FontSize, $"the larger text came out smaller: {large.FontSize} < {normal.FontSize}");
        Assert.True(large.FontSize <= 25);
        // The enlarged text is held to the rect only where the normal text fitted it; the 0.01
        // allows for float rounding.
        if (normal.Width <= width && normal.Height <= height) Assert.True(large.Width <= width + 0.01f && large.Height <= height + 0.01f, $"{large.Width} x {large.Height} overflows");
    }

    /// <summary>
    /// The text and the rect are the same in both calls, so a layout kept from the first call would
    /// show the old font size and fail.
    /// </summary>
    [Fact]
    public void A_label_is_laid_out_again_when_the_enlargement_changes()
    {
        using var fonts = new BundledFonts();
        _ = new HeadlessHost();
        var canvas = new SceneObject("canvas", rect: true).AddComponent<Canvas>();
        var text = DrawScene.Rect("label", canvas.SceneObject, 0, 0, 400, 100).AddComponent<Text>();
        text.Value = "hat";
        var rect = new Rect(0, 0, 400, 100);
        try
        {
            var first = TextLayout.For(text, rect)!;
            // This setting is static and outlives the test, so the finally block puts it back to 1
            // even when an assertion fails.
            TextLayout.Enlargement = 1.25f;
            var larger = TextLayout.For(text, rect)!;
            Assert.Equal(first.FontSize * 1.25f, larger.FontSize, 3);
        }
        finally { TextLayout.Enlargement = 1; }
    }

    [Fact]
    public void A_label_keeps_its_layout_until_something_it_depends_on_changes()
    {
        using var fonts = new BundledFonts();
        _ = new HeadlessHost();
        var canvas = new SceneObject("canvas", rect: true).AddComponent<Canvas>();
        var text = DrawScene.Rect("label", canvas.SceneObject, 0, 0, 200, 50).AddComponent<Text>();
        text.Value = "Shoes";
        var rect = text.RectTransform!.Rect;

        var first = TextLayout.For(text, rect);
        Assert.NotNull(first);
        // The same instance must come back, which shows that the layout was kept and not built
        // again with equal content.
        Assert.Same(first, TextLayout.For(text, rect));
        text.Value = "Hair";
        var second = TextLayout.For(text, rect);
        Assert.NotSame(first, second);
        Assert.Equal("Hair", second!.ToString());
        // The text is still "Hair" here, so the narrower rect alone must lead to a new layout.
        Assert.NotSame(second, TextLayout.For(text, new Rect(0, 0, 100, 50)));
    }
}
