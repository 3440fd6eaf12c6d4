/*
 * Calls the scene loader directly, without Nav.go, and watches its loading screen and the current
 * scene. go covers the change with a fade in and a fade out, while preload leaves the screen
 * hidden and runs an action before the new scene takes over. Fades are measured in game time with
 * RunFor, whereas the loads are awaited with RunUntilReal because their length depends on the
 * disk.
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

        // Nav.go is bypassed, so the name of the target scene has to be set by hand before the
        // loader starts.
        Nav._scene_name = "menu2";
        loader.go("menu2", null);
        Assert.True(screen.ActiveSelf);
        game.RunFor(0.25);
        // A quarter of a second in, the fade is still under way and the old scene must still be
        // current: it may not be replaced in view of the player.
        Assert.InRange(loader.canvasGroup!.Alpha, 0.6f, 0.99f);
        Assert.Equal("menu", Nav.current_scene!.name);

        Assert.True(game.Host.RunUntilReal(() => Nav.current_scene!.name == "menu2"));
        Assert.Equal(1f, loader.canvasGroup.Alpha);
        Assert.True(screen.ActiveSelf);

        // After 0.2 seconds the fade out is partly done, and after 0.35 in all it is over. The
        // screen must then be inactive as well, not merely transparent.
        game.RunFor(0.2);
        Assert.True(screen.ActiveSelf);
        Assert.InRange(loader.canvasGroup.Alpha, 0.05f, 0.6f);
        game.RunFor(0.15);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(0f, loader.canvasGroup.Alpha);
    }

    [Theory]
    [InlineData(768, 1024, 320)]
    [InlineData(1080, 2340, 480)]
    [InlineData(900, 2100, 400)]
    public void The_loading_screen_shown_after_a_resize_covers_the_new_screen_at_its_scale_with_the_logo_inside(int width, int height, float dpi)
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        var screen = loader.loadingScreen!;
        // The size changes while the screen is hidden, so the layout has to be right when it is
        // next shown, not just when it was built.
        Assert.False(screen.ActiveSelf);

        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.World.Screen.Dpi = dpi;
        game.RunFor(0.2);
        Nav._scene_name = "menu2";
        loader.go("menu2", null);
        game.Step();

        Assert.True(screen.ActiveSelf);
        Assert.Equal(Linker.content_scale_factor, screen.GetComponent<Canvas>()!.ScaleFactor);
        var bg = screen.FindChild("bg")!.RectTransform!.WorldCorners();
        // Half a pixel of slack on each side allows for rounding in the scaled corners.
        Assert.True(bg.Min(p => p.X) <= 0.5f && bg.Min(p => p.Y) <= 0.5f && bg.Max(p => p.X) >= width - 0.5f && bg.Max(p => p.Y) >= height - 0.5f,
            $"the loading screen's picture at {bg.Min(p => p.X)},{bg.Min(p => p.Y)}..{bg.Max(p => p.X)},{bg.Max(p => p.Y)} leaves part of the {width}x{height} screen bare");
        var logo = screen.FindChild("logo")!;
        Assert.NotNull(logo.FindChild("badge/face")!.GetComponent<Image>()!.Sprite);
        var corners = logo.RectTransform!.WorldCorners();
        Assert.True(corners.All(p => p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height), "the logo leaves the screen");
    }

    [Fact]
    public void A_preload_never_shows_the_loading_screen_and_calls_its_action_once_before_the_scene_activates()
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        // Notes which scene was current at each call, so the single entry "menu" proves both that
        // the action ran once and that it ran before the change.
        var calls = new List<string?>();

        Nav._scene_name = "menu2";
        loader.preload("menu2", () => calls.Add(Nav.current_scene!.name));
        var loadingShown = false;
        Assert.True(game.Host.RunUntilReal(() =>
        {
            loadingShown |= loader.loadingScreen!.ActiveSelf;
            return Nav.current_scene!.name == "menu2";
        }));
        // Runs on after the arrival, so a late second call would still be caught.
        game.RunFor(0.5);

        Assert.False(loadingShown);
        Assert.Equal(["menu"], calls);
    }

    [Fact]
    public void The_loading_screen_and_the_loader_survive_every_load()
    {
        using var game = StartedIn("menu");
        var loader = Nav.loader!;
        // Two loads in a row, the second leaving a scene that the loader itself brought in.
        MoveTo(game, "menu2");
        MoveTo(game, "background");
        Assert.True(loader.Exists());
        Assert.True(loader.loadingScreen.Exists());
        // The loader must be the same object as before, not a new one made along with a scene.
        Assert.Same(loader, Nav.loader);
        Assert.True(Nav.dialog_container.Exists());
        Assert.True(Nav.file_manager.Exists());
    }
}
