using System.Diagnostics;
using System.Text.RegularExpressions;
using Velmo.Tests.Display;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The real game in a window of its own, in a process of its own, on the display of <see cref="Display"/>.
/// Its resident memory is read from /proc; links it opens go to a
/// stand-in opener that only writes them down; photos go to its data folder. VELMO_GAME_DLL runs another build.
/// </summary>
internal sealed partial class WindowGame : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;
    private readonly string _data;

    private WindowGame(Process process, string data)
    {
        _process = process;
        _data = data;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public int Pid => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The game's log as written so far.</summary>
    public string Log => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    private string LogFile => Path.Combine(_data, "player.log");

    /// <summary>Starts the game on iOS in a phone-sized window (540 × 960) on <paramref name="data"/> against <paramref name="serverBase"/>.</summary>
    public static WindowGame Start(string data, string serverBase)
    {
        Directory.CreateDirectory(data);
        var home = Directory.CreateDirectory(Path.Combine(data, "home")).FullName;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("VELMO_GAME_DLL") ?? Path.Combine(AppContext.BaseDirectory, "Velmo.dll"));
        foreach (var arg in new[] { "--data-dir", data, "--server", serverBase, "--screen", "540x960", "--platform", "ios" }) start.ArgumentList.Add(arg);
        // No Pictures folder: photos go to the data folder. Links never leave the machine.
        start.Environment["HOME"] = home;
        start.Environment["XDG_PICTURES_DIR"] = "";
        start.Environment["PATH"] = StandInOpener(home) + ":" + Environment.GetEnvironmentVariable("PATH");
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        return new WindowGame(process, data);
    }

    /// <summary>A folder with an "xdg-open" that appends its argument to opened.txt and returns.</summary>
    private static string StandInOpener(string home)
    {
        var bin = Directory.CreateDirectory(Path.Combine(home, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{Path.Combine(home, "opened.txt")}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    /// <summary>Resident memory now (VmRSS) and the peak so far (VmHWM), in MB; none once the process is gone.</summary>
    public (double Now, double Peak)? Resident()
    {
        try
        {
            var lines = File.ReadAllLines($"/proc/{Pid}/status");
            return (Kb(lines, "VmRSS:") / 1024.0, Kb(lines, "VmHWM:") / 1024.0);
        }
        catch (IOException) { return null; }
    }

    private static long Kb(string[] lines, string key) =>
        lines.FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal)) is { } line
            ? long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1])
            : 0;

    /// <summary>Waits up to <paramref name="seconds"/> for the game's window to be mapped; its X id, or none.</summary>
    public string? WaitForWindow(double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline && !HasExited)
        {
            var found = X.Run("search", "--onlyvisible", "--pid", Pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0];
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>The lines of the log where an exception reached the engine's guard (hook, routine, listener).</summary>
    public IReadOnlyList<string> Exceptions() =>
        Log.Split('\n').Where(line => CaughtByTheEngine().IsMatch(line)).ToList();

    [GeneratedRegex(@"^ERROR \w*Exception: .* \(at .*\)")]
    private static partial Regex CaughtByTheEngine();

    /// <summary>Ends the game the way a player closing it would (SIGTERM) and returns its exit code.</summary>
    public int Stop(double seconds = 15)
    {
        if (!_process.HasExited)
        {
            Process.Start("kill", ["-TERM", Pid.ToString()])?.WaitForExit();
            if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>What the game wrote to its standard output and error, for a failure message.</summary>
    public string Console => _process.HasExited ? $"{Tail(_errors.Result)} {Tail(_output.Result)}" : "(still running)";

    private static string Tail(string text) => text[^Math.Min(2000, text.Length)..];

    private static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    /// <summary>
    /// The display for window games: the one VELMO_PLAY_DISPLAY names, or else an Xvfb of their own, never the
    /// desktop's (DISPLAY): the monkey's clicks and keys must not land on a developer's other windows. None when
    /// neither can be had.
    /// </summary>
    public static PlayDisplay? Display()
    {
        var desktop = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", Environment.GetEnvironmentVariable("VELMO_PLAY_DISPLAY"));
        var display = VirtualDisplay.Ensure();
        if (display.Available && X.Available) return new PlayDisplay(display, desktop);
        display.Dispose();
        Environment.SetEnvironmentVariable("DISPLAY", desktop);
        return null;
    }

    /// <summary>The display the window games play on; disposing it stops its Xvfb and gives DISPLAY back.</summary>
    public sealed class PlayDisplay(VirtualDisplay display, string? desktop) : IDisposable
    {
        public void Dispose()
        {
            display.Dispose();
            Environment.SetEnvironmentVariable("DISPLAY", desktop);
        }
    }
}
