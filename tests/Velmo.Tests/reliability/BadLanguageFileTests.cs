using System.Text;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A language file with every kind of broken line still gives a game that starts and opens its dialogs: good
/// lines show their texts, a label whose line is broken keeps its template's text, and the log names the slug
/// or the text that failed.
/// </summary>
public sealed class BadLanguageFileTests
{
    [Fact]
    public void Every_malformed_line_shape_leaves_template_texts_and_the_game_runs_on()
    {
        using var damaged = new DamagedGame();
        var file = new MemoryStream();
        void Line(string text) => file.Write(Encoding.UTF8.GetBytes(text + "\n"));
        file.Write(Encoding.UTF8.Preamble);                  // a byte-order mark before the first slug
        Line("title_menu=first definition, replaced below");
        Line("");                                            // empty
        Line("\r");                                          // a lone carriage return
        Line("ab");                                          // two characters
        Line("==");
        Line("=orphan text");                                // no slug
        Line("consent_title Ta vie privée");                 // no equals sign
        Line("settings_sound=Son=Bruit");                    // two equals signs
        Line(@"settings_title=Réglages \q");                 // an escape that does not exist
        Line(@"settings_privacy=Confidentialit\u00");        // a character escape cut short
        Line("settings_volume=");                            // an empty text
        Line(@"consent_no=Non\");                            // a backslash at the very end
        Line("consent_yes=Oui\r");                           // a Windows line end
        file.Write([0x00, 0xFF, 0xFE, (byte)'=', 0x80, 0xC3, (byte)'\n']);  // not UTF-8 at all
        Line("junk=" + new string('x', 1 << 20));            // a megabyte on one line
        Line("title_menu=Choisis une poupée");               // a later definition wins
        damaged.WriteBytes("lang/English.txt", file.ToArray());

        var game = damaged.Start();
        Assert.True(Util.showDialog("dlg_settings", null), "the settings dialog did not open");
        Assert.True(Util.showDialog("dlg_consent", null), "the consent dialog did not open");
        game.RunFor(1);

        Assert.Equal("Choisis une poupée", Label("title_menu"));
        Assert.Equal("Your privacy", Label("consent_title"));
        Assert.Equal("Sound", Label("settings_sound"));
        Assert.Equal("Settings", Label("settings_title"));
        Assert.Equal("Privacy policy", Label("settings_privacy"));
        Assert.Equal("", Label("settings_volume"));
        Assert.Equal("Non", Label("consent_no"));
        Assert.Equal("Oui\r", Label("consent_yes"));

        Assert.Contains(game.Errors, e => e.Contains("'consent_title'", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.Contains("'settings_sound'", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.Contains(@"Réglages \q", StringComparison.Ordinal) && e.Contains("dlg_settings", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.Contains(@"Confidentialit\u00", StringComparison.Ordinal));
        // Labels whose slugs the file lacks fail the same way; nothing else fails.
        Assert.All(game.Errors, e => Assert.Matches(@"^(KeyNotFoundException|RegexParseException): .* \(at .*LangText", e));
        Assert.Equal("menu", Nav.current_scene!.name);
        Assert.False(Nav._going);
    }

    /// <summary>The text of the label localized by <paramref name="slug"/> (some menu buttons wait hidden for a finished doll).</summary>
    private static string Label(string slug) =>
        SceneObject.FindObjectsOfType<LangText>(includeInactive: true).Single(l => l.slug == slug).GetComponent<Text>()!.Value;
}
