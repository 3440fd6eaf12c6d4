using Velmo.Tests.Display;
using System.Diagnostics;
using Raylib_cs;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Velmo.Bench;

/// <summary>
/// Start-up, each run a fresh process of this bench: from starting the process to the doll menu settled and
/// taking input, against starting a bare Raylib-cs program to its first frame shown (same runtime, same window
/// size). Goal: at most 1.6×.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const string Ready = "ready";

    public string Description => "process start to a menu that takes input, against a bare Raylib-cs window's first frame";

    public Figures Run(int rounds)
    {
        using var display = VirtualDisplay.Ensure();
        if (!display.Available) throw new BenchUnavailableException(display.Problem!);
        // One run of each first, so both find the files in the OS cache.
        Time("startup-game");
        Time("startup-bare");
        var ratios = new List<double>();
        var games = new List<double>();
        var bares = new List<double>();
        for (var r = 0; r < Math.Max(rounds, 7); r++)
        {
            var game = Time("startup-game");
            var bare = Time("startup-bare");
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

    /// <summary>Milliseconds from starting the child to its "ready" line.</summary>
    private static double Time(string child)
    {
        var start = ChildRuns.Self(["--child", child]);
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? ready = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line == Ready) ready ??= watch.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        return ready ?? throw new InvalidOperationException($"{child} never became ready (exit {process.ExitCode})");
    }

    /// <summary>The game as its window runs it, until the doll menu has settled and takes input.</summary>
    public static int GameChild()
    {
        var data = Directory.CreateTempSubdirectory("velmo-bench-").FullName;
        Prefs.Store = new MemoryPrefsStore();
        Application.DataDirectory = data;
        using (var host = WindowHost.Open(540, 960, vsync: false))
        {
            RL.SetTargetFPS(60);
            var world = host.CreateWorld(new RealClock());
            Launcher.StartGame(world);
            while (!(Nav.current_scene?.name == "menu" && !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true))
                host.RenderFrame();
            Console.WriteLine(Ready);
        }
        Directory.Delete(data, recursive: true);
        return 0;
    }

    /// <summary>A bare Raylib-cs program: a window of the same size and its first frame shown.</summary>
    public static int BareChild()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "bare");
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
        Console.WriteLine(Ready);
        RL.CloseWindow();
        return 0;
    }
}
