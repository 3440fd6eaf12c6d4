using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>What the dressing screens add to the dressing scene: the doll in view, and a clean leave.</summary>
public sealed class DressingScreensTests
{
    private static IEnumerable<bool> EyesClosed(int doll) =>
        Doll.getInstance(doll).getItemListMC("optic-cnt").Select(e => e.GetComponent<Animator>()!.GetBool("closed"));

    [Fact]
    public void Leaving_the_illuminator_step_opens_the_eyes_it_closed()
    {
        using var game = Started();
        EnterSequenceMenu(game, 2);
        Nav.go("pick2", 1);
        Assert.True(game.RunUntilScene("makeup"));
        Nav.next();
        Assert.True(game.RunUntilScene("makeup"));
        Assert.Equal("illuminator", ((NSceneGame)Nav.current_scene!).curr_cat_name);
        Assert.All(EyesClosed(2), Assert.True);

        Nav.next();
        Assert.True(game.RunUntilScene("menu2"));

        Assert.All(EyesClosed(2), Assert.False);
    }

    [Theory]
    [InlineData(0, "makeup")]
    [InlineData(2, "hairstyle")]
    [InlineData(3, "dressup")]
    public void The_doll_stands_in_the_dressing_screen_above_the_bars(int sequence, string scene)
    {
        using var game = Started(1080, 2340);
        EnterSequenceMenu(game, 0);
        Nav.go("pick2", sequence);
        Assert.True(game.RunUntilScene(scene));
        game.RunFor(0.5);

        var holder = Child(Nav.current_scene!.SceneObject, "doll_cnt");
        var doll = Doll.getInstance(0).mc!;
        Assert.Same(holder, doll.Parent);
        // The face (the eyes) lies in the part of the screen between the bars and the buttons at the top.
        var eyes = Doll.getInstance(0).getItemMC("optic-cnt", 0)!.Transform.Position;
        var bars = ScreenLayoutTests.Box(Named("_scroll_category"));
        var back = ScreenLayoutTests.Box(Named("_btn_back"));
        Assert.InRange(eyes.Y, bars.max.Y, back.min.Y);
        Assert.InRange(eyes.X, 0, game.World.Screen.Width);
    }
}
