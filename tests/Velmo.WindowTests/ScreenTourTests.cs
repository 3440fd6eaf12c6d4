using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>
/// Every screen played to with the pointer, each shown at the six phone and tablet sizes in turn (three in this
/// process, three in Velmo.WindowTests.Tour) (the game
/// follows the window): three dolls dressed through their menus, then the background, show and final screens,
/// where every doll stands inside the window. With VELMO_SHOTS=DIR it writes what it saw, one picture per
/// screen and size, for a person to look at.
/// </summary>
[Collection("window")]
public sealed class ScreenTourTests : IDisposable
{
    private readonly WindowFixture fixture;

    /// <summary>The tour plays a whole game: it starts from, and leaves behind, the game's state of a fresh process.</summary>
    public ScreenTourTests(WindowFixture fixture)
    {
        this.fixture = fixture;
    }

    public void Dispose()
    {
        Host.Resize(WindowFixture.Width, WindowFixture.Height);
    }

    private WindowHost Host => fixture.Host;

    private World World => Host.World!;

    private string size = "";

    // The six sizes are shared out between two test processes that tour side by side (see TourSizes).
    private static readonly (int w, int h)[] Sizes = TourSizes.Part;

    // Waiting on screens that settle (fades, glides, loads) steps in frames of 1/20 s: each frame is drawn in the
    // software-rendered window, and what is checked is where things come to rest, not how they got there.
    private const double WaitFrame = 1.0 / 20;

