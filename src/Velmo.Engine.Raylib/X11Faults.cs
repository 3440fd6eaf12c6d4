using System.Runtime.InteropServices;
using Velmo.Engine.Storage;

namespace Velmo.Engine.Raylib;

/// <summary>
/// On Linux the window lives on an X display, and X ends the whole process when something goes wrong there: a
/// window destroyed under the game (a tool, a window manager's "force close") is an error that the default
/// handler answers with exit(1), a lost display connection (killed client, X server gone) another. Both would
/// drop the settings of the last second. These handlers turn an error into "the window is gone", which the
/// window loop ends on in order, and save the settings before X ends the process for a lost connection.
/// The window host installs them once the window is open; elsewhere they do nothing.
/// </summary>
internal static class X11Faults
{
    private const string Lib = "libX11.so.6";

    // Kept alive for as long as X may call them.
    private static readonly ErrorHandler OnError = HandleError;
    private static readonly IoErrorHandler OnIoError = HandleIoError;
    private static bool _installed;

    /// <summary>An X error hit the game's window: it can no longer be shown.</summary>
    public static bool WindowLost { get; private set; }

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            XSetErrorHandler(OnError);
            XSetIOErrorHandler(OnIoError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Raylib found another way to the display; X's own handlers stay.
        }
    }

    private static int HandleError(nint display, nint errorEvent)
    {
        if (!WindowLost) Log.Error("window: the display reported an error on the window; ending the game");
        WindowLost = true;
        return 0;
    }

    private static int HandleIoError(nint display)
    {
        Log.Error("window: the connection to the display is lost; settings saved, the game ends");
        Prefs.Save();
        return 0; // X ends the process after this returns
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(nint display);

    [DllImport(Lib)]
    private static extern nint XSetErrorHandler(ErrorHandler handler);

    [DllImport(Lib)]
    private static extern nint XSetIOErrorHandler(IoErrorHandler handler);
}
