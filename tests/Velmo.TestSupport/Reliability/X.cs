using System.Diagnostics;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A player's hands on the display, through xdotool: real pointer and key events that reach the window as the X
/// server's own (XTest), and its window commands (size, geometry).
/// </summary>
internal static class X
{
    public static bool Available { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Runs xdotool with these arguments and returns what it printed; a command that hangs is ended after 10 s.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000)) process.Kill();
        process.WaitForExit();
        return output.Result;
    }

    /// <summary>The window's place and size on the screen, or none when it cannot be read (it is being remade).</summary>
    public static (int X, int Y, int Width, int Height)? Geometry(string window)
    {
        var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2)).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.TryParse(pair[1], out var v) ? v : -1);
        return values.TryGetValue("X", out var x) && values.TryGetValue("Y", out var y) && values.TryGetValue("WIDTH", out var w)
               && values.TryGetValue("HEIGHT", out var h) && w > 0 && h > 0
            ? (x, y, w, h)
            : null;
    }
}
