using System.Collections;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Keeps the look of a show in the album when the player leaves it with Next, before the doll is reset, and says
/// so on the next screen ("album_saved", with the small picture; "album_not_kept" when the disk refused it and
/// it waits in memory). When the album is full the player is asked
/// once, on the next screen, whether the oldest look may go. Called by navigation; a failure is logged and never
/// holds the game up.
/// </summary>
public static class ShowKeeper
{
    public static void keepShow()
    {
        if (Nav._going || Nav.current_scene is not { } screen) return;
        try
        {
            if (pictureOf(screen) is not var (picture, thumb))
            {
                Log.Error("album: the stage could not be pictured; the look is not kept");
                return;
            }
            var dolls = dollsOn(screen.name);
            if (Album.full && !Album.dropAgreed) Nav.linker?.StartRoutine(askWhenSettled(dolls, picture, thumb));
            else Nav.linker?.StartRoutine(tellWhenSettled(Album.add(dolls, picture, thumb), thumb));
        }
        catch (Exception e)
        {
            Log.Exception(e, "album");
        }
    }

    /// <summary>The PNG of the stage and of its small copy, or none without the window's renderer.</summary>
    public static (byte[] picture, byte[] thumb)? pictureOf(NScene screen)
    {
        var texture = StagePicture.render(screen);
        if (texture is null) return null;
        var small = StagePicture.shrink(texture, StagePicture.thumb_width, StagePicture.thumb_height);
        try
        {
            return (Snapshots.EncodePng(texture), Snapshots.EncodePng(small));
        }
        finally
        {
            SceneObject.Destroy(texture);
            SceneObject.Destroy(small);
        }
    }

    /// <summary>The doll of "show", or every finished doll of "final_show".</summary>
    public static List<AlbumDoll> dollsOn(string? screen)
    {
        if (screen != "final_show") return [AlbumLooks.choicesOf(Doll.getInstance(Global._nav.doll_index))];
        var dolls = new List<AlbumDoll>();
        for (var n = 0; n < Global.dolls.Count; n++)
            if (Global.dolls[n].ended) dolls.Add(AlbumLooks.choicesOf(Doll.getInstance(n)));
        return dolls;
    }

    /// <summary>The question waits for the next screen: the show and its dialogs are about to go.</summary>
    private static IEnumerator askWhenSettled(List<AlbumDoll> dolls, byte[] picture, byte[] thumb)
    {
        yield return nextScreen();
        DlgConfirm.ask("album_full", yes =>
        {
            if (!yes) return;
            Album.dropAgreed = true;
            tell(Album.add(dolls, picture, thumb), thumb);
        });
    }

    /// <summary>The note waits for the next screen too, or it would go with the show.</summary>
    private static IEnumerator tellWhenSettled(bool kept, byte[] thumb)
    {
        yield return nextScreen();
        tell(kept, thumb);
    }

    private static IEnumerator nextScreen()
    {
        do yield return null;
        while (Nav._going || Nav.current_scene is not { enter_completed: true });
    }

    /// <summary>"album_saved" with the small picture, or, when the disk refused the look (it waits in memory), "album_not_kept".</summary>
    private static void tell(bool kept, byte[] thumb)
    {
        if (kept) Toast.show(Regex.Unescape(LangResolver.getInstance().getTextLang("album_saved")), picture: thumb);
        else noteNotKept();
    }

    public static void noteNotKept() => Toast.show(Regex.Unescape(LangResolver.getInstance().getTextLang("album_not_kept")));
}
