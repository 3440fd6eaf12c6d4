using Velmo.Engine;
using Velmo.Engine.Interaction;

namespace Velmo.Bench.Player;

/// <summary>
/// Whether a tap on a doll's card in the menu would reach the card's button and act: the menu is the current
/// scene and has entered, no scene change is under way or waiting, the click guard is free, and the pointer
/// events' own hit-test at the middle of the button (its laid-out place, as drawn in this frame) finds the
/// button's click handler.
/// </summary>
internal static class MenuReadyProbe
{
    public static string DollButton(int doll) => "_btn_pick_" + doll.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The middle of the doll's card button when a tap there would act on it; none otherwise.</summary>
    public static System.Numerics.Vector2? TapPoint(World world, int doll)
    {
        if (Nav.current_scene is not Sc_menu { enter_completed: true } menu) return null;
        if (Nav._going || Nav.click_running || world.Scenes.HasPendingLoad) return null;
        var button = ScreenStage.find(menu, DollButton(doll));
        if (button?.GetComponent<NButton>() is not { } click || button.RectTransform is not { } rect) return null;
        var corners = rect.WorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        return PointerEventSystem.EnsureIn(world)?.ClickHandlerAt(world, middle) == click ? middle : null;
    }
}
