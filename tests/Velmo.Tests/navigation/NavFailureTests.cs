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

    [Fact]
    public void Without_a_current_scene_a_change_is_dropped()
    {
        using var game = new Fixtures.GameFixture();
        Nav.go("menu", 0);
        Assert.False(Nav._going);
        Assert.Contains("go menu i: 0", game.Infos);
    }
}
