/*
 * Starts a game without naming a scene and expects no logged errors, the menu open and the root
 * registered in Nav.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Navigation;

public class StartUpTests
{
    [Fact]
    public void The_first_scene_starts_the_root_and_opens_menu_behind_the_loading_screen()
    {
        using var game = new GameFixture();
        game.Start();
        Assert.Empty(game.Errors);
        Assert.Equal("menu", Nav.current_scene!.name);
        Assert.NotNull(Nav.linker);
    }
}
