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

    /// <summary>
    /// Puts the window where it was last time, fitted to the monitor it opens on: the one that holds the remembered
    /// place, else the one it opened on. Its size changes only when the monitor is smaller than the remembered size.
    /// </summary>
    public static void Restore(WindowPlacement remembered)
    {
        var count = RL.GetMonitorCount();
        if (count == 0) return;
        var monitor = RL.GetCurrentMonitor();
        for (var m = 0; m < count; m++)
        {
            var origin = RL.GetMonitorPosition(m);
            if (remembered.X >= origin.X && remembered.Y >= origin.Y && remembered.X < origin.X + RL.GetMonitorWidth(m) && remembered.Y < origin.Y + RL.GetMonitorHeight(m))
            {
                monitor = m;
                break;
            }
        }
        var at = RL.GetMonitorPosition(monitor);
        var fitted = remembered.FitTo((int)at.X, (int)at.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (fitted.Width != RL.GetScreenWidth() || fitted.Height != RL.GetScreenHeight()) RL.SetWindowSize(fitted.Width, fitted.Height);
        RL.SetWindowPosition(fitted.X, fitted.Y);
    }

    /// <summary>The size to open a window at before the monitor is known: the remembered one, but never beyond <paramref name="otherwise"/>'s larger side.</summary>
    public static (int Width, int Height) OpeningSize(WindowPlacement remembered, (int Width, int Height) otherwise)
    {
        var most = Math.Max(otherwise.Width, otherwise.Height);
        return (Math.Min(remembered.Width, most), Math.Min(remembered.Height, most));
    }

    /// <summary>The window's place and size now (outside fullscreen, which is not remembered).</summary>
    public static WindowPlacement? Current()
    {
        if (IsFullscreen) return null;
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }
}
