using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The default actions of the look buttons, called by <see cref="NButton"/> for their names: the dice and
/// undo/redo of the dressing scenes, the album of the doll menu and the photo of the show screens.
/// </summary>
public static class LookButtons
{
    /// <summary>A press held this long is a long press.</summary>
    public const float long_press_seconds = 0.5f;

    public static bool handles(string name) => name is "_btn_random" or "_btn_undo" or "_btn_redo";

    public static void press(string name, float heldSeconds)
    {
        var more = heldSeconds >= long_press_seconds || Input.GetKey(Key.Shift);
        if (Nav.current_scene is not NSceneGame scene) return;
        switch (name)
        {
            case "_btn_random": scene.randomLook(shownOnly: more); break;
            case "_btn_undo": scene.undoLook(); break;
            case "_btn_redo": scene.redoLook(); break;
        }
    }
}
