using System.Globalization;

namespace Velmo;

/// <summary>The operating system's culture as the language names the game's texts are filed under.</summary>
public static class SystemLanguages
{
    public static string FromCulture(CultureInfo culture)
    {
        var c = culture;
        while (!string.IsNullOrEmpty(c.Parent.Name)) c = c.Parent;
        return string.IsNullOrEmpty(c.Name) ? "English" : c.EnglishName.Split(' ')[0];
    }
}
