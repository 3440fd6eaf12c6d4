/*
 * Enters the doll menu with none, some or all of the twelve dolls finished and checks what each
 * card shows, which doll objects survive, and what swings to draw the player's attention. Finish
 * and Doll.getInstance set up the state before Enter, since the menu is judged by what it does
 * with it on entry. WatchSwings then runs the game for a number of seconds and gives, per object,
 * its widest angle and when it last moved. The remaining tests cover moving about: coming back
 * from a sequence menu, tapping a card, the wheel and dragging.
 */
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>The doll menu shows what has been dressed: ticks, dressed dolls in their buttons, the final show.</summary>
public sealed class DollMenuTests
{
    private static SceneObject Card(int n) => Named("_btn_pick_" + n);

    private static List<SceneObject> Cards() => Enumerable.Range(0, 12).Select(Card).ToList();

    [Fact]
    public void With_no_finished_doll_every_doll_is_reset_the_final_buttons_hide_and_the_first_doll_swings()
    {
        using var game = Started();
        // Builds doll 3 without finishing her, so that the menu has an instance to destroy and
        // clear from the table.
        var leftOver = Doll.getInstance(3).mc!;

        var entered = Enter(game, "menu");

        Assert.Null(Doll._instances[3]);
        Assert.True(leftOver.IsDestroyed);
        foreach (var card in Cards())
        {
            Assert.False(Shows(Child(card, "tick")));
            Assert.True(Shows(Child(card, "photo")));
            Assert.False(Shows(Child(card, "doll_cnt")));
        }
        Assert.False(Shows(Named("_btn_final_show")));
        Assert.False(Shows(Named("_btn_full_reset")));

        // Five seconds outlast the swing, which must end within 4.25, so lastMoved is the real end
        // and not the end of the watch.
        var swings = WatchSwings(game, Cards(), 5);
        Assert.InRange(swings[Card(0)].widest, 4.9f, 5f);
        // Ten swings out and back of 0.2 s each, then a short settle.
        Assert.InRange(swings[Card(0)].lastMoved - entered, 4.0, 4.25);
        Assert.Equal(0, Card(0).Transform.LocalRotationZ, 3);
        Assert.All(Cards().Skip(1), c => Assert.Equal(0, swings[c].widest));
    }

    [Fact]
    public void Finished_dolls_stand_dressed_in_their_buttons_and_the_first_unfinished_doll_swings()
    {
        using var game = Started();
        // With 0 and 2 finished, doll 1 is the lowest unfinished number, so her card is the one
        // that must swing.
        Finish(0, 2);
        var unfinished = Doll.getInstance(1).mc!;
        var dressed = Doll.getInstance(2);
        // Changes the look after finishing, on the very instance that is later compared with the
        // table entry.
        dressed.set("hair", 3, 2);

        Enter(game, "menu");

        foreach (var n in new[] { 0, 2 })
        {
            var card = Card(n);
            var doll = Doll._instances[n]!;
            Assert.True(Shows(Child(card, "tick")));
            Assert.False(Shows(Child(card, "photo")));
            Assert.True(Shows(Child(card, "doll_cnt")));
            // The doll's own object is moved into the card, so it must be the same parent and not
            // just a visible picture.
            Assert.Same(Child(card, "doll_cnt"), doll.mc!.Parent);
            Assert.True(doll.mc.ActiveInHierarchy);
            Assert.False(doll.getItemMC("robe", 0)!.ActiveSelf);
        }
        // The dressed doll is the one the player dressed, not a fresh copy.
        Assert.Same(dressed, Doll._instances[2]);
        Assert.True(unfinished.IsDestroyed);
        Assert.Null(Doll._instances[1]);
        // Doll 1 had objects that the menu dropped, while this test never builds 3 or 11; their
        // cards must look alike.
        foreach (var n in new[] { 1, 3, 11 })
        {
            Assert.False(Shows(Child(Card(n), "tick")));
            Assert.True(Shows(Child(Card(n), "photo")));
        }
        Assert.True(Shows(Named("_btn_final_show")));
        Assert.True(Shows(Named("_btn_full_reset")));

        var swings = WatchSwings(game, [.. Cards(), Named("_btn_final_show")], 1);
        Assert.InRange(swings[Card(1)].widest, 4.9f, 5f);
        Assert.All(Cards().Where(c => c != Card(1)), c => Assert.Equal(0, swings[c].widest));
        Assert.Equal(0, swings[Named("_btn_final_show")].widest);
        // Both dressed dolls were reported as shown, the last one first.
        Assert.Equal([2, 0], Doll._instancesOrder);
    }

    [Fact]
    public void With_every_doll_finished_the_final_show_button_swings_and_no_doll_does()
    {
        using var game = Started();
        // Finishing 0 to 11 leaves no card to point at, so the swing passes to the final button,
        // wider (10 against 5) and longer (about 6 seconds against 4).
        Finish(Enumerable.Range(0, 12).ToArray());

        var entered = Enter(game, "menu");

        var finalShow = Named("_btn_final_show");
        Assert.True(Shows(finalShow));
        Assert.True(Shows(Named("_btn_full_reset")));
        var swings = WatchSwings(game, [.. Cards(), finalShow], 7);
        Assert.InRange(swings[finalShow].widest, 9.9f, 10f);
        Assert.InRange(swings[finalShow].lastMoved - entered, 6.0, 6.3);
        Assert.All(Cards(), c => Assert.Equal(0, swings[c].widest));
    }

    [Fact]
    public void The_doll_list_opens_at_the_doll_the_player_comes_back_from()
    {
        using var game = Started();
        EnterSequenceMenu(game, 5);

        // Doll 5's sequence menu was open, so going back must leave the list at panel 5 both as
        // its current panel and as the one nearest by position.
        Assert.True(Nav.back());
        Assert.True(game.RunUntilScene("menu"));
        game.RunFor(0.5);

        var list = Named("ScrollSnapMenu").GetComponent<SnapList>()!;
        Assert.Equal(5, list.CurrentPanel);
        Assert.Equal(5, list.NearestPanel());
    }

    [Fact]
    public void A_tap_on_a_doll_opens_its_sequence_menu()
    {
        using var game = Started();

        game.Tap("_btn_pick_0");

        Assert.True(game.RunUntilScene("menu2"));
        Assert.Equal(0, Global._nav.doll_index);
    }

    [Fact]
    public void A_wheel_notch_towards_the_player_shows_the_next_doll_and_a_drag_picks_nothing()
    {
        using var game = Started();
        var list = Named("ScrollSnapMenu").GetComponent<SnapList>()!;
        var middle = Fixtures.GameFixture.CenterOf(Card(0));

        game.World.Input.MovePointer(middle);
        // One notch of -1 moves the list from panel 0 to panel 1.
        game.World.Input.Scroll(-1);
        game.RunFor(1);
        Assert.Equal(1, list.CurrentPanel);

        game.World.Input.PointerDown(middle);
        game.Step();
        // Ten moves of 30 pixels, a frame apart, pull the list 300 pixels to the left, so the list
        // sees a gradual drag.
        for (var i = 1; i <= 10; i++)
        {
            game.World.Input.MovePointer(middle + new System.Numerics.Vector2(-30 * i, 0));
            game.Step();
        }
        game.World.Input.PointerUp(middle + new System.Numerics.Vector2(-300, 0));
        game.RunFor(1);

        Assert.True(list.CurrentPanel > 1);
        // The press began on a card, so a drag mistaken for a tap would have left the menu or set
        // a navigation going.
        Assert.Equal("menu", Nav.current_scene!.name);
        Assert.False(Nav._going);
    }
}
