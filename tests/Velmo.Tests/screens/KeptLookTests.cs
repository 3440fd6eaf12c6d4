using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Dolls;

/// <summary>
/// A doll's look is data kept by the doll table: a doll whose objects are dropped for memory comes back in
/// the same look, and a finished doll keeps her look and her tick for the whole run.
/// </summary>
public sealed class KeptLookTests
{
    /// <summary>What each category of the doll draws: per layer object, the picture shown, or "-" when hidden.</summary>
    private static Dictionary<string, string> Drawn(Doll doll) =>
        doll.item_metas.Keys.ToDictionary(cat => cat, cat => string.Join(",", doll.getItemListMC(cat).Select(o =>
        {
            var r = o.GetComponent<SpriteRenderer>();
            return r is { Enabled: true } ? r.Sprite?.Texture.Name ?? "?" : "-";
        })));

    /// <summary>A look of her own for doll <paramref name="n"/>: hair, shoes, and a dress on every other doll.</summary>
    private static void Dress(Doll doll, int n)
    {
        var hair = doll.getItemCompFromCat("hair");
        doll.set("hair", n % hair.getCount(), 1);
        doll.set("shoes", (n + 1) % doll.getItemCompFromCat("shoes").getCount(), 0);
        if (n % 2 == 0) doll.set("dress", n % doll.getItemCompFromCat("dress").getCount(), 0);
        else doll.set("top", n % doll.getItemCompFromCat("top").getCount(), 1);
    }

    private static void AssertDrawn(Dictionary<string, string> expected, Dictionary<string, string> actual, int doll)
    {
        foreach (var (cat, picture) in expected) Assert.True(picture == actual[cat], $"doll {doll} {cat}: {picture} expected, {actual[cat]} drawn");
    }

    private static void Settle(GameFixture game)
    {
        game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0);
        game.RunFor(0.2);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    public void Finished_dolls_keep_their_look_and_tick_through_the_menu(int finished)
    {
        using var game = Started();
        var expected = new Dictionary<int, Dictionary<string, string>>();
        for (var n = 0; n < finished; n++)
        {
            var doll = Doll.getInstance(n);
            Settle(game);
            Dress(doll, n);
            Settle(game);
            expected[n] = Drawn(doll);
            Finish(n);
        }

        // Into the menu twice, scrolling past every card, as a player looking at all her dolls.
        for (var round = 0; round < 2; round++)
        {
            Enter(game, "menu");
            var list = Named("ScrollSnapMenu").GetComponent<SnapList>()!;
            for (var n = 0; n < finished; n++)
            {
                list.JumpToPanel(n);
                game.RunFor(0.1);
                Settle(game);
                var doll = Doll._instances[n];
                Assert.NotNull(doll);
                Assert.Same(Child(Named("_btn_pick_" + n), "doll_cnt"), doll!.mc!.Parent);
                Assert.True(doll.mc.ActiveInHierarchy);
                AssertDrawn(expected[n], Drawn(doll), n);
                Assert.True(Shows(Child(Named("_btn_pick_" + n), "tick")));
                Assert.InRange(Doll._instances.Count(d => d is not null), 1, 6);
            }
            Assert.All(Enumerable.Range(0, finished), n => Assert.True(Global.dolls[n].ended));
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_doll_dropped_on_low_memory_is_rebuilt_in_the_same_look()
    {
        using var game = Started();
        var doll = Doll.getInstance(0);
        Settle(game);
        Dress(doll, 0);
        doll.set("necklace", 1, 0);
        doll.remove("necklace", true);
        doll.set("earring", 0, 0);
        Settle(game);
        var look = Drawn(doll);
        var record = doll.look.copy();
        Finish(0);
        Doll.getInstance(1);
        Doll.onCallInstance(0);
        Doll.onCallInstance(1);
        game.RunFor(0.1);

        game.World.BroadcastLowMemory();
        Assert.Null(Doll._instances[0]);
        Assert.True(doll.mc!.IsDestroyed);
        Assert.True(Global.dolls[0].ended);

        var rebuilt = Doll.getInstance(0);
        Settle(game);
        Assert.NotSame(doll, rebuilt);
        Assert.Equal(look, Drawn(rebuilt));
        Assert.True(record.sameAs(rebuilt.look));
        // The dress still hides the top and bottom whose pictures came in after it.
        Assert.Equal("-", Drawn(rebuilt)["top"]);
        Assert.Equal("-", Drawn(rebuilt)["bottom"]);
    }

    [Fact]
    public void A_reset_doll_is_dressed_anew()
    {
        using var game = Started();
        var doll = Doll.getInstance(0);
        Settle(game);
        var fresh = Drawn(doll);
        Dress(doll, 0);
        Settle(game);
        Assert.NotEqual(fresh, Drawn(doll));

        Nav.resetDoll(0);
        var again = Doll.getInstance(0);
        Settle(game);
        Assert.Equal(fresh, Drawn(again));
    }

    [Fact]
    public void Leaving_the_menu_carries_every_finished_doll_on_whole()
    {
        using var game = Started();
        Finish(0, 1, 2);
        Enter(game, "menu");
        var dolls = Enumerable.Range(0, 3).Select(Doll.getInstance).ToList();

        Nav.go("pick", 1);
        Assert.True(game.RunUntilScene("menu2"));
        game.RunFor(0.2);

        // None of them went down with the menu: each is whole, or was never taken apart.
        for (var n = 0; n < 3; n++)
        {
            Assert.Same(dolls[n], Doll._instances[n]);
            Assert.False(dolls[n].mc!.IsDestroyed, "doll " + n + " was destroyed with the menu");
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_doll_whose_objects_went_down_with_a_scene_is_built_again_in_her_look()
    {
        using var game = Started();
        var doll = Doll.getInstance(0);
        Settle(game);
        doll.set("hair", 3, 0);
        Settle(game);
        var look = Drawn(doll);
        SceneObject.DestroyImmediate(doll.mc);

        var again = Doll.getInstance(0);
        Settle(game);
        Assert.NotSame(doll, again);
        Assert.Equal(look, Drawn(again));
    }
}
