using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmo.Tests.Display;

/// <summary>
/// For tests and benchmarks on machines without a display: starts an X virtual framebuffer on a free display
/// number when DISPLAY is unset, and stops it again on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;
    private readonly bool _current;

    private VirtualDisplay(Process? server, string? display, bool current = true)
    {
        _server = server;
        Display = display;
        _current = current;
    }

    /// <summary>The display in use (":99"), or none when no display could be had.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, when there is none.</summary>
    public string? Problem { get; private init; }

    public bool Available => Display is not null;

    /// <summary>The current display when there is one; otherwise a new Xvfb (tall enough for portrait windows).</summary>
    public static VirtualDisplay Ensure(string screen = "1280x2400x24")
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(null, current);
        return Start(screen, makeCurrent: true);
    }

    /// <summary>
    /// A new Xvfb of its own, whatever DISPLAY is: no client is connected to it yet. DISPLAY is left as it is unless
    /// <paramref name="makeCurrent"/>.
    /// </summary>
    public static VirtualDisplay Start(string screen = "1280x2400x24", bool makeCurrent = false)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return new VirtualDisplay(null, null) { Problem = "Xvfb is not installed (apt-get install xvfb) and DISPLAY is unset" };
        for (var n = 90; n < 140; n++)
        {
            if (InUse(n)) continue;
            var start = new ProcessStartInfo(xvfb, $":{n} -screen 0 {screen} -nolisten tcp")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            };
            var server = Process.Start(start);
            if (server is null) continue;
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            if (!WaitForSocket(n, server))
            {
                Stop(server);
                continue;
            }
            if (makeCurrent) SetDisplay($":{n}");
            return new VirtualDisplay(server, $":{n}", makeCurrent);
        }
        return new VirtualDisplay(null, null) { Problem = "no free display number for Xvfb" };
    }

    /// <summary>
    /// A display number is taken while the server that wrote its lock file still runs. The lock and socket left
    /// behind by a server that was killed are cleared, so that waiting for the socket means waiting for the new one.
    /// </summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}")) return true;
            File.Delete(socket);
            File.Delete(lockFile);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    private static bool WaitForSocket(int n, Process server)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (server.HasExited) return false;
            // The socket may be another test run's server, started a moment earlier on the same number: ours owns the
            // number only when its lock names it. Taking another's would end with that run taking the display away.
            if (File.Exists($"/tmp/.X11-unix/X{n}") && LockOwner(n) == server.Id) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    private static int? LockOwner(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { /* already gone */ }
        server.Dispose();
    }

    public void Dispose()
    {
        if (_server is null) return;
        Stop(_server);
        if (_current) SetDisplay(null);
    }

    /// <summary>Sets DISPLAY for this process and for the native window library, which reads the C environment.</summary>
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
