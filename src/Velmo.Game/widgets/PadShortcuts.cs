using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The game pad's buttons beside the focus moves: LB and RB step the category bar of a dressing scene, Y rolls the
/// dice, X undoes, Start opens the settings (on every screen). Each acts only where the screen offers it and no dialog is open (B,
/// the back button, is read with the other back keys in <see cref="Linker"/>).
/// </summary>
public static class PadShortcuts
{
    /// <summary>Does what the buttons pressed in this frame ask; true when one of them did something.</summary>
    public static bool act(PadInput pad)
    {
        if (Nav._going || OpenDialogs.top() is not null) return false;
        var scene = Nav.current_scene as NSceneGame;
        if (pad.GetButtonDown(PadButton.LeftShoulder)) return stepCategory(scene, -1);
        if (pad.GetButtonDown(PadButton.RightShoulder)) return stepCategory(scene, 1);
        if (pad.GetButtonDown(PadButton.Y)) return press("_btn_random");
        if (pad.GetButtonDown(PadButton.X) && scene is not null)
        {
            scene.undoLook();
            return true;
        }
        if (!pad.GetButtonDown(PadButton.Start)) return false;
        // The settings are open to the pad on every screen, also those without a settings button.
        Util.showDialog("dlg_settings", null);
        return true;
    }

    private static bool stepCategory(NSceneGame? scene, int by)
    {
        if (scene?.bar_cat?.GetComponent<ScrollCategory>()?._scrollSnap is not { PanelCount: > 0 } snap) return false;
        var next = Math.Clamp(snap.CurrentPanel + by, 0, snap.PanelCount - 1);
        if (next != snap.CurrentPanel) snap.GoToPanel(next);
        return true;
    }

    /// <summary>Presses the screen's button of that name when the player could reach it now.</summary>
    private static bool press(string name)
    {
        var button = FocusControls.inOrder().FirstOrDefault(c => c.Name == name);
        if (button is null) return false;
        FocusControls.press(button);
        return true;
    }
}
