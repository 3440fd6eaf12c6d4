using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The keyboard's undo and redo in a dressing scene: Ctrl+Z steps back, Ctrl+Y and Ctrl+Shift+Z step forward;
/// Ctrl+V wears the look code on the clipboard.
/// Added to the scene's root by <see cref="NSceneGame"/>.
/// </summary>
public sealed class LookKeys : Component
{
    protected override void Update()
    {
        if (!Input.GetKey(Key.Control) || Nav._going || Nav.current_scene is not NSceneGame scene) return;
        if (Input.GetKeyDown(Key.Z) && !Input.GetKey(Key.Shift)) scene.undoLook();
        else if (Input.GetKeyDown(Key.Y) || (Input.GetKeyDown(Key.Z) && Input.GetKey(Key.Shift))) scene.redoLook();
        else if (Input.GetKeyDown(Key.V)) LookPaste.pasteClipboard();
    }
}
