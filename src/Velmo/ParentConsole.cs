using System.Runtime.InteropServices;

namespace Velmo;

/// <summary>
/// On Windows the game is a GUI program, which starts without a console: started from a terminal it attaches to
/// the terminal's console, so that --help, --version and the "velmo: " lines still show there. Called before
/// anything writes to the console; elsewhere, and with no parent console, it does nothing.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
