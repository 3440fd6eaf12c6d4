using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The default actions of the look buttons, called by <see cref="NButton"/> for their names: the dice and
/// undo/redo of the dressing scenes, the album of the doll menu and the photo and look code of the show screens.
/// </summary>
public static class LookButtons
{
    /// <summary>A press held this long is a long press.</summary>
    public const float long_press_seconds = 0.5f;

    public static bool handles(string name) => name is "_btn_random" or "_btn_undo" or "_btn_redo" or "_btn_album" or "_btn_photo" or "_btn_copy_look";

    public static void press(string name, float heldSeconds)
    {
        if (name == "_btn_album")
        {
            Nav.go("album", 0);
            return;
        }
        if (name == "_btn_copy_look")
        {
            if (Nav.current_scene is { } shown) LookCopy.copy(ShowKeeper.dollsOn(shown.name));
            return;
        }
        if (name == "_btn_photo")
        {
            if (Nav.current_scene is { } screen) savePhoto(screen, ScreenStage.find(screen, "_btn_photo"));
            return;
        }
        var more = heldSeconds >= long_press_seconds || Input.GetKey(Key.Shift);
        if (Nav.current_scene is not NSceneGame scene) return;
        switch (name)
        {
            case "_btn_random": scene.randomLook(shownOnly: more); break;
            case "_btn_undo": scene.undoLook(); break;
            case "_btn_redo": scene.redoLook(); break;
        }
    }

    /// <summary>
    /// The stage's picture into the player's Pictures folder, with a note saying so and showing it small, beside
    /// <paramref name="button"/> (the camera) when given.
    /// </summary>
    public static string? savePhoto(NScene screen, SceneObject? button = null)
    {
        try
        {
            if (ShowKeeper.pictureOf(screen) is not var (picture, thumb)) return null;
            var file = PhotoFile.save(LookPicture.withCode(picture, ShowKeeper.dollsOn(screen.name)));
            Log.Info("photo saved to " + file);
            Toast.beside(button, savedNote(file), thumb);
            ReadAloud.sayText("read_saved");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("photo: " + e.Message);
            Toast.show(Regex.Unescape(LangResolver.getInstance().getTextLang("photo_failed")));
            return null;
        }
    }

    /// <summary>Writes a PNG as a photo and names the file and its folder in a note (shown inside <paramref name="over"/> when given).</summary>
    public static string savePicture(byte[] picture, SceneObject? over = null)
    {
        var file = PhotoFile.save(picture);
        Log.Info("photo saved to " + file);
        Toast.show(savedNote(file), over);
        return file;
    }

    /// <summary>The note for a saved photo; a text that names the file ({0}) or its folder ({1}) gets them filled in.</summary>
    private static string savedNote(string file) =>
        Regex.Unescape(LangResolver.getInstance().getTextLang("photo_saved"))
            .Replace("{0}", Path.GetFileName(file), StringComparison.Ordinal)
            .Replace("{1}", Path.GetDirectoryName(file), StringComparison.Ordinal);
}
