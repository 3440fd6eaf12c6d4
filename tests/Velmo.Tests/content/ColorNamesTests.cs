/*
 * Checks how ColorNames names a color at two levels: wordOf gives a word key that does not depend
 * on the language, together with a shade, and nameOf gives the finished name in the language of
 * the running game. The first test needs only the table of colors. The second needs a started
 * game, because its result depends on Application.SystemLanguage, a static value that the test
 * puts back to English at the end.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Content;

/// <summary>Colors named from the color itself: the word and its shade, and the name in each language's grammar.</summary>
public class ColorNamesTests
{
    /// <summary>
    /// Shade does not follow from paleness alone: the pale #F4B6C2 is plain pink, while the pale
    /// #A8D8FF is light blue.
    /// </summary>
    public static TheoryData<string, string, ColorNames.Shade> Colors() => new()
    {
        { "#FFFFFF", "colour_white", ColorNames.Shade.plain },
        { "#000000", "colour_black", ColorNames.Shade.plain },
        { "#808080", "colour_grey", ColorNames.Shade.plain },
        { "#D0D0D0", "colour_grey", ColorNames.Shade.light },
        { "#E02020", "colour_red", ColorNames.Shade.plain },
        { "#7A0E0E", "colour_red", ColorNames.Shade.dark },
        { "#FF8C1A", "colour_orange", ColorNames.Shade.plain },
        { "#F5D033", "colour_yellow", ColorNames.Shade.plain },
        { "#2E9E44", "colour_green", ColorNames.Shade.plain },
        { "#B4F0C0", "colour_green", ColorNames.Shade.light },
        { "#20B2AA", "colour_turquoise", ColorNames.Shade.plain },
        { "#2A6FDB", "colour_blue", ColorNames.Shade.plain },
        { "#0B1E5B", "colour_blue", ColorNames.Shade.dark },
        { "#A8D8FF", "colour_blue", ColorNames.Shade.light },
        { "#8A3FD1", "colour_purple", ColorNames.Shade.plain },
        { "#FF69B4", "colour_pink", ColorNames.Shade.plain },
        { "#F4B6C2", "colour_pink", ColorNames.Shade.plain },
        { "#7B4A2A", "colour_brown", ColorNames.Shade.plain },
        { "#3B2314", "colour_brown", ColorNames.Shade.dark },
        { "#E8D5B5", "colour_beige", ColorNames.Shade.plain },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void Each_color_gets_the_word_a_child_would_use_and_its_shade(string hex, string word, ColorNames.Shade shade)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        Assert.Equal((word, shade), ColorNames.wordOf(color));
    }

    /// <summary>
    /// The rows cover where the shade goes: before the color in English, after it in French, joined
    /// to it in German. A plain shade adds no word, as in "vermelho".
    /// </summary>
    [Theory]
    [InlineData("English", "#A8D8FF", "light blue")]
    [InlineData("French", "#A8D8FF", "bleu clair")]
    [InlineData("German", "#A8D8FF", "hellblau")]
    [InlineData("Spanish", "#0B1E5B", "azul oscuro")]
    [InlineData("Italian", "#0B1E5B", "blu scuro")]
    [InlineData("Portuguese", "#E02020", "vermelho")]
    public void The_name_follows_the_language_in_play(string language, string hex, string name)
    {
        using var game = new GameFixture();
        // Set after the fixture is built and before Start, so the game starts with this language
        // already in place.
        Application.SystemLanguage = language;
        try
        {
            game.Start();
            Assert.True(Color.TryParseHex(hex, out var color));
            Assert.Equal(name, ColorNames.nameOf(color));
        }
        finally { Application.SystemLanguage = "English"; }
    }
}
