/*
 * Drives a started game into menu, dressing and plain scenes and checks, through the object named
 * ad_banner_frame, whether a banner stands and on which screen edge. Both tests wait up to ten
 * seconds for the ad network first, so that a missing banner says something about the scene.
 * WaitForBanner also serves ScreenLayoutTests, which measures the same frame.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>The menus show the banner at the bottom, the dressing scenes at the top, and each removes its own on leaving.</summary>
public sealed class BannerTests
{
    [Theory]
    [InlineData("menu", false)]
    [InlineData("menu2", false)]
    [InlineData("makeup", true)]
    [InlineData("hairstyle", true)]
    [InlineData("dressup", true)]
    public void A_screen_shows_its_banner_on_its_edge_and_removes_it_when_it_is_left(string scene, bool top)
    {
        using var game = Started();
        Assert.True(game.Host.RunUntilReal(() => AdNetwork.IsStarted, 10), "the ad network did not start");
        EnterSequenceMenu(game, 0);
        // "menu2" needs no step here because EnterSequenceMenu already ends there. A dressing
        // scene is entered by the key of the first sequence whose opening scene has that name.
        if (scene == "menu") Enter(game, "menu");
        else if (scene != "menu2") Nav.go("pick2", Global.dolls[0].sequences!.First(s => s.Value.scenes![0].name == scene).Key);
        Assert.True(game.RunUntilScene(scene));

        var frame = WaitForBanner(game);
        var (min, max) = ScreenLayoutTests.Box(frame);
        if (top) Assert.Equal(game.World.Screen.Height, max.Y, 1);
        else Assert.Equal(0, min.Y, 1);

        var doll = Doll.getInstance(0).mc!;
        // No frame is run before the next check, so the banner must be gone by the time Nav.go
        // returns.
        Nav.go(scene == "menu" ? "final_background" : "background", 0);
        Assert.Null(Banner());
        if (top) Assert.False(doll.ActiveSelf);
    }

    [Theory]
    [InlineData("background")]
    [InlineData("show")]
    public void The_background_and_show_scenes_show_no_banner(string scene)
    {
        using var game = Started();
        Assert.True(game.Host.RunUntilReal(() => AdNetwork.IsStarted, 10), "the ad network did not start");
        EnterSequenceMenu(game, 0);
        Enter(game, scene);
        // The result is ignored: running the full second without a banner is the expected outcome.
        game.Host.RunUntilReal(() => Banner() is not null, 1);
        Assert.Null(Banner());
    }

    internal static SceneObject? Banner() => SceneObject.Find("ad_banner_frame");

    internal static SceneObject WaitForBanner(GameFixture game)
    {
        Assert.True(game.Host.RunUntilReal(() => Banner() is not null, 10), "no banner appeared");
        game.Step();
        return Banner()!;
    }
}
