using Velmo.Engine;
using Velmo.Engine.Interaction;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Navigation;

using static NavTestGame;

/// <summary>
/// The first load of the run: a menu there before the first frame shows without the loading screen; one that
/// comes later waits under the opaque screen and takes taps as soon as it is there while the screen fades out;
/// later scene changes block under the screen as always.
/// </summary>
public class StartupLoadTests
{
    private static bool ReachesButton(GameFixture game, string name) =>
        PointerEventSystem.EnsureIn(game.World)!.ClickHandlerAt(game.World, GameFixture.CenterOf(game.Find(name))) is NButton button
        && button.SceneObject.Name == name;

    /// <summary>The first scene loaded as the window runner does, with the menu there before the first frame.</summary>
    private static void StartReady(GameFixture game) => Launcher.StartGame(game.World);

    /// <summary>The first scene loaded with the menu still to come: it arrives at the end of the first frame.</summary>
    private static void StartLate(GameFixture game) => game.World.Scenes.LoadNow(Launcher.FirstScene);

    [Fact]
    public void A_menu_there_before_the_first_frame_is_drawn_in_it_without_the_loading_screen_and_takes_taps()
    {
        using var game = new GameFixture();
        StartReady(game);
        Assert.Equal("menu", Nav.current_scene?.name);
        game.Step();
        Assert.False(Nav.loader!.loadingScreen!.ActiveSelf);
        Assert.True(ReachesButton(game, "_btn_pick_0"));

        // Later scene changes still go behind the loading screen, which fades in from clear.
        game.Tap("_btn_pick_0");
        Assert.True(Nav.loader.loadingScreen.ActiveSelf);
        Assert.InRange(Nav.loader.canvasGroup!.Alpha, 0f, 0.5f);
        Assert.True(game.RunUntilScene("menu2"));
    }

    [Fact]
    public void A_menu_that_comes_after_the_first_frame_waits_under_the_opaque_loading_screen_which_then_fades()
    {
        using var game = new GameFixture();
        StartLate(game);
        var loader = Nav.loader!;
        Assert.True(loader.loadingScreen!.ActiveSelf);
        Assert.Equal(1f, loader.canvasGroup!.Alpha);

        var alphas = new List<float>();
        Assert.True(game.Host.RunUntilReal(() =>
        {
            alphas.Add(loader.canvasGroup.Alpha);
            return Nav.current_scene?.name == "menu";
        }));
        Assert.All(alphas, a => Assert.Equal(1f, a));
        game.Step();
        game.Step();
        Assert.True(loader.loadingScreen.ActiveSelf);
        Assert.InRange(loader.canvasGroup.Alpha, 0.01f, 0.99f);
        Assert.True(game.RunUntilScene("menu"));
        Assert.False(loader.loadingScreen.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_menu_while_the_start_up_screen_fades_out_is_taken_and_its_load_fades_the_screen_back_in()
    {
        using var game = new GameFixture();
        StartLate(game);
        var loader = Nav.loader!;
        Assert.True(game.Host.RunUntilReal(() => Nav.current_scene?.name == "menu"));
        game.Step();
        Assert.True(loader.loadingScreen!.ActiveSelf);
        Assert.True(ReachesButton(game, "_btn_pick_0"));

        game.Tap("_btn_pick_0");
        Assert.True(Nav._going);
        Assert.True(loader.canvasGroup!.BlocksRaycasts);
        var from = loader.canvasGroup.Alpha;
        Assert.InRange(from, 0.5f, 0.99f);
        game.Step();
        Assert.True(loader.canvasGroup.Alpha > from);

        // The start-up fade does not come back to hide the screen over the new load.
        Assert.True(game.Host.RunUntilReal(() =>
        {
            Assert.True(loader.loadingScreen.ActiveSelf);
            return Nav.current_scene!.name == "menu2";
        }));
        Assert.True(game.RunUntilScene("menu2"));
    }

    [Fact]
    public void After_the_start_up_fade_an_ordinary_load_blocks_taps_under_the_loading_screen()
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        Assert.True(loader.canvasGroup!.BlocksRaycasts);

        Nav._scene_name = "menu2";
        loader.go("menu2", null);
        game.RunFor(0.1);
        Assert.False(ReachesButton(game, "_btn_pick_0"));
    }
}
