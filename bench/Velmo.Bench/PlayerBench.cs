using System.Diagnostics;
using Velmo.Bench.Player;
using Velmo.Tests.Display;

namespace Velmo.Bench;

/// <summary>
/// The player's waits, measured on the published program (bench/Velmo.Bench.Player, built as the game ships) in
/// its window, each against a bare counterpart measured the same way in the same run:
/// <list type="bullet">
/// <item>start until the settled menu is on the screen, read from the X server's pixels outside the process,
/// against a bare Raylib-cs window's start until its first frame is on the screen; resident memory of both at
/// rest (<see cref="MenuVisible"/>);</item>
/// <item>played runs: a first and a second doll, flings and category switches (PlayerScript in the program);</item>
/// <item>the final show with twelve finished dolls: resident memory.</item>
/// </list>
/// Goals: menu ≤ 1.6×, first doll ≤ 1.5×, next doll ≤ 0.5×, fling p95 ≤ 1.1×, a switch ≤ 3 idle frames,
/// menu memory ≤ 1.4×, the show ≤ 250 MB.
/// </summary>
public sealed class PlayerBench : IBenchmark
{
    private const double MenuHold = 3;
    private const int ShowRuns = 3, Looks = 12;

    public string Description => "the player's waits on the published game: menu on screen, first and next doll, flings, switches, memory";

    public Figures Run(int rounds)
    {
        using var display = VirtualDisplay.Ensure();
        if (!display.Available) throw new BenchUnavailableException(display.Problem!);
        using var player = new PublishedPlayer();
        using var screen = new ScreenPixels(display.Display!);
        var figures = new Figures();
        MenuVisible(player.Program, screen, Math.Max(rounds, 7), figures);
        Play(player.Program, rounds, figures);
        Show12(player.Program, figures);
        return figures;
    }

