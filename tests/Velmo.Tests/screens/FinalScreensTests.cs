/*
 * Finishes chosen dolls, enters a final scene and checks which holder of the matching "x" layout
 * each doll hangs in, how the layouts are built, and that the background can still be changed
 * there. The number of finished dolls selects the layout, so three of them are looked up under
 * "x3".
 */
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>The final scenes gather every finished doll in the layout made for that many.</summary>
public sealed class FinalScreensTests
{
    [Theory]
    [InlineData("final_background")]
    [InlineData("final_show")]
    public void Finished_dolls_fill_the_layout_for_their_number_the_first_one_in_the_last_holder(string scene)
    {
        using var game = Started();
        Finish(0, 2, 5);
        Global.setIntVal("bg_index", 6, "global");

        Enter(game, scene);

        var layout = Named("x3");
        // Holders fill in reverse: with three dolls, the first finished one takes holder 2 and the
        // last takes holder 0.
        foreach (var (doll, holder) in new[] { (0, 2), (2, 1), (5, 0) })
        {
            var mc = Doll._instances[doll]!.mc!;
            Assert.Same(Child(layout, "doll_cnt" + holder), mc.Parent);
            Assert.True(mc.ActiveInHierarchy);
            Assert.False(Doll._instances[doll]!.getItemMC("robe", 0)!.ActiveSelf);
        }
        // Doll 1 was not finished, and entering the scene must not create an instance of her.
        Assert.Null(Doll._instances[1]);
        // The pattern rules out a missing texture, so two nulls cannot count as a match before the
        // picture loads. The assertion after the wait gives the verdict.
        game.Host.RunUntilReal(() => Named("bg").GetComponent<Image>()!.Sprite?.Texture is { } t
                                     && Linker.Textures.textures.GetValueOrDefault("ui_bytes/bg/show06") == t, 5);
        Assert.Same(Linker.Textures.textures["ui_bytes/bg/show06"], Named("bg").GetComponent<Image>()!.Sprite!.Texture);
    }

    [Fact]
    public void Every_layout_has_as_many_holders_as_its_number_and_holders_of_one_layout_do_not_share_a_place()
    {
        using var game = Started();
        Finish(0);
        Enter(game, "final_show");
        game.Step();

        // Each layout must list its holders in order from "doll_cnt0" up to its number less one,
        // and their centers must all differ, or two dolls would stand on one spot.
        for (var m = 1; m <= 12; m++)
        {
            var layout = Named("x" + m);
            var holders = layout.Children.Where(c => c.Name.StartsWith("doll_cnt", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, m).Select(k => "doll_cnt" + k), holders.Select(h => h.Name));
            var places = holders.Select(Fixtures.GameFixture.CenterOf).ToList();
            Assert.Equal(m, places.Distinct().Count());
        }
    }

    [Fact]
    public void In_the_final_background_the_background_button_cycles_the_background_too()
    {
        using var game = Started();
        Finish(4);
        // Starts at the last index so that the tap must wrap to 0; the default of -1 below keeps a
        // missing value from passing as 0.
        Global.setIntVal("bg_index", 7, "global");
        Enter(game, "final_background");

        game.Tap("btn_bg");

        Assert.Equal(0, Global.getIntVal("bg_index", -1, "global"));
    }
}
