using Velmo.Tests.Display;
using System.Diagnostics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Velmo.Bench;

/// <summary>
/// The real game in a hidden window (540 × 960 by default, an Xvfb of its own when there is no display), settings
/// in memory, on a manual clock at 60 frames a second. Frames are timed on the wall clock: the engine's part
/// (update, draw list and draw submission) and the whole frame with showing it.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly ManualClock _clock = new();
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-bench-").FullName;

    public WindowGame(string? startScene, int width = 540, int height = 960, bool startGame = true)
    {
        _display = VirtualDisplay.Ensure();
        if (!_display.Available) throw new BenchUnavailableException(_display.Problem!);
        Host = WindowHost.Open(width, height, hidden: true, vsync: false);
        RL.SetTargetFPS(0);
        Prefs.Store = new MemoryPrefsStore();
        Application.DataDirectory = _data;
        GameSettings.StartScene = startScene;
        World = Host.CreateWorld(_clock);
        if (startGame) Launcher.StartGame(World);
    }

    public WindowHost Host { get; }
    public World World { get; }
    public InputState Input => World.Input;

    /// <summary>One frame (1/60 s unless told): milliseconds of the engine's part and of the whole frame.</summary>
    public (double engine, double total) Frame(double seconds = 1.0 / 60)
    {
        var start = Stopwatch.GetTimestamp();
        var engine = EngineFrame(seconds);
        Host.Present();
        return (engine, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>
    /// One frame of the engine alone (1/60 s unless told): input, posted work, updates, routines, the draw list and
    /// its submission, without showing it in the window; wall-clock milliseconds.
    /// </summary>
    public double EngineFrame(double seconds = 1.0 / 60)
    {
        _clock.Advance(seconds);
        var start = Stopwatch.GetTimestamp();
        World.Frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Frames (letting real time pass for work off the main thread) until the condition holds.</summary>
    public void WaitFor(Func<bool> condition, string what, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("waited in vain for " + what);
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>The scene is current, no scene change is under way and the loading screen is gone.</summary>
    public void WaitForScene(string name) =>
        WaitFor(() => Nav.current_scene?.name == name && !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true, $"the {name} scene");

    /// <summary>Frames until no picture is being read off the main thread.</summary>
    public void WaitForPictures() => WaitFor(() => Linker._pending.Count == 0, "the pictures");

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>The middle of an interface object's rect on the screen.</summary>
    public static System.Numerics.Vector2 MiddleOf(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return (c[0] + c[2]) / 2;
    }

    public void Dispose()
    {
        GameSettings.StartScene = null;
        Host.Dispose();
        _display.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { /* a settings write still open; the temp folder is the OS's to clean */ }
    }
}
