using System.Numerics;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// The game started headless on the "tester" dressing scene (540 × 960, the manual clock at 60 frames a second),
/// with its first category widened to every lips item: a bar of 160 thumbnails. Frames are timed on the wall
/// clock: the engine's frame, and the draw list it builds for the renderer.
/// </summary>
internal sealed class BarsScene : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);
    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-bench-").FullName;

    public BarsScene()
    {
        Prefs.Store = new MemoryPrefsStore();
        Application.DataDirectory = _data;
        GameSettings.StartScene = "tester";
        Launcher.StartGame(_host.World);
        // The catalogue exists now; the tester scene is still on its way in.
        Global.dolls[0].sequences![0].scenes![0].items![0].range = Vector2.Zero;
        Wait(() => Nav.current_scene is Sc_tester && !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true, "the tester scene");
        WaitForPictures();
    }

    public NSceneGame Scene => (NSceneGame)Nav.current_scene!;

    public ScrollItem ItemBar => Scene.bar_item!.GetComponent<ScrollItem>()!;

    public SnapList Categories => Scene.bar_cat!.GetComponent<SnapList>()!;

    public InputState Input => _host.World.Input;

    /// <summary>Items in the last draw list.</summary>
    public int Drawn => _list.Count;

    /// <summary>Where the item bar's row is now, along the bar.</summary>
    public float RowPosition => ItemBar._scrollRect!.ContentRect!.AnchoredPosition.X;

    /// <summary>One frame of 1/60 s: wall-clock milliseconds of the engine's frame and of building the draw list.</summary>
    public (double frame, double drawList) Frame()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _host.Step();
        var stepped = System.Diagnostics.Stopwatch.GetTimestamp();
        _builder.BuildScene(_host.World, _list);
        var built = System.Diagnostics.Stopwatch.GetTimestamp();
        return (Ms(stepped - start), Ms(built - stepped));
    }

    /// <summary>Frames until no picture is being read off the main thread.</summary>
    public void WaitForPictures() => Wait(() => Linker._pending.Count == 0, "the pictures");

    public Vector2 MiddleOf(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return (c[0] + c[2]) / 2;
    }

    private void Wait(Func<bool> condition, string what)
    {
        if (!_host.RunUntilReal(condition, 30)) throw new TimeoutException("waited in vain for " + what);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public void Dispose()
    {
        GameSettings.StartScene = null;
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { /* a settings write still open; the temp folder is the OS's to clean */ }
    }
}
