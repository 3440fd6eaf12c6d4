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
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void A_step_with_one_category_shows_no_strip_and_its_bars_end_above_the_item_bar(int sequence, bool strip)
    {
        using var game = Started();
        EnterSequenceMenu(game, 0);
        Nav.go("pick2", sequence);
        Assert.True(game.RunUntilScene(Global.dolls[0].sequences![sequence].scenes![0].name!, 30));
        game.RunFor(1);

        var dressing = (NSceneGame)Nav.current_scene!;
        var bars = ScreenLayoutTests.Box(Named("bars"));
        var item = ScreenLayoutTests.Box(dressing.bar_item!);
        var column = ScreenLayoutTests.Box(Named("_scroll_color"));
        Assert.Equal(strip, Shows(Named("_scroll_category")));
        // Without the strip only the item bar's own margin is left above it; the color column still stands on the bars.
        var above = (bars.max.Y - item.max.Y) / Linker.content_scale_factor;
        if (strip) Assert.InRange(above, 90, 110);
        else Assert.InRange(above, 0, 4);
        Assert.InRange((column.min.Y - bars.max.Y) / Linker.content_scale_factor, 0, 10);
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
