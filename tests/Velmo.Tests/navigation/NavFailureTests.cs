/*
 * Provokes changes that fail in different ways: an unknown doll, an unknown scene, a missing
 * loader and no current scene. Nav._going guards against overlapping changes, so a failure that
 * left it set would block later moves. Some tests therefore finish with a real move to menu2, and
 * others read the guard directly.
 */
namespace Velmo.Tests.Navigation;

using static NavTestGame;

/// <summary>A change that cannot happen leaves the player where they are, free to move on.</summary>
public class NavFailureTests
{
    [Fact]
    public void Picking_a_doll_that_does_not_exist_keeps_the_menu_and_releases_the_guard()
    {
        using var game = StartedIn("menu");
        Nav.go("pick", 99);
        // Checked before any frame runs: the guard must be released within the call itself.
        Assert.False(Nav._going);
        game.RunFor(1);
        Assert.Equal("menu", Nav.current_scene!.name);

        MoveTo(game, "menu2");
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_reported_and_the_player_can_still_move()
    {
        using var game = StartedIn("menu");
        Nav.go("nowhere", 0);
        Assert.True(game.Host.RunUntilReal(() => game.Settled));
        Assert.Equal("menu", Nav.current_scene!.name);
        Assert.Contains(game.Errors, e => e.Contains("nowhere", StringComparison.Ordinal));

        MoveTo(game, "menu2");
    }

    [Theory]
    [InlineData(0, "next")]
    [InlineData(1, "back")]
    public void A_step_move_that_fails_leaves_the_cursor_on_the_step_shown(int step, string move)
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 0, seq: 1);
        var steps = Global.dolls[0].sequences![1].scenes!;
        // Going back needs an earlier step, so this case first moves from step 0 to step 1
        // properly.
        if (step == 1)
        {
            Nav.next();
            Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[1]));
        }
        // Without a loader the move fails after it has been asked for. The cursor must then still
        // equal the step shown: 0 and not 1 for next, 1 and not 0 for back.
        Nav.loader = null;

        if (move == "next") Nav.next();
        else Nav.back();

        Assert.False(Nav._going);
        Assert.Equal(step, Global._nav.scene_index);
        Assert.Contains(game.Errors, e => e.StartsWith("nav", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_current_scene_a_change_is_dropped()
    {
        // A bare fixture instead of StartedIn, so no scene has been entered. The request is still
        // logged before it is dropped.
        using var game = new Fixtures.GameFixture();
        Nav.go("menu", 0);
        Assert.False(Nav._going);
        Assert.Contains("go menu i: 0", game.Infos);
    }
}
