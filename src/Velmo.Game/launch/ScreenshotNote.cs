using System.Text.RegularExpressions;

namespace Velmo;

/// <summary>The note on screen after F12: saved, and in which folder, or that it could not be saved (the window runner calls it).</summary>
public static class ScreenshotNote
{
    public static void show(string file, string? failure)
    {
        var texts = LangResolver.getInstance();
        var text = failure is null
            ? Regex.Unescape(texts.getTextLang("screenshot_saved")).Replace("{1}", Path.GetDirectoryName(Path.GetFullPath(file)), StringComparison.Ordinal)
            : Regex.Unescape(texts.getTextLang("screenshot_failed"));
        Toast.show(text);
    }
}
