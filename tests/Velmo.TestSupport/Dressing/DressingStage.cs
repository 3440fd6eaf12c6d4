using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Dressing;

/// <summary>
/// A running game showing a dressing scene: the packaged "tester" scene as the command line opens it, or a
/// scene made here for any step of doll 0 from the packaged bar templates, laid out and woken the way a scene
/// file is. Pictures are the packaged ones.
/// </summary>
internal sealed class DressingStage : IDisposable
{
    private static readonly string[] Bars = ["scroll_category", "scroll_item", "scroll_color", "scroll_color2"];

    private DressingStage(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    public NSceneGame Scene => (NSceneGame)Nav.current_scene!;

    public Doll Doll => Scene.doll!;

    public ScrollItem ItemBar => Scene.bar_item!.GetComponent<ScrollItem>()!;

    public ScrollColor ColorBar => Scene.bar_color!.GetComponent<ScrollColor>()!;

    public ScrollColor2 PlainColorBar => Scene.bar_color2!.GetComponent<ScrollColor2>()!;

    public SnapList CategoryList => Scene.bar_cat!.GetComponent<SnapList>()!;

    /// <summary>The "tester" scene opened after start-up, as "--scene tester" does.</summary>
    public static DressingStage Tester()
    {
        var game = new GameFixture();
        GameSettings.StartScene = "tester";
        Launcher.StartGame(game.World);
        var stage = new DressingStage(game);
        stage.Until(() => Nav.current_scene is Sc_tester && game.Settled, "the tester scene");
        stage.WaitForPictures();
        return stage;
    }

    /// <summary>
    /// Step <paramref name="scene"/> of sequence <paramref name="seq"/> of doll 0 in a dressing scene of the
    /// packaged bars. <paramref name="prepare"/> may change the catalogue first (it is fresh for every game).
    /// </summary>
    public static DressingStage ForStep(int seq, int scene, Action? prepare = null)
    {
        var game = new GameFixture();
        game.Start();
        // The menu goes, and with it its banner at the bottom, where the bars are.
        Nav.current_scene!.preExit();
        foreach (var root in game.World.Roots.ToArray())
            if (!root.SurvivesSceneLoad) SceneObject.DestroyImmediate(root);
        prepare?.Invoke();

        var steps = Global.dolls[0].sequences![seq].scenes!;
        Global._nav = new NDNav { doll_index = 0, seq_index = seq, scene_index = scene, scenes = steps };
        Nav._scene_name = steps[scene].name;
        Nav._scene_meta = steps[scene];

        // Built inactive and woken at once, like a loaded scene: the controller enters before its children wake.
        var screen = new SceneObject(steps[scene].name!, rect: true);
        screen.SetActive(false);
        screen.AddComponent<Canvas>();
        screen.AddComponent<ScaleFactorCanvas>();
        var holder = new SceneObject("doll_cnt", rect: true);
        holder.SetParent(screen);
        holder.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        Resources.Load("prefabs/screens/particles")!.Instantiate(screen);
        foreach (var bar in Bars) Resources.Load("prefabs/bars/" + bar)!.Instantiate(screen);
        screen.AddComponent<NSceneGame>();
        screen.SetActive(true);

        var stage = new DressingStage(game);
        stage.WaitForPictures();
        return stage;
    }

    public void Step(double seconds = 1.0 / 60) => Game.Step(seconds);

    public void RunFor(double seconds) => Game.RunFor(seconds);

    /// <summary>Frames until no picture is being read (reads run off the main thread).</summary>
    /// <summary>Every picture asked for has arrived; game time stood still meanwhile (see <see cref="Fixtures.GameFixture.WaitForPictures"/>).</summary>
    public void WaitForPictures()
    {
        if (!Game.WaitForPictures()) throw new TimeoutException($"waited in vain for the pictures; errors: {string.Join(" | ", Game.Errors)}");
    }

    public void Until(Func<bool> condition, string what)
    {
        if (!Game.Host.RunUntilReal(condition, 20)) throw new TimeoutException($"waited in vain for {what}; errors: {string.Join(" | ", Game.Errors)}");
    }

    /// <summary>What layer object 0 of a category shows on the scene's doll: its picture, tint and whether it is drawn.</summary>
    public (string? Picture, Color Tint, bool Drawn) Look(string cat) => LookOf(Doll, cat);

    /// <summary>
    /// How the category looks with item <paramref name="id"/> in color <paramref name="color"/>: put on directly
    /// on another doll (doll 1 shares every layer and color with doll 0), so the scene's doll is left alone.
    /// </summary>
    public (string? Picture, Color Tint, bool Drawn) Expected(string cat, int id, int color)
    {
        var probe = Doll.getInstance(1);
        probe.mc!.SetActive(false);
        // Its own defaults first, so that none of them arrives after the item asked for.
        WaitForPictures();
        probe.set(cat, id, color);
        WaitForPictures();
        return LookOf(probe, cat);
    }

    public static (string? Picture, Color Tint, bool Drawn) LookOf(Doll doll, string cat)
    {
        var renderer = doll.getItemMC(cat, 0)!.GetComponent<SpriteRenderer>()!;
        return (renderer.Sprite?.Texture.Name, renderer.Color, renderer.Enabled);
    }

    /// <summary>The live item icon for item <paramref name="id"/>.</summary>
    public SceneObject ItemIcon(int id) =>
        ItemBar.icons.Single(i => i!.GetComponent<ScrollItemIcon>()!.i == id)!;

    public int Plays(string sound) => Game.Audio.Count("play " + sound);

    /// <summary>Runs until the item bar's opening glide has come to rest (it drifts for a few seconds).</summary>
    public void Settle() => RunFor(8);

    /// <summary>The live entries of a bar (item icons, swatches) that lie wholly inside its viewport.</summary>
    public static List<SceneObject> InView(ScrollView view)
    {
        var viewport = view.ViewportRect!;
        return view.Content!.Children
            .Where(c => c.ActiveInHierarchy && c.RectTransform!.WorldCorners().All(p => viewport.ContainsWorldPoint(p)))
            .ToList();
    }

    /// <summary>Selects category <paramref name="panel"/> the way a tap on its icon does.</summary>
    public void SelectCategory(int panel)
    {
        CategoryList.GoToPanel(panel);
        Step();
    }

    /// <summary>Taps the icon of item <paramref name="id"/>, moved into view first if need be.</summary>
    public void TapItem(int id)
    {
        var icon = ItemIcon(id);
        if (!InView(ItemBar._scrollRect!).Contains(icon)) BringIntoView(ItemBar._scrollRect!, icon);
        this.Tap(icon);
    }

    /// <summary>Taps swatch <paramref name="index"/> of the open plain color bar, scrolled into view first if need be.</summary>
    public void TapPlainSwatch(int index)
    {
        // A bar that has just opened fades in, and lets no tap through while it is still invisible.
        RunFor(0.3);
        var swatch = PlainColorBar.icons[index]!;
        if (!InView(PlainColorBar._scrollRect!).Contains(swatch)) BringIntoView(PlainColorBar._scrollRect!, swatch);
        this.Tap(swatch);
    }

    /// <summary>Moves a bar's content so the entry sits in the middle of the view, and lets the culling show it.</summary>
    private void BringIntoView(ScrollView view, SceneObject entry)
    {
        var viewport = view.ViewportRect!;
        var corners = entry.RectTransform!.WorldCorners();
        var middle = viewport.WorldToLocal((corners[0] + corners[2]) / 2) - viewport.Rect.Center;
        view.MoveContent(-middle);
        Step();
        Step();
    }

    public void Dispose() => Game.Dispose();
}
