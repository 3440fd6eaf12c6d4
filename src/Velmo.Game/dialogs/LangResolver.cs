using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The interface texts of the language in play, looked up by slug. That language is the one the player picked
/// in the settings (stored as "lang"), else the system language (the operating system's or --lang). The table
/// is read at the first lookup from "lang/" + that language, or from "lang/English" when it has no file, and
/// again when the player picks another language.
/// </summary>
public class LangResolver
{
    private const string fallback_language = "English";

    /// <summary>Setting (group "global") that keeps the player's pick: a language's file name; empty until one is picked.</summary>
    public const string chosen_setting = "lang";

    /// <summary>The resolver of this world, once asked for.</summary>
    private sealed class Slot
    {
        public LangResolver? instance;
    }

    private static LangResolver? _instance
    {
        get => WorldItems.InFlow.Get<Slot>().instance;
        set => WorldItems.InFlow.Get<Slot>().instance = value;
    }

    private readonly Dictionary<string, string> _lang = new();

    private LangResolver()
    {
    }

    /// <summary>The file name of the texts in play ("English" when the wanted language had none).</summary>
    public string file { get; private set; } = fallback_language;

    /// <summary>The language in play; one without an entry of <see cref="Language.all"/> writes dates as English does.</summary>
    public Language language => Language.find(file) ?? Language.english;

    /// <summary>
    /// The single resolver; the first call reads the table. When no language file can be found at all, that
    /// call fails and the resolver keeps an empty table, so every lookup fails.
    /// </summary>
    public static LangResolver getInstance()
    {
        if (_instance is null)
        {
            _instance = new LangResolver();
            _instance.load(wantedLanguage());
        }
        return _instance;
    }

    /// <summary>The text for <paramref name="slug"/> with its escapes ("\n", "\u00e9"…) resolved once.</summary>
    /// <exception cref="KeyNotFoundException">The table has no such slug.</exception>
    public string getTextLang(string slug) => Regex.Unescape(_lang[slug]);

    /// <summary>
    /// The player's pick: kept in the settings, read at once, and every label on screen shows its new text.
    /// </summary>
    public void choose(Language picked)
    {
        Global.setStrVal(chosen_setting, picked.file, "global");
        load(picked.file);
        foreach (var label in SceneObject.FindObjectsOfType<LangText>(includeInactive: true))
        {
            // A label the new table lacks keeps its text, as it does at start, and the rest still change.
            try { label.show(); }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException) { Log.Error("lang " + label.slug + ": " + e.Message); }
        }
    }

    private void load(string language)
    {
        var text = Resources.LoadText("lang/" + language);
        file = text is null ? fallback_language : language;
        text ??= Resources.LoadText("lang/" + fallback_language)
            ?? throw new FileNotFoundException("no language file: neither lang/" + language + " nor lang/" + fallback_language);
        _lang.Clear();
        parse(text);
    }

    /// <summary>The player's pick when it names a language with texts, else the system language.</summary>
    private static string wantedLanguage()
    {
        var picked = Global.getStrVal(chosen_setting, "", "global");
        return Language.find(picked) is { } language ? language.file : plainName(Application.SystemLanguage);
    }

    /// <summary>
    /// The system language as a file name. It comes from the command line or the operating system, so anything
    /// but a plain name (letters only, as the engine names languages) is read as English.
    /// </summary>
    private static string plainName(string name) => name.Length > 0 && name.All(char.IsAsciiLetter) ? name : fallback_language;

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
