/*
 * Checks how LangResolver reads slug=text lines and how LangText labels show them. LangFiles sets
 * the system language, writes the language files and builds labels. The first getInstance call
 * reads the table and later calls reuse it, so a test must write its files before its first lookup
 * or label.
 */
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

public sealed class LangResolverTests
{
    [Fact]
    public void A_line_defines_a_slug_only_with_exactly_one_equals_sign_and_more_than_two_characters()
    {
        using var files = new LangFiles();
        // "k=" and "=v" have one equals sign but just two characters, so neither counts; "a=b"
        // with three does. Spaces stay part of slug and text, and of two lines with the same slug
        // the later one wins.
        files.Write("English", string.Join("\n",
            "title=Hello",
            "two=equals=signs",
            "noequals",
            "k=",
            "ab",
            "=v",
            "a=b",
            " spaced = kept ",
            "title=Hello again",
            "last=no line end"));
        var lang = LangResolver.getInstance();

        Assert.Equal("Hello again", lang.getTextLang("title"));
        Assert.Equal("b", lang.getTextLang("a"));
        Assert.Equal(" kept ", lang.getTextLang(" spaced "));
        Assert.Equal("no line end", lang.getTextLang("last"));
        foreach (var undefined in new[] { "two", "noequals", "k", "", "ab" })
            Assert.Throws<KeyNotFoundException>(() => lang.getTextLang(undefined));
    }

    [Fact]
    public void Carriage_return_line_ends_stay_at_the_end_of_the_texts()
    {
        using var files = new LangFiles();
        // Lines are split at the line feed alone, so the carriage return before it remains part of
        // the text.
        files.Write("English", "hello=Hello\r\nbye=Bye\r\n");

        Assert.Equal("Hello\r", LangResolver.getInstance().getTextLang("hello"));
        Assert.Equal("Bye\r", LangResolver.getInstance().getTextLang("bye"));
    }

    /// <summary>
    /// "../lang/German" could lead to the German file if the name were simply put into a path; it
    /// must read the English texts like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("German", "Hallo")]
    [InlineData("Klingon", "Hello")]
    [InlineData("../lang/German", "Hello")]
    [InlineData("", "Hello")]
    public void The_system_languages_file_is_used_and_any_other_name_reads_the_English_texts(string language, string shown)
    {
        using var files = new LangFiles(language);
        files.Write("English", "hello=Hello\n");
        files.Write("German", "hello=Hallo\n");

        Assert.Equal(shown, files.Label("hello").Value);
    }

    [Fact]
    public void The_table_is_read_once_per_run()
    {
        using var files = new LangFiles();
        files.Write("English", "hello=Hello\n");
        Assert.Equal("Hello", LangResolver.getInstance().getTextLang("hello"));

        // Rewritten after the first lookup; the label must still show the old text, since the file
        // is not read again.
        files.Write("English", "hello=Changed\n");

        Assert.Same(LangResolver.getInstance(), LangResolver.getInstance());
        Assert.Equal("Hello", files.Label("hello").Value);
    }

    [Fact]
    public void Escapes_are_resolved_once_by_the_lookup_and_once_more_by_the_label()
    {
        using var files = new LangFiles();
        // These are verbatim strings, so the file holds the backslashes as typed. Each pass halves
        // them: the four in the last line become two after the lookup and one in the label.
        files.Write("English", string.Join("\n",
            @"break=Two\nlines",
            @"escaped=Two\\nlines",
            @"accent=Caf\u00e9",
            @"backslash=a\\\\b") + "\n");
        var lang = LangResolver.getInstance();

        Assert.Equal("Two\nlines", lang.getTextLang("break"));
        Assert.Equal(@"Two\nlines", lang.getTextLang("escaped"));
        Assert.Equal("Two\nlines", files.Label("break").Value);
        Assert.Equal("Two\nlines", files.Label("escaped").Value);
        Assert.Equal("Café", files.Label("accent").Value);
        Assert.Equal(@"a\b", files.Label("backslash").Value);
    }

    [Fact]
    public void A_missing_slug_keeps_the_template_text_and_the_failure_is_logged()
    {
        using var files = new LangFiles();
        files.Write("English", "hello=Hello\n");

        var label = files.Label("nowhere", "Template text");

        Assert.Equal("Template text", label.Value);
        Assert.Contains(files.Game.Errors, e => e.Contains(nameof(KeyNotFoundException)) && e.Contains("LangText"));
        // One failed label must not spoil the table for the next.
        Assert.Equal("Hello", files.Label("hello").Value);
    }

    [Fact]
    public void Without_any_language_file_the_first_lookup_fails_and_the_table_stays_empty()
    {
        using var files = new LangFiles("French");
        // German exists but is neither the system language nor the fallback, so it must not be
        // picked up.
        files.Write("German", "hello=Hallo\n");

        Assert.Throws<FileNotFoundException>(() => LangResolver.getInstance());
        files.Write("English", "hello=Hello\n");

        // The failed first call still leaves an instance behind. This call returns it without
        // reading the English file written meanwhile, so the slug stays unknown and the label
        // keeps its template text.
        Assert.Throws<KeyNotFoundException>(() => LangResolver.getInstance().getTextLang("hello"));
        Assert.Equal("template", files.Label("hello").Value);
    }
}
