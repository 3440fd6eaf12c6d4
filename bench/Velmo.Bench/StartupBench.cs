using Velmo.Tests.Display;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Velmo.Bench;

/// <summary>
/// Start-up of the form that ships: the start-up program (bench/Velmo.Bench.Startup) is published once per run
/// as the game is (self-contained, single file, ReadyToRun), then each round starts it twice as a fresh
/// process: as the desktop game on a fresh data folder, from process start until its doll menu takes input (a
/// tap on the first doll's button would reach it, see MenuReadyProbe), and as a bare Raylib-cs program to its
/// first frame shown (same program file, so the same runtime start; same window size). Goal: at most 1.6×.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const string Ready = "ready";

    public string Description => "process start to a menu that takes input, against a bare Raylib-cs window's first frame (published form)";

    public Figures Run(int rounds)
    {
        using var display = VirtualDisplay.Ensure();
        if (!display.Available) throw new BenchUnavailableException(display.Problem!);
        var folder = Directory.CreateTempSubdirectory("velmo-bench-startup-").FullName;
        try { return Measure(Publish(folder), rounds); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static Figures Measure(string program, int rounds)
    {
        // One run of each first, so both find the files in the OS cache and the bundle's natives unpacked.
        Time(program, "game");
        Time(program, "bare");
        var ratios = new List<double>();
        var games = new List<double>();
        var bares = new List<double>();
        for (var r = 0; r < Math.Max(rounds, 7); r++)
        {
            var game = Time(program, "game");
            var bare = Time(program, "bare");
            Console.WriteLine($"  round {r + 1}: game {game:F0} ms, bare {bare:F0} ms: {game / bare:F2}");
            games.Add(game);
            bares.Add(bare);
            ratios.Add(game / bare);
        }
        var figures = new Figures();
        figures.SetMedian("startup_ratio", ratios);
        figures.SetMedian("startup_game_ms", games);
        figures.SetMedian("startup_bare_ms", bares);
        return figures;
    }

    /// <summary>Builds and publishes the start-up program inside <paramref name="root"/> (a folder of this run's own); its path.</summary>
    private static string Publish(string root)
    {
        var project = typeof(StartupBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "StartupProject").Value!;
        var output = Path.Combine(root, "app");
        var rid = RuntimeInformation.RuntimeIdentifier;
        Console.WriteLine($"  publishing {Path.GetFileName(project)} for {rid} (single file, ReadyToRun) …");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", rid, "--artifacts-path", Path.Combine(root, "build"), "-o", output, "-v", "quiet", "-nologo" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new BenchUnavailableException("dotnet could not be started to publish the start-up program");
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new BenchUnavailableException($"publishing the start-up program failed:{Environment.NewLine}{said}{errors.Result}");
        var file = Path.Combine(output, Path.GetFileNameWithoutExtension(project) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        return File.Exists(file) ? file : throw new BenchUnavailableException($"the published start-up program is not at {file}");
    }

    /// <summary>Milliseconds from starting the program in <paramref name="mode"/> to its "ready" line.</summary>
    private static double Time(string program, string mode)
    {
        var data = mode == "game" ? Directory.CreateTempSubdirectory("velmo-bench-").FullName : null;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(mode);
        if (data is not null) start.ArgumentList.Add(data);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? ready = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line == Ready) ready ??= watch.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (data is not null) Directory.Delete(data, recursive: true);
        return ready ?? throw new InvalidOperationException($"the start-up program ({mode}) never became ready (exit {process.ExitCode})");
    }
}
