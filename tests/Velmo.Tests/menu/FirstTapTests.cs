using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Interaction;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Menu;

/// <summary>
/// A fresh game started as the window starts it: the first frame in which the doll menu can take a tap on the
/// first doll's card, that tap picks her, however long the finger stays down. Nothing still settling at
/// start-up (the carousel, the click guard, the dolls made ahead on the worker) may swallow it.
/// </summary>
public class FirstTapTests
{
    /// <summary>The middle of the doll's card once the menu has entered, nothing is loading and a tap there reaches the card.</summary>
    private static Vector2? Tappable(GameFixture game, int doll)
    {
        if (Nav.current_scene is not Sc_menu { enter_completed: true } menu) return null;
        if (Nav._going || Nav.click_running || game.World.Scenes.HasPendingLoad) return null;
        var button = ScreenStage.find(menu, "_btn_pick_" + doll)?.GetComponent<NButton>();
        if (button is null) return null;
        var middle = GameFixture.CenterOf(button.SceneObject);
        return PointerEventSystem.EnsureIn(game.World)!.ClickHandlerAt(game.World, middle) == button ? middle : null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(30)]
    public void The_first_tap_on_the_first_doll_card_picks_her(int framesHeld)
    {
        using var game = new GameFixture();
        Launcher.StartGame(game.World);
        Vector2? at = null;
        Assert.True(game.Host.RunUntilReal(() => (at = Tappable(game, 0)) is not null));

        game.World.Input.PointerDown(at!.Value);
        for (var f = 0; f < framesHeld; f++) game.Step();
        game.World.Input.PointerUp(at.Value);
        game.Step();

        Assert.True(game.Logged("go pick i: 0"), string.Join(" | ", game.Infos.TakeLast(5)));
        Assert.True(game.RunUntilScene("menu2"));
        Assert.Equal(0, Global._nav.doll_index);
    }
}
