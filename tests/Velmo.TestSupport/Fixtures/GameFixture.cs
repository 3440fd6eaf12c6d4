using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Fixtures;

/// <summary>
/// A headless game for one test: a world of its own (so the game's state is that of a fresh process), settings in memory, the log
/// captured, the packaged assets (or a folder the test prepared) and a manual clock. <see cref="Start"/>
/// runs the real start-up from the first scene; tests that build their own objects skip it.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly bool _ownsDataDirectory;

    public GameFixture(int width = 540, int height = 960, float? dpi = null, string platform = "ios", string? assetsDirectory = null, string? dataDirectory = null)
    {
        GameSettings.StartScene = null;
        Prefs = new MemoryPrefsStore();
        Engine.Storage.Prefs.Store = Prefs;
        AudioListener.Reset();
        AudioListener.Backend = Audio;
        Application.AssetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "Assets");
        // Each game keeps its files (remote settings copy, screenshots) in a folder of its own, so test
        // processes running side by side never share one.
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("velmo-data-").FullName;
        Application.DataDirectory = DataDirectory;
        Resources.ClearCache();
        Host = new HeadlessHost(width, height, dpi);
        Application.Platform = platform;
        // A test game hands links to nobody: nothing it does may start a browser.
        UrlOpener.Handler = static _ => true;
        Log.LineWritten += OnLine;
    }

    public HeadlessHost Host { get; }

    /// <summary>This game's data folder, removed with the fixture.</summary>
    public string DataDirectory { get; }

    public World World => Host.World;

    /// <summary>What the game's sounds were told to do.</summary>
    public AudioRecorder Audio { get; } = new();

    /// <summary>The settings store of this game.</summary>
    public MemoryPrefsStore Prefs { get; }

    public IReadOnlyList<string> Infos => Lines(LogLevel.Info);

    public IReadOnlyList<string> Errors => Lines(LogLevel.Error);

    /// <summary>Loads the first scene ("start") and runs until the opening scene has settled.</summary>
    public void Start(string? scene = null)
    {
        GameSettings.StartScene = scene;
        Launcher.StartGame(World);
        if (!RunUntilScene(scene ?? "menu")) throw new TimeoutException($"the game did not reach \"{scene ?? "menu"}\"; errors: {string.Join(" | ", Errors)}");
    }

    /// <summary>
    /// Runs frames (letting real time pass for off-thread scene parsing) until <paramref name="name"/> is the
    /// current scene, no change is under way and the loading screen is gone.
    /// </summary>
    public bool RunUntilScene(string name, double realTimeoutSeconds = 30) =>
        Host.RunUntilReal(() => Settled && Nav.current_scene?.name == name, realTimeoutSeconds);

    /// <summary>
    /// Runs frames until every picture asked for has arrived, game time standing still: how long the disk takes
    /// must not decide what the game has done when the test looks.
    /// </summary>
    public bool WaitForPictures(double realTimeoutSeconds = 20) =>
        Host.RunUntilReal(() => Linker.Textures.pending.Count == 0, realTimeoutSeconds, frame: 0);

    /// <summary>No scene change is under way and the loading screen is hidden.</summary>
    public bool Settled => !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true;

    public void Step(double seconds = 1.0 / 60) => Host.Step(seconds);

    public void RunFor(double seconds, double frame = 1.0 / 60) => Host.RunFor(seconds, frame);

    /// <summary>The active object of that name, or a failure naming it.</summary>
    public SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");

    /// <summary>A real tap (press and release on the next frame) at the middle of an interface object's rect.</summary>
    public void Tap(string name)
    {
        var at = CenterOf(Find(name));
        World.Input.PointerDown(at);
        Step();
        World.Input.PointerUp(at);
        Step();
    }

    public static Vector2 CenterOf(SceneObject obj)
    {
        var corners = obj.RectTransform?.WorldCorners() ?? throw new InvalidOperationException($"{obj.Path} has no rect");
        return (corners[0] + corners[2]) / 2;
    }

    /// <summary>Holds a key down from the next frame on, for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldKey(Key key, int frames = 1)
    {
        World.Input.KeyDown(key);
        for (var i = 0; i < frames; i++) Step();
        World.Input.KeyUp(key);
        Step();
    }

    /// <summary>A new root object with one component.</summary>
    public T Add<T>(string name = "test object", bool rect = false) where T : Component, new() =>
        new SceneObject(name, rect).AddComponent<T>();

    /// <summary>Puts an ad manager of the test's kind in place of the one navigation found (after <see cref="Start"/>).</summary>
    public T ReplaceAdManager<T>() where T : AdManager, new()
    {
        var ads = Add<T>("test ad manager");
        ads.setDontDestroy();
        Nav.ad_manager = ads;
        return ads;
    }

    public bool Logged(string line) => Infos.Contains(line);

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        GameSettings.StartScene = null;
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { /* a file still held open by a background write; the temp folder is cleaned by the OS */ }
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    private List<string> Lines(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }
}
