using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

/// <summary>
/// The words of the language files as a localizer reads them: one word for one thing within a language, no
/// text left in English where the language has its own word, the typography of each language, and only
/// characters the game's font can draw, in the texts and in the album's dates.
/// </summary>
public sealed class LanguageWordsTests
{
    public static TheoryData<string> Languages => new(LanguageNames);

    private static IEnumerable<string> LanguageNames =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "lang"), "*.txt").Order().Select(f => Path.GetFileNameWithoutExtension(f));

    /// <summary>Words that are the same in the language as in English, and the game's name; a text made only of one of them may stay.</summary>
    private static readonly HashSet<string> TrueCognates = ["Show", "Look", "Album", "Volume", "Velmo", "album", "photo", "Normal", "orange", "turquoise", "beige", "blush"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_is_left_in_English_where_the_language_has_its_own_word(string language)
    {
        if (language == "English") return;
        var english = Texts("English");
        var left = Texts(language).Where(t => english.GetValueOrDefault(t.Key) == t.Value && !TrueCognates.Contains(t.Value)).Select(t => $"{t.Key}=\"{t.Value}\"").ToList();
        Assert.True(left.Count == 0, language + " leaves in English: " + string.Join(", ", left));
    }

    /// <summary>
    /// The button that names a thing and the texts that speak of it use the same word: the background of the
    /// background screens, the show of the show button, the hair of the hair step, the look of the album.
    /// </summary>
    [Theory]
    [InlineData("lbl_background", "title_background", "title_final_background")]
    [InlineData("lbl_show", "title_show", "album_empty")]
    [InlineData("seq_2", "title_hairstyle")]
    public void Each_thing_has_one_word_in_every_language(string named, params string[] speaking)
    {
        foreach (var language in LanguageNames)
        {
            var texts = Texts(language);
            var word = Regex.Match(texts[named], @"\p{L}+").Value;
            foreach (var slug in speaking)
                Assert.True(texts[slug].Contains(word, StringComparison.CurrentCultureIgnoreCase), $"{language}: {slug} \"{texts[slug]}\" does not say \"{word}\" as {named} does");
        }
    }

    /// <summary>Every language calls a kept outfit a "look", wherever the album speaks of one.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_album_calls_a_kept_outfit_a_look(string language)
    {
        var texts = Texts(language);
        foreach (var slug in new[] { "album_empty", "album_delete", "album_full" })
            Assert.True(Regex.IsMatch(texts[slug], @"\blooks?\b", RegexOptions.IgnoreCase), $"{language} {slug}: \"{texts[slug]}\" names no look");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Apostrophes_are_typographic(string language) =>
        Assert.All(Texts(language), t => Assert.False(t.Value.Contains('\''), $"{language} {t.Key}: a straight apostrophe in \"{t.Value}\""));

    /// <summary>French puts a non-breaking space before "?", "!" and ":" (it also keeps the sign on the word's line).</summary>
    [Fact]
    public void French_sets_a_non_breaking_space_before_question_and_exclamation_marks_and_colons()
    {
        foreach (var (slug, text) in Texts("French"))
            for (var i = 0; i < text.Length; i++)
                if (text[i] is '?' or '!' or ':')
                    Assert.True(i > 0 && text[i - 1] is '\u00a0' or '\u202f', $"French {slug}: no non-breaking space before \"{text[i]}\" in \"{text}\"");
    }

    /// <summary>The Portuguese texts are Brazilian: the European forms a Brazilian child would stumble over do not appear.</summary>
    [Theory]
    [InlineData("teu")]
    [InlineData("tua")]
    [InlineData("guardar")]
    [InlineData("guardada")]
    [InlineData("ecrã")]
    [InlineData("utilizador")]
    [InlineData("obrigado")]
    public void Portuguese_is_Brazilian(string european)
    {
        foreach (var (slug, text) in Texts("Portuguese"))
            Assert.False(Regex.IsMatch(text, $@"\b{european}\b", RegexOptions.IgnoreCase), $"Portuguese {slug}: \"{european}\" in \"{text}\"");
    }

    /// <summary>Every character the game writes, in the texts and in the album's dates of every month, is in both faces of the font.</summary>
    [Fact]
    public void The_font_draws_every_character_of_every_text_and_date()
    {
        var before = Application.AssetsDirectory;
        Application.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");
        try
        {
            var shown = LanguageNames.SelectMany(l => Texts(l).Values.Select(t => (language: l, text: t))).ToList();
            foreach (var language in Language.all)
                for (var month = 1; month <= 12; month++)
                    shown.Add((language.file, language.dayAndTime(new DateTime(2027, month, 28, month * 2 - 1, 5, 0))));
            foreach (var bold in new[] { false, true })
            {
                var font = Fonts.MetricsFor(bold)!;
                foreach (var (language, text) in shown)
                    foreach (var rune in text.EnumerateRunes())
                        Assert.True(rune.Value is '\n' or ' ' || font.HasGlyph(rune.Value), $"{language}: U+{rune.Value:X4} of \"{text}\" is not in the {(bold ? "bold" : "regular")} face");
            }
        }
        finally
        {
            Application.AssetsDirectory = before;
        }
    }

    /// <summary>Slug → text as a label shows it (escapes resolved twice).</summary>
    private static Dictionary<string, string> Texts(string language)
    {
        var texts = new Dictionary<string, string>();
        foreach (var line in File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "lang", language + ".txt")).Split('\n'))
        {
            if (line.Length <= 2) continue;
            var pieces = line.Split('=');
            if (pieces.Length == 2) texts[pieces[0]] = Regex.Unescape(Regex.Unescape(pieces[1]));
        }
        return texts;
    }
}
