using Velmo.Tests.Fixtures;
using Velmo.Tests.Navigation;

namespace Velmo.Tests.Dolls;

/// <summary>While the doll menu shows, a worker makes the sequence menu and the doll model that a tap on a card needs first.</summary>
public class DollAheadTests
{
    [Fact]
    public void The_menu_prepares_the_sequence_menu_and_the_doll_model_and_the_tap_on_a_card_takes_them()
    {
        using var game = NavTestGame.StartedIn("menu");
        var template = DollModels.templateOf(Global.dolls[0]);
        Assert.True(game.Host.RunUntilReal(() => game.World.Scenes.IsPrepared("menu2") && DollModels.isPrepared(template)));
        var model = DollModels.prepare(template);

        Nav.go("pick", 0);
        Assert.True(game.RunUntilScene("menu2"));
        Assert.False(game.World.Scenes.IsPrepared("menu2"));
        Assert.Same(model, DollModels.prepare(template));
        var doll = Doll.getInstance(0);
        Assert.Equal(model.GetComponentsInChildren<Item>(true).Count, doll.mc!.GetComponentsInChildren<Item>(true).Count);
    }
}
