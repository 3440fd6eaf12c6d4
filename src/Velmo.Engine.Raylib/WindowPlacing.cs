using Raylib_cs;
using Velmo.Engine.Hosting;

namespace Velmo.Engine.Raylib;

/// <summary>Fullscreen and the window's place on the monitors, for the game window.</summary>
internal static class WindowPlacing
{
    public static bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11: the window covers its monitor without borders, or comes back as it was.</summary>
    public static void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "fullscreen on" : "fullscreen off");
    }

    /// <summary>Moves the window to (x, y) when its title corner then lies on one of the monitors.</summary>
    public static void MoveOnScreen(int x, int y)
    {
        for (var m = 0; m < RL.GetMonitorCount(); m++)
        {
            var origin = RL.GetMonitorPosition(m);
            int w = RL.GetMonitorWidth(m), h = RL.GetMonitorHeight(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + w - 40 && y < origin.Y + h - 40)
            {
                RL.SetWindowPosition(x, y);
                return;
            }
        }
    }

    /// <summary>The window's place and size now (outside fullscreen, which is not remembered).</summary>
    public static WindowPlacement? Current()
    {
        if (IsFullscreen) return null;
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }
}
