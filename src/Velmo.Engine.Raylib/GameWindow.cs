using Velmo.Engine.Hosting;
using Velmo.Engine.Capture;
using Velmo.Engine.Logging;

namespace Velmo.Engine.Raylib;

/// <summary>What the game window is asked to do (from the command line).</summary>
public sealed record GameWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>None: phone emulation (480 dpi for every 1080 pixels of window width).</summary>
    public float? Dpi { get; init; }

    /// <summary>Quit after this many seconds.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Write one PNG here once the first scenes have settled, then keep running.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Raise the low-memory signal when the process uses more than this many megabytes.</summary>
    public int? LowMemoryAtMb { get; init; }

    public string Title { get; init; } = "Velmo";

    /// <summary>Where the window's size and position are remembered between runs; none: not remembered.</summary>
    public string? PlacementFile { get; init; }

    /// <summary>The size was asked for (on the command line): it wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>A PNG picture for the window's icon (title bar, task bar); none keeps the system's.</summary>
    public byte[]? Icon { get; init; }

    /// <summary>Developer keys: F9 raises the low-memory signal.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>After each F12 screenshot: the file, and why it could not be written (none when it was).</summary>
    public Action<string, string?>? ScreenshotTaken { get; init; }

    /// <summary>After each frame is shown: how long it took, from the start of its hooks to the end of showing it (benchmarks watch it).</summary>
    public Action<TimeSpan>? FrameShown { get; init; }
}

/// <summary>
/// The game in its window: the world's frame loop on the real clock at 60 frames a second at most, keys and
/// mouse as input (looked at between frames too), focus changes, resizing, F11 fullscreen, the remembered
/// window place, low memory, screenshots. Returns when the window
/// is closed, the game quits, or the time is up.
/// </summary>
public static class GameWindow
{
    /// <summary>Seconds without a pending scene load before the first scenes count as settled.</summary>
    public const double SettleSeconds = 2;

    /// <summary>Frames a second at most.</summary>
    public const int FrameRate = 60;

    /// <summary>
    /// Runs the game in a window until it ends. <paramref name="prepare"/> runs on a worker thread while the
    /// window opens, with the world that <paramref name="startGame"/> then starts in (the game reads and builds
    /// its first scenes there); it must not wake anything.
    /// </summary>
    public static int Run(GameWindowOptions options, Action<World> startGame, Action<World>? prepare = null)
    {
        // Before any worker allocates: a glibc arena is made per thread on first use, and later settings leave it.
        NativeHeap.Configure();
        var remembered = options.PlacementFile is { } file ? WindowPlacement.Load(file) : null;
        // A remembered size opens no larger than the asked one's longer side; once the monitor is known it is fitted to it.
        var (width, height) = remembered is { } r && !options.SizeGiven ? WindowPlacing.OpeningSize(r, (options.Width, options.Height)) : (options.Width, options.Height);
        // Before anything starts beside the window: without a display the native window would crash the process.
        // The connection that asked stays open until the window is: the input's own connection opens beside the
        // window's, and neither may find the server resetting after a last client left.
        var display = DisplayCheck.Hold(out var noDisplay);
        if (noDisplay is not null) throw new InvalidOperationException(noDisplay);
        // The world is made, and the game prepares in it, on a worker while the window opens; the icon decodes and
        // the input's own connection to the display opens beside.
        var starting = Task.Run(() => MakeWorld(prepare));
        var icon = options.Icon is { } png ? Task.Run(() => WindowHost.DecodeIcon(png)) : null;
        var pump = Task.Run(() => new InputPump());
        // No waiting for the display inside the swap: the loop waits itself and looks at the input meanwhile.
        WindowHost host;
        try { host = WindowHost.Open(width, height, title: options.Title, vsync: false); }
        finally { display.Dispose(); }
        using var _ = host;
        if (remembered is { } at) WindowPlacing.Restore(options.SizeGiven ? at with { Width = width, Height = height } : at);
        if (icon is not null) host.SetIcon(icon.Result);
        var placement = new PlacementWatch(options.PlacementFile);
        var world = starting.Result;
        world.MakeCurrent();
        host.Attach(world, options.Dpi);
        using var input = pump.Result;
        var pacer = new FramePacer(FrameRate);
        var focus = new FocusWatch();
        var memory = new MemoryWatch(options.LowMemoryAtMb);
        // The real clock starts with the game: its first frame does not count the opening of the window as time
        // passed (the loading screen's first fade would be over before it was seen).
        world.Time.Clock = TimeProvider.System;
        var time = world.Time;
        var lastLoad = 0.0;
        world.Scenes.SceneLoaded += _ => lastLoad = time.RealtimeSinceStartup;
        startGame(world);
        var screenshotDue = options.Screenshot is not null;
        input.Look(world.Input, world.Screen.Height);
        void pollAgain()
        {
            host.PollEvents();
            input.Look(world.Input, world.Screen.Height);
        }
        Action betweenSlices = pollAgain;

        while (!host.CloseRequested && !Application.QuitRequested && (options.QuitAfter is not { } limit || time.RealtimeSinceStartup < limit))
        {
            focus.Check(world);
            if ((options.DeveloperKeys && input.Pressed.Contains(Key.F9)) || memory.Crossed()) world.BroadcastLowMemory();
            if (input.Pressed.Contains(Key.F11)) WindowPlacing.ToggleFullscreen();
            var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            host.RenderFrame();
            options.FrameShown?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart));

            if (input.Pressed.Contains(Key.F12))
            {
                var shot = NumberedFile.Next(Application.DataDirectory, "screenshot");
                options.ScreenshotTaken?.Invoke(shot, SaveScreenshot(host, shot));
            }
            if (screenshotDue && !world.Scenes.HasPendingLoad && time.RealtimeSinceStartup - lastLoad >= SettleSeconds)
            {
                screenshotDue = false;
                SaveScreenshot(host, options.Screenshot!);
            }
            placement.Check();

            // The swap polled the window once; until the next frame it is polled again every millisecond or so.
            input.StartFrame();
            input.Look(world.Input, world.Screen.Height);
            pacer.WaitForNextFrame(betweenSlices);
        }
        placement.SaveIfChanged();
        return 0;
    }

    /// <summary>A new world, current in this flow; what goes wrong while preparing in it is logged (the game then does that work as it starts).</summary>
    private static World MakeWorld(Action<World>? prepare)
    {
        var world = new World();
        world.MakeCurrent();
        try { prepare?.Invoke(world); }
        catch (Exception e) { Log.Exception(e, "preparing the first scenes"); }
        return world;
    }

    /// <summary>Writes a screenshot and logs one line either way; a failure is not the game's end. Returns why it failed, or none.</summary>
    private static string? SaveScreenshot(WindowHost host, string file)
    {
        try
        {
            host.SaveScreenshot(file);
            Log.Info($"screenshot saved to {LogText.Escape(file)}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot not saved to {LogText.Escape(file)} ({LogText.Escape(e.Message)})");
            return e.Message;
        }
    }

    /// <summary>Focus changes reach the world; a window that never had focus (no window manager) is not a loss.</summary>
    private sealed class FocusWatch
    {
        private bool _focused = true, _everFocused;

        public void Check(World world)
        {
            var now = RL.IsWindowFocused();
            if (now) _everFocused = true;
            if (!_everFocused || now == _focused) return;
            _focused = now;
            world.BroadcastFocus(now);
        }
    }
}
