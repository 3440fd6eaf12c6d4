using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>
/// The game in the real window, played with the pointer as a player would: a doll from the menu, its first
/// sequence (lips, then blush) from the sequence menu, one item in each step, and back to the sequence menu.
/// </summary>
[Collection("window")]
public sealed class PlaySequenceTests(WindowFixture fixture)
{
    private WindowHost Host => fixture.Host;

    private World World => Host.World!;

    /// <summary>
    /// Frames of the manual clock, with real time between them for the files read off the main thread. The real-time
    /// limit only stops a hung game: the conditions count frames, and on a busy machine (the other test processes
    /// draw too) 15 s were not always enough for the item bar's glide.
    /// </summary>
    private bool RunUntil(Func<bool> condition, double realSeconds = 60, double frame = 1.0 / 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step(frame);
            Thread.Sleep(1);
        }
        return true;
    }

    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1.0 / 60) Host.Step();
    }

    private void WaitForScene(string name)
    {
        var settled = RunUntil(() => !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true && Nav.current_scene?.name == name);
        Assert.True(settled, $"the game did not reach \"{name}\" (it shows \"{Nav.current_scene?.name}\")");
        Run(0.8);
    }

    private static Vector2 Middle(SceneObject obj)
    {
        var corners = obj.RectTransform!.WorldCorners();
        return (corners[0] + corners[2]) / 2;
    }

    private void Tap(Vector2 at)
    {
        World.Input.MovePointer(at);
        World.Input.PointerDown(at);
        Host.Step();
        World.Input.PointerUp(at);
        Host.Step();
    }

    private void Tap(string name) => Tap(Middle(SceneObject.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" on the screen")));

    /// <summary>
    /// The item bar, once its opening glide has come to rest and two of its icons have their pictures. The glide
    /// slows down over seconds of game time; frames of 1/20 s (a slow phone's) bring it to rest in a third of the
    /// frames, each of which the window draws.
    /// </summary>
    private ScrollItem SettledItemBar()
    {
        var bar = SceneObject.FindObjectsOfType<ScrollItem>().Single(b => b.IsActiveAndEnabled);
        var view = bar.GetComponent<ScrollView>()!;
        var still = 0;
        var last = view.ContentBounds.Min;
        Assert.True(RunUntil(() =>
        {
            var now = view.ContentBounds.Min;
            still = now == last ? still + 1 : 0;
            last = now;
            return still >= 10 && SceneObject.FindObjectsOfType<ScrollItemIcon>().Count(i => i.IsActiveAndEnabled && i.loaded) >= 2;
        }, frame: 1.0 / 20), "the item bar does not come to rest with its icons shown");
        return bar;
    }

    /// <summary>The loaded item icons of the resting item bar, the one nearest its middle first.</summary>
    private List<SceneObject> IconsFromTheMiddle()
    {
        var middle = Middle(SettledItemBar().SceneObject).X;
        return SceneObject.FindObjectsOfType<ScrollItemIcon>()
            .Where(i => i.IsActiveAndEnabled && i.loaded)
            .Select(i => i.SceneObject)
            .OrderBy(o => MathF.Abs(Middle(o).X - middle))
            .ToList();
    }

    private static SpriteRenderer Layer(string category) =>
        Doll.getInstance(0).getItemMC(category, 0)!.GetComponent<SpriteRenderer>()!;

    /// <summary>The screen pixels of a layer's picture as the window shows them now.</summary>
    private byte[] PixelsOf(SpriteRenderer layer)
    {
        var frame = Frame.Read(Host);
        var bounds = layer.Sprite!.LocalBounds;
        var m = layer.SceneObject.Transform.LocalToWorld;
        var a = Vector2.Transform(bounds.Min, m);
        var b = Vector2.Transform(bounds.Max, m);
        var pixels = new List<byte>();
        for (var y = (int)MathF.Min(a.Y, b.Y); y < (int)MathF.Max(a.Y, b.Y); y++)
            for (var x = (int)MathF.Min(a.X, b.X); x < (int)MathF.Max(a.X, b.X); x++)
            {
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height) continue;
                var (r, g, bl) = frame.Rgb(x, y);
                pixels.AddRange([(byte)r, (byte)g, (byte)bl]);
            }
        return pixels.ToArray();
    }

    /// <summary>The share of the pixels inside an object's rect that are clearly green.</summary>
    private static double GreenShare(Frame frame, SceneObject obj)
    {
        var corners = obj.RectTransform!.WorldCorners();
        var (min, max) = (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
        int green = 0, all = 0;
        for (var y = (int)min.Y; y < (int)max.Y; y++)
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                var (r, g, b) = frame.Rgb(x, y);
                all++;
                if (g > r + 40 && g > b + 20) green++;
            }
        return all == 0 ? 0 : green / (double)all;
    }

    private static int Differing(byte[] before, byte[] after) =>
        before.Length != after.Length ? int.MaxValue : Enumerable.Range(0, before.Length / 3).Count(i =>
            Math.Abs(before[3 * i] - after[3 * i]) + Math.Abs(before[3 * i + 1] - after[3 * i + 1]) + Math.Abs(before[3 * i + 2] - after[3 * i + 2]) > 30);

    private void StartGame()
    {
        Prefs.Store = new MemoryPrefsStore();
        Application.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");
        Application.DataDirectory = Path.Combine(Path.GetTempPath(), "velmo-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Application.DataDirectory);
        Resources.ClearCache();
        var world = Host.CreateWorld();
        Launcher.StartGame(world);
        WaitForScene("menu");
    }

    [WindowFact]
    public void A_sequence_played_with_the_pointer_changes_the_doll_and_gets_its_tick()
    {
        StartGame();
        Frame.Read(Host).SaveFor("play_menu");

        Tap("_btn_pick_0");
        WaitForScene("menu2");
        Assert.False(SceneObject.Find("_btn_pick2_0")!.FindChild("tick")!.ActiveSelf);
        Tap("_btn_pick2_0");
        WaitForScene("makeup");

        // The lips step: a lipstick from the item bar.
        var lips = Layer("lips");
        var lipsBefore = lips.Sprite!.Texture;
        var pixelsBefore = PixelsOf(lips);
        Frame.Read(Host).SaveFor("play_lips_before");
        // The icon in the middle may be the lipstick the doll already wears; then the one beside it.
        var icons = IconsFromTheMiddle();
        Tap(Middle(icons[0]));
        if (!RunUntil(() => lips.Sprite?.Texture != lipsBefore, 2)) Tap(Middle(icons[1]));
        Assert.True(RunUntil(() => lips.Sprite?.Texture != lipsBefore), "the lips did not change");
        Run(1);
        Assert.True(Differing(pixelsBefore, PixelsOf(lips)) > 20, "the window shows the same lips");
        Frame.Read(Host).SaveFor("play_lips_after");

        // The blush step: a blush, which the doll does not wear until then.
        Tap("_btn_next");
        RunUntil(() => Global._nav.scene_index == 1 && !Nav._going && Nav.current_scene?.meta == Global._nav.scenes![1]);
        WaitForScene("makeup");
        var blush = Layer("blush");
        Assert.False(blush.Enabled && blush.Sprite is not null, "the doll wears blush before the player chose one");
        Tap(Middle(IconsFromTheMiddle()[0]));
        Assert.True(RunUntil(() => blush.Enabled && blush.Sprite is not null), "the blush did not appear");
        Run(1);
        Frame.Read(Host).SaveFor("play_blush_after");

        Tap("_btn_next");
        WaitForScene("menu2");
        var tick = SceneObject.Find("_btn_pick2_0")!.FindChild("tick")!;
        Assert.True(tick.ActiveInHierarchy);
        Assert.False(SceneObject.Find("_btn_pick2_1")!.FindChild("tick")!.ActiveSelf);
        var frame = Frame.Read(Host);
        frame.SaveFor("play_menu2_tick");
        Assert.True(GreenShare(frame, tick) > 0.3, "no green tick is drawn on the sequence card");
    }
}
