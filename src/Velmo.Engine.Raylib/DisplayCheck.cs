using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before the native library tries: on Linux without a display it
/// does not fail, it crashes the process. With DISPLAY set the X server must answer: a connection is opened, and
/// kept open until the window's own connection is (<see cref="Hold"/>). Closing it at once would be the server's
/// last client leaving, and an X server (Xvfb, a bare Xorg) then resets: the window's connection, opened a moment
/// later, is refused while it does, and the native library goes on without a display and crashes. A Wayland session
/// (WAYLAND_DISPLAY) is left to the library; other systems always have one.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>
    /// Asks for the display and keeps the connection until the returned hold is disposed, which the caller does once
    /// the window is open. <paramref name="problem"/> says why no window can be opened here, or is none. The display
    /// is DISPLAY's unless <paramref name="display"/> names one.
    /// </summary>
    public static IDisposable Hold(out string? problem, string? display = null)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Connection.None;
        if (display is null && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return Connection.None;
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return Connection.None;
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) problem = $"cannot connect to the display {display}";
            return connection == 0 ? Connection.None : new Connection(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no X library to reach the display {display} ({e.Message})";
            return Connection.None;
        }
    }

    /// <summary>An open connection to the X server, closed once on dispose.</summary>
    private sealed class Connection(nint display) : IDisposable
    {
        public static readonly IDisposable None = new Connection(0);

        private nint _display = display;

        public void Dispose()
        {
            var display = Interlocked.Exchange(ref _display, 0);
            if (display != 0) XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
}
