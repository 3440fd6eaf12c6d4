using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The interface texts of the system language, looked up by slug. The table is read once, at the first
/// lookup, from "lang/" + the system language, or from "lang/English" when that language has no file.
/// </summary>
public class LangResolver
{
    private const string fallback_language = "English";

    private static LangResolver? _instance;

    private readonly Dictionary<string, string> _lang = new();

    private LangResolver()
    {
    }

    /// <summary>
    /// The single resolver; the first call reads the table. When no language file can be found at all, that
    /// call fails and the resolver keeps an empty table, so every lookup fails.
    /// </summary>
    public static LangResolver getInstance()
    {
        if (_instance is null)
        {
            _instance = new LangResolver();
            _instance.init();
        }
        return _instance;
    }

    /// <summary>The text for <paramref name="slug"/> with its escapes ("\n", "\u00e9"…) resolved once.</summary>
    /// <exception cref="KeyNotFoundException">The table has no such slug.</exception>
    public string getTextLang(string slug) => Regex.Unescape(_lang[slug]);

    private void init()
    {
        var language = languageName();
        var text = Resources.LoadText("lang/" + language)
            ?? Resources.LoadText("lang/" + fallback_language)
            ?? throw new FileNotFoundException("no language file: neither lang/" + language + " nor lang/" + fallback_language);
        parse(text);
    }

    /// <summary>
    /// The system language as a file name. It comes from the command line or the operating system, so anything
    /// but a plain name (letters only, as the engine names languages) is read as English.
    /// </summary>
    private static string languageName()
    {
        var name = Application.SystemLanguage;
        return name.Length > 0 && name.All(char.IsAsciiLetter) ? name : fallback_language;
    }

    /// <summary>
    /// One "slug=text" per line. Lines are cut at line feeds only (a carriage return stays in the text); lines
    /// of two characters or fewer, and lines without exactly one "=", define nothing; a later line wins.
    /// </summary>
    private void parse(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (line.Length <= 2) continue;
            var pieces = line.Split('=');
            if (pieces.Length == 2) _lang[pieces[0]] = pieces[1];
        }
    }
}
