using Velmo.Engine;

namespace Velmo;

/// <summary>Puts the look code of dolls on the clipboard and says so: the show screens' and the album viewer's copy.</summary>
public static class LookCopy
{
    public static string copy(IEnumerable<AlbumDoll> dolls, SceneObject? over = null)
    {
        var code = LookCode.encode(dolls);
        DesktopTransfer.Current.SetClipboardText(code);
        Log.Info("look: code copied");
        Toast.show(LangResolver.getInstance().getTextLang("look_copied"), over);
        return code;
    }
}
