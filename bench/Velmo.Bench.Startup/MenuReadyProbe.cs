using Velmo.Engine;
using Velmo.Engine.Interaction;

namespace Velmo.Bench.Startup;

/// <summary>
/// Watches a started game and says "ready" at the end of the first frame after which a tap on the first doll's
/// button in the menu would reach that button and act: the menu is the current scene and has entered, no scene
/// change is under way or waiting, the click guard is free, and the pointer events' own hit-test at the middle
/// of the button (its laid-out place, as drawn in this frame) finds the button's click handler. Then it asks
/// the game to quit. The start-up benchmark reads the line.
/// </summary>
internal sealed class MenuReadyProbe : IFrameSystem
{
    public const string Ready = "ready";

    private const string FirstDollButton = "_btn_pick_0";
    private bool _said;

    /// <summary>Runs after the frame's drawing, once the frame's hooks and layout are done.</summary>
    public static void Watch(World world) => world.Systems.Add(FramePhase.Render, new MenuReadyProbe());

    public static void SayReady()
    {
        Console.Out.WriteLine(Ready);
        Console.Out.Flush();
    }

    public void Run(World world)
    {
        if (_said || !TakesInput(world)) return;
        _said = true;
        SayReady();
        Application.Quit();
    }

    private static bool TakesInput(World world)
    {
        if (Nav.current_scene is not Sc_menu { enter_completed: true } menu) return false;
        if (Nav._going || Nav.click_running || world.Scenes.HasPendingLoad) return false;
        var button = ScreenStage.find(menu, FirstDollButton);
        if (button?.GetComponent<NButton>() is not { } click || button.RectTransform is not { } rect) return false;
        var corners = rect.WorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        return PointerEventSystem.EnsureIn(world)?.ClickHandlerAt(world, middle) == click;
    }
}
