using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The privacy page the settings dialog opens. While "privacy_url" is still the first-run page of the local
/// development server, which a player never has, the page that ships in the assets opens instead, in the
/// player's language (English when the game has no page in it); a page from another server given at start
/// or from remote settings opens as stored.
/// </summary>
public static class PrivacyPage
{
    private const string folder = "privacy";
    private const string fallback_language = "English";

    /// <summary>Opens the privacy page; false when it was refused or could not be handed on (a note inside
    /// <paramref name="over"/> then says so).</summary>
    public static bool open(SceneObject? over = null)
    {
        var stored = Global.getStrVal("privacy_url", "", "global");
        return stored == Global.endpointOnDefaultServer("privacy_url") ? Util.openPage(shipped_page(), over) : Util.openUrl(stored, over);
    }

    /// <summary>The shipped page in the system language, or the English one.</summary>
    public static string shipped_page()
    {
        var language = Application.SystemLanguage;
        var page = Path.Combine(Application.AssetsDirectory, folder, language + ".html");
        return language.Length > 0 && language.All(char.IsAsciiLetter) && File.Exists(page)
            ? page
            : Path.Combine(Application.AssetsDirectory, folder, fallback_language + ".html");
    }
}
