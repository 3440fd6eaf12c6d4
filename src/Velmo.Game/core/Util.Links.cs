using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>
    /// Opens a page outside the game (the privacy page, a promoted app's store page). When no page opens (the
    /// address is refused, or no browser takes it) a note says so in the player's language, inside
    /// <paramref name="over"/> when that still stands, so the tap never seems to do nothing.
    /// </summary>
    public static bool openUrl(string url, SceneObject? over = null) => UrlOpener.Open(url, linkFailed(over));

    /// <summary>Opens a page that ships in the assets, by its file path, with the same note when none opens.</summary>
    public static bool openPage(string path, SceneObject? over = null) => UrlOpener.OpenPage(path, linkFailed(over));

    private static Action linkFailed(SceneObject? over) =>
        () => Toast.show(LangResolver.getInstance().getTextLang("link_failed"), over is { IsDestroyed: false } ? over : null);
}
