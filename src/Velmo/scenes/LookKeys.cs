using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The keyboard's undo and redo in a dressing scene: Ctrl+Z steps back, Ctrl+Y and Ctrl+Shift+Z step forward.
/// Added to the scene's root by <see cref="NSceneGame"/>.
/// </summary>
public sealed class LookKeys : Component
{
    protected override void Update()
    {
        if (!on(Key.Control) || Nav._going || Nav.current_scene is not NSceneGame scene) return;
        if (Input.GetKeyDown(Key.Z) && !on(Key.Shift)) scene.undoLook();
        else if (Input.GetKeyDown(Key.Y) || (Input.GetKeyDown(Key.Z) && on(Key.Shift))) scene.redoLook();
    }

    /// <summary>A modifier held, or tapped together with the key within one frame (a quick shortcut).</summary>
    private static bool on(Key modifier) => Input.GetKey(modifier) || Input.GetKeyDown(modifier);
}
