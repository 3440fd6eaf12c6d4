using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before the native library tries: on Linux without a display it
/// does not fail, it crashes the process. With DISPLAY set the X server must answer (a connection is opened and
/// closed again); a Wayland session (WAYLAND_DISPLAY) is left to the library; other systems always have one.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened here, or none.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) return $"cannot connect to the display {display}";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no X library to reach the display {display} ({e.Message})";
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