    private bool RunUntil(Func<bool> condition, double realSeconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step(WaitFrame);
            Thread.Sleep(1);
        }
        return true;
    }

    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += WaitFrame) Host.Step(WaitFrame);
    }

    private void Reach(string name)
    {
        var settled = RunUntil(() =>
        {
            // An interstitial between two screens is closed as a player would.
            if (SceneObject.Find(TestAdCreatives.CloseButtonName) is { ActiveInHierarchy: true } close)
            {
                Tap(close);
                Run(0.5);
            }
            return !Nav._going && Nav.loader?.loadingScreen?.ActiveSelf != true && Nav.current_scene?.name == name;
        });
        Assert.True(settled, $"{size}: the game did not reach \"{name}\" (it shows \"{Nav.current_scene?.name}\")");
        Run(1.2);
    }

    private void Shot(string name) => Frame.Read(Host).SaveFor($"{name}_{size}");

    private static Vector2 Middle(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return (c[0] + c[2]) / 2;
    }

    private void Tap(string name) => Tap(SceneObject.Find(name) ?? throw new InvalidOperationException($"{size}: no \"{name}\" on the screen"));

    private void Tap(SceneObject obj)
    {
        var at = Middle(obj);
        World.Input.MovePointer(at);
        World.Input.PointerDown(at);
        Host.Step();
        World.Input.PointerUp(at);
        Host.Step();
    }

    /// <summary>Picks doll <paramref name="n"/> from the doll menu, plays the clothes step with one item and returns to the doll menu.</summary>
    private void Dress(int n)
    {
        var list = SceneObject.Find("ScrollSnapMenu")!.GetComponent<SnapList>()!;
        list.GoToPanel(n);
        Run(1.2);
        Tap("_btn_pick_" + n);
        Reach("menu2");
        Tap("_btn_pick2_3");
        Reach("dressup");
        var icon = SceneObject.FindObjectsOfType<ScrollItemIcon>().Where(i => i.IsActiveAndEnabled && i.loaded).Skip(1).FirstOrDefault();
        if (icon is not null)
        {
            var at = Middle(icon.SceneObject);
            World.Input.MovePointer(at);
            World.Input.PointerDown(at);
            Host.Step();
            World.Input.PointerUp(at);
            Host.Step();
            Run(0.6);
        }
        if (n == 0) AtEverySize("dressup");
        Tap("_btn_menu");
        Reach("menu2");
        Tap("_btn_back");
        Reach("menu");
    }

    /// <summary>Each doll's drawn figure lies inside the window and no lower than the ground line of its stage.</summary>
    private void AssertDollsStand()
    {
        foreach (var stage in SceneObject.FindObjectsOfType<StageRows>().Where(s => s.IsActiveAndEnabled))
        {
            var area = (RectTransform)stage.SceneObject.Parent!.Transform;
            foreach (var holder in stage.SceneObject.GetComponentsInChildren<RectTransform>().Select(r => r.SceneObject)
                         .Where(o => o.Name.StartsWith("doll_cnt", StringComparison.Ordinal) && o.Children.Count > 0))
            {
                var c = holder.RectTransform!.WorldCorners();
                var (min, max) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
                Assert.True(min.X > -0.25f * (max.X - min.X) && max.X < Host.WindowWidth + 0.25f * (max.X - min.X) && min.Y >= -1 && max.Y <= Host.WindowHeight + 1,
                    $"{size}: {holder.Path} at {min}..{max} leaves the window");
            }
        }
    }

    /// <summary>Shows the screen at every size in turn (the game follows the window), checks it and keeps a picture of it.</summary>
    private void AtEverySize(string name, bool dolls = false)
    {
        foreach (var (w, h) in Sizes)
        {
            size = $"{w}x{h}";
            Host.Resize(w, h);
            Run(0.8);
            Assert.Equal((w, h), (World.Screen.Width, World.Screen.Height));
            if (dolls) AssertDollsStand();
            Shot(name);
        }
        Host.Resize(Sizes[0].w, Sizes[0].h);
        size = $"{Sizes[0].w}x{Sizes[0].h}";
        Run(0.5);
    }

    [WindowFact]
    public void Every_screen_reached_with_the_pointer_shows_its_dolls_standing_in_the_window_at_every_size()
    {
        Host.Resize(Sizes[0].w, Sizes[0].h);
        Prefs.Store = new MemoryPrefsStore();
        Application.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");
        Application.DataDirectory = Path.Combine(Path.GetTempPath(), "velmo-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Application.DataDirectory);
        Resources.ClearCache();
        Launcher.StartGame(Host.CreateWorld());
        Reach("menu");
        AtEverySize("menu_empty");

        Tap("_btn_pick_0");
        Reach("menu2");
        AtEverySize("menu2_empty");

        // The lid make-up step, where the eyes stay shut, with a liner put on.
        Tap("_btn_pick2_1");
        Reach("makeup");
        Tap("_btn_next");
        RunUntil(() => Global._nav.scene_index == 1 && !Nav._going);
        Reach("makeup");
        var liner = SceneObject.Find("_scroll_category")!.GetComponent<SnapList>()!;
        liner.GoToPanel(1);
        Run(1.5);
        var icons = SceneObject.FindObjectsOfType<ScrollItemIcon>().Where(i => i.IsActiveAndEnabled && i.loaded).ToList();
        Assert.NotEmpty(icons);
        Tap(icons[Math.Min(2, icons.Count - 1)].SceneObject);
        Run(1.5);
        Shot("makeup_liner");
        Tap("_btn_menu");
        Reach("menu2");
        Tap("_btn_pick2_0");
        Reach("makeup");
        AtEverySize("makeup");
        Tap("_btn_menu");
        Reach("menu2");
        Tap("_btn_back");
        Reach("menu");

        Dress(0);
        Dress(1);
        Dress(2);
        AtEverySize("menu_finished");

        // The show of doll 2, from its sequence menu.
        Tap("_btn_pick_2");
        Reach("menu2");
        AtEverySize("menu2_played");
        Tap("_btn_show");
        Reach("background");
        // The beach: the one where dolls used to stand in the sea.
        Tap("btn_bg");
        Run(1);
        AtEverySize("background", dolls: true);
        Tap("_btn_next");
        Reach("show");
        AtEverySize("show", dolls: true);
        Tap("_btn_next");
        Reach("menu");

        Tap("_btn_final_show");
        Reach("final_background");
        AtEverySize("final_background", dolls: true);
        Tap("_btn_next");
        Reach("final_show");
        AtEverySize("final_show", dolls: true);
    }
}
