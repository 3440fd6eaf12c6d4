/*
 * Calls the scene loader directly to check its two ways of changing scene: go covers the load with
 * the loading screen, preload runs an action instead. As Nav's own moves are bypassed,
 * Nav._scene_name is set by hand before either call. The last test makes ordinary moves and checks
 * what must outlive them.
 */
using Velmo.Engine;

namespace Velmo.Tests.Navigation;

using static NavTestGame;

public class SceneLoaderTests
{
    [Fact]
    public void A_normal_load_fades_the_loading_screen_in_holds_it_over_the_load_then_fades_it_out_and_hides_it()
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        var screen = loader.loadingScreen!;

        Nav._scene_name = "menu2";
        loader.go("menu2", null);
        Assert.True(screen.ActiveSelf);
        game.RunFor(0.25);
        // The fade is not yet full, so the old scene must still be current; an earlier switch
        // would be visible.
        Assert.InRange(loader.canvasGroup!.Alpha, 0.6f, 0.99f);
        Assert.Equal("menu", Nav.current_scene!.name);

        Assert.True(game.Host.RunUntilReal(() => Nav.current_scene!.name == "menu2"));
        Assert.Equal(1f, loader.canvasGroup.Alpha);
        Assert.True(screen.ActiveSelf);

        game.RunFor(0.2);
        Assert.True(screen.ActiveSelf);
        Assert.InRange(loader.canvasGroup.Alpha, 0.05f, 0.6f);
        // That makes 0.35 s since the new scene arrived, by which time the fade is over.
        game.RunFor(0.15);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(0f, loader.canvasGroup.Alpha);
    }

    [Fact]
    public void A_preload_never_shows_the_loading_screen_and_calls_its_action_once_before_the_scene_activates()
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        var calls = new List<string?>();

        Nav._scene_name = "menu2";
        // The action notes the current scene, so the single entry "menu" shows both that it ran
        // once and that it ran before the switch.
        loader.preload("menu2", () => calls.Add(Nav.current_scene!.name));
        var loadingShown = false;
        Assert.True(game.Host.RunUntilReal(() =>
        {
            loadingShown |= loader.loadingScreen!.ActiveSelf;
            return Nav.current_scene!.name == "menu2";
        }));
        game.RunFor(0.5);

        Assert.False(loadingShown);
        Assert.Equal(["menu"], calls);
    }

    [Fact]
    public void The_loading_screen_and_the_loader_survive_every_load()
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        MoveTo(game, "menu2");
        MoveTo(game, "background");
        Assert.True(loader.Exists());
        Assert.True(loader.loadingScreen.Exists());
        Assert.Same(loader, Nav.loader);
        Assert.True(Nav.dialog_container.Exists());
        Assert.True(Nav.file_manager.Exists());
    }
}