    private static void MenuVisible(string program, ScreenPixels screen, int rounds, Figures figures)
    {
        var (bareWatch, menuWatch) = Calibrate(program, screen);
        Console.WriteLine($"  menu: {menuWatch.Samples} settled sample points; bare window: {bareWatch.Samples}");
        // One of each first, so both find the files in the OS cache.
        Visible(program, "menu", menuWatch);
        Visible(program, "bare", bareWatch);
        var ratios = new List<double>();
        var games = new List<double>();
        var bares = new List<double>();
        var memory = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var (game, gameRss) = Visible(program, "menu", menuWatch);
            var (bare, bareRss) = Visible(program, "bare", bareWatch);
            Console.WriteLine($"  round {r + 1}: menu on screen {game:F0} ms, bare window {bare:F0} ms: {game / bare:F2}; resident {gameRss:F0} MB against {bareRss:F0} MB");
            games.Add(game);
            bares.Add(bare);
            ratios.Add(game / bare);
            memory.Add(gameRss / bareRss);
        }
        figures.SetMedian("menu_visible_ratio", ratios);
        figures.SetMedian("menu_visible_ms", games);
        figures.SetMedian("menu_visible_bare_ms", bares);
        figures.SetMedian("rss_menu_ratio", memory);
    }

    /// <summary>
    /// Where the window stands (the bare window's colour found on the screen), and what the settled menu shows
    /// there: the sample points that kept their colour over twelve looks in the three seconds from a second after the menu took input (sparkles and bobbing pictures are left out).
    /// </summary>
    private static (ScreenWatch Bare, ScreenWatch Menu) Calibrate(string program, ScreenPixels screen)
    {
        var colour = (BareColour.Value.R << 16) | (BareColour.Value.G << 8) | BareColour.Value.B;
        (int X, int Y, int Width, int Height)? rect = null;
        using (var bare = new PublishedPlayer.Run(program, "bare", "2"))
        {
            var deadline = Stopwatch.StartNew();
            while (rect is null && deadline.Elapsed.TotalSeconds < 20) rect = ScreenWatch.Find(screen, screen.Width, screen.Height, colour);
            bare.Finish();
        }
        if (rect is not { } at) throw new BenchUnavailableException("the bare window never showed on the screen");
        using var menu = new PublishedPlayer.Run(program, "menu", "6");
        var wait = Stopwatch.StartNew();
        while (menu.When("ready") is null && wait.Elapsed.TotalSeconds < 30) Thread.Sleep(10);
        Thread.Sleep(1000);
        var looks = new List<int[]>();
        for (var i = 0; i < Looks; i++)
        {
            looks.Add(screen.Read(at.X, at.Y, at.Width, at.Height));
            Thread.Sleep(250);
        }
        menu.Finish();
        return (ScreenWatch.Uniform(screen, at, colour), ScreenWatch.Settled(screen, at, looks));
    }

    /// <summary>Milliseconds from starting the mode until the watch sees it on the screen (and, for the game, it takes taps); its resident megabytes at rest.</summary>
    private static (double Ms, double Rss) Visible(string program, string mode, ScreenWatch watch)
    {
        using var run = new PublishedPlayer.Run(program, mode, MenuHold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        long? seen = null;
        var fewest = int.MaxValue;
        while (seen is null && !run.Exited)
        {
            var misses = watch.Misses();
            fewest = Math.Min(fewest, misses);
            if (misses == 0) seen = Stopwatch.GetTimestamp();
            if (Stopwatch.GetElapsedTime(run.Started).TotalSeconds > 30) break;
        }
        var values = run.Finish();
        var ready = run.When("ready") ?? throw new InvalidOperationException($"{mode}: never took input");
        if (seen is not { } shown) throw new InvalidOperationException($"{mode}: never seen whole on the screen ({fewest} of {watch.Samples} sample points at best differed)");
        return (Stopwatch.GetElapsedTime(run.Started, Math.Max(shown, ready)).TotalMilliseconds, values["rss"][0]);
    }

    private static void Play(string program, int rounds, Figures figures)
    {
        var first = new List<double>();
        var next = new List<double>();
        var firstMs = new List<double>();
        var nextMs = new List<double>();
        var firstTap = new List<double>();
        var p95 = new List<double>();
        var max = new List<double>();
        var bareP95 = new List<double>();
        var flingRatio = new List<double>();
        var switches = new List<double>();
        var switchRatio = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            using var run = new PublishedPlayer.Run(program, "play");
            var v = run.Finish();
            double One(string key) => v[key][0];
            first.Add(One("first_doll_ms") / One("first_doll_bare_ms"));
            next.Add(One("next_doll_ms") / One("next_doll_bare_ms"));
            firstMs.Add(One("first_doll_ms"));
            nextMs.Add(One("next_doll_ms"));
            firstTap.Add(One("first_doll_tap_ms"));
            var fling = Percentile(v["fling_frame_ms"], 0.95);
            var bare = Percentile(v["fling_bare_frame_ms"], 0.95);
            p95.Add(fling);
            max.Add(v["fling_frame_ms"].Max());
            bareP95.Add(bare);
            flingRatio.Add(fling / bare);
            var idle = Figures.Median(v["idle_frame_ms"]);
            var sw = Figures.Median(v["switch_ms"]);
            switches.Add(sw);
            switchRatio.Add(sw / idle);
            Console.WriteLine($"  play {r + 1}: first doll {firstMs[^1]:F1} ms (from the tap {firstTap[^1]:F0}) against a bare {One("first_doll_bare_ms"):F1} ms; "
                + $"next doll {nextMs[^1]:F1} ms against {One("next_doll_bare_ms"):F1} ms; fling frames p95 {fling:F2} ms, max {max[^1]:F2} ms, bare p95 {bare:F2} ms; "
                + $"switch {sw:F1} ms ({v["switch_ms"].Count}) against an idle frame of {idle:F2} ms");
        }
        figures.SetMedian("first_doll_ratio", first);
        figures.SetMedian("next_doll_ratio", next);
        figures.SetMedian("first_doll_ms", firstMs);
        figures.SetMedian("first_doll_tap_ms", firstTap);
        figures.SetMedian("next_doll_ms", nextMs);
        figures.SetMedian("fling_frame_ms_p95", p95);
        figures.SetMedian("fling_frame_ms_max", max);
        figures.SetMedian("fling_bare_frame_ms_p95", bareP95);
        figures.SetMedian("fling_frame_ratio_p95", flingRatio);
        figures.SetMedian("switch_until_shown_ms", switches);
        figures.SetMedian("switch_until_shown_idle_frames", switchRatio);
    }

    private static void Show12(string program, Figures figures)
    {
        var rss = new List<double>();
        for (var r = 0; r < ShowRuns; r++)
        {
            using var run = new PublishedPlayer.Run(program, "show12");
            rss.Add(run.Finish()["rss"][0]);
            Console.WriteLine($"  final show with twelve dolls {r + 1}: resident {rss[^1]:F0} MB");
        }
        figures.SetMedian("rss_show12_mb", rss);
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
