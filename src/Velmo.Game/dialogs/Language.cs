using System.Globalization;

namespace Velmo;

/// <summary>
/// A language the game speaks: the file its texts are in ("lang/" + <see cref="file"/>), its name as its own
/// speakers write it (what the settings dialog shows), and the culture its dates are written in.
/// </summary>
public sealed record Language(string file, string name, string culture_name, string day_pattern)
{
    /// <summary>The languages with texts, in the order the settings dialog steps through them.</summary>
    public static readonly Language[] all =
    [
        new("English", "English", "en-US", "d MMM yyyy"),
        new("French", "Français", "fr-FR", "d MMM yyyy"),
        new("German", "Deutsch", "de-DE", "d. MMM yyyy"),
        new("Italian", "Italiano", "it-IT", "d MMM yyyy"),
        new("Portuguese", "Português", "pt-BR", "d MMM yyyy"),
        new("Spanish", "Español", "es-ES", "d MMM yyyy"),
    ];

    public static Language english => all[0];

    /// <summary>The language whose texts are in <paramref name="fileName"/>, or none.</summary>
    public static Language? find(string fileName) => all.FirstOrDefault(l => l.file == fileName);

    public CultureInfo culture => CultureInfo.GetCultureInfo(culture_name);

    /// <summary>A day with its month as a word, never as a number that reads differently elsewhere ("3 Jan 2027").</summary>
    public string day(DateTime when) => drawable(when.ToString(day_pattern, culture));

    /// <summary>The day and the time of day as this language writes it ("3 Jan 2027, 2:05 PM").</summary>
    public string dayAndTime(DateTime when) => drawable(day(when) + ", " + when.ToString("t", culture));

    /// <summary>The culture data writes a narrow no-break space ("2:05 PM") that the game's font lacks; a no-break space stands in.</summary>
    private static string drawable(string text) => text.Replace('\u202f', '\u00a0');
}
