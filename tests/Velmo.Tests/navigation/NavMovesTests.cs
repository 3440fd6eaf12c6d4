/*
 * Drives the navigation in Nav through a running game and checks where each move lands. A test
 * starts the game in a scene, often enters a doll's sequence, calls next, back or go, and then
 * runs frames until the target has arrived. A move only starts a change, so the waits have to come
 * before the checks on the new scene. The state read is static and shared: Nav.current_scene, the
 * cursor Global._nav with its doll, sequence and step index, and the ended flags on Global.dolls.
 * Each test therefore holds its game in a using.
 */
namespace Velmo.Tests.Navigation;

using static NavTestGame;

public class NavMovesTests
{
    [Theory]
    [InlineData("menu", "final_background")]
    [InlineData("menu2", "background")]
    [InlineData("background", "show")]
    [InlineData("final_background", "final_show")]
    public void Next_moves_on_from_the_fixed_screens(string from, string to)
    {
        using var game = StartedIn(from);
        Nav.next();
        Assert.True(game.RunUntilScene(to));
        // The number after i: is the index passed with the change. It is 0 from these screens,
        // whereas leaving a picked doll's menu2 passes that doll's index.
        Assert.Contains("go " + to + " i: 0", game.Infos);
    }

    [Theory]
    [InlineData("background", "menu2")]
    [InlineData("show", "background")]
    [InlineData("final_background", "menu")]
    [InlineData("final_show", "final_background")]
    public void Back_returns_from_the_fixed_screens(string from, string to)
    {
        using var game = StartedIn(from);
        // back returns whether it took the move; in menu, which has nothing behind it, the answer
        // is false.
        Assert.True(Nav.back());
        Assert.True(game.RunUntilScene(to));
        Assert.Contains("go " + to + " i: 0", game.Infos);
    }

    [Fact]
    public void Back_in_the_sequence_menu_returns_to_the_doll_menu_with_the_current_doll()
    {
        using var game = StartedIn("menu");
        // pick takes the doll index, so the 4 given here must come back in the log line when menu2
        // is left.
        Nav.go("pick", 4);
        Assert.True(game.RunUntilScene("menu2"));
        Assert.True(Nav.back());
        Assert.True(game.RunUntilScene("menu"));
        Assert.Contains("go menu i: 4", game.Infos);
    }

    [Fact]
    public void Back_in_the_doll_menu_is_refused_and_nothing_moves()
    {
        using var game = StartedIn("menu");
        Assert.False(Nav.back());
        // A second of frames gives a change started by mistake the time to reach the log and the
        // current scene.
        game.RunFor(1);
        Assert.DoesNotContain(game.Infos, l => l.StartsWith("go ", StringComparison.Ordinal));
        Assert.Equal("menu", Nav.current_scene!.name);
    }

    [Fact]
    public void Picking_a_doll_opens_its_sequence_menu_with_the_cursor_on_its_first_step()
    {
        using var game = StartedIn("menu");
        Nav.go("pick", 7);
        Assert.True(game.RunUntilScene("menu2"));
        var cursor = Global._nav;
        Assert.Equal((7, 0, 0), (cursor.doll_index, cursor.seq_index, cursor.scene_index));
        // The cursor holds the sequence's own step list, not a copy, so steps can later be
        // compared by reference.
        Assert.Same(Global.dolls[7].sequences![0].scenes, cursor.scenes);
        // menu2 shows no step, hence the null meta. Opening it does not mark the doll either; that
        // happens when a sequence is entered.
        Assert.Null(Nav.current_scene!.meta);
        Assert.False(Global.dolls[7].ended);
    }

    [Fact]
    public void Picking_a_sequence_opens_its_first_step_and_marks_doll_and_sequence_entered()
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 2, seq: 3);
        var doll = Global.dolls[2];
        Assert.Equal("dressup", Nav.current_scene!.name);
        Assert.Same(doll.sequences![3].scenes![0], Nav.current_scene.meta);
        // The ended flags are set on entry, not on completion: both are true at the first step
        // already, while the neighbouring sequence 2 stays unmarked.
        Assert.True(doll.ended);
        Assert.True(doll.sequences[3].ended);
        Assert.False(doll.sequences[2].ended);
        Assert.Equal(3, Global._nav.seq_index);
    }

    [Fact]
    public void Next_walks_the_steps_of_a_sequence_and_ends_in_the_sequence_menu()
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 0, seq: 0);
        var steps = Global.dolls[0].sequences![0].scenes!;

        Nav.next();
        // meta is the very object from the step list, so comparing it tells which step has
        // arrived; a scene name only tells the kind of screen.
        Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[1]));
        Assert.Equal(1, Global._nav.scene_index);
        Assert.Equal("makeup", Nav.current_scene!.name);

        // Step 1 is the last one of this sequence, so next leaves it for menu2.
        Nav.next();
        Assert.True(game.RunUntilScene("menu2"));
        Assert.Null(Nav.current_scene!.meta);
    }

    [Fact]
    public void Back_walks_the_steps_backwards_and_leaves_the_first_step_for_the_sequence_menu()
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 0, seq: 1);
        var steps = Global.dolls[0].sequences![1].scenes!;
        // Starting from step 1 covers both cases of back: from 1 to 0 inside the sequence, then
        // from 0 out to menu2.
        Nav.next();
        Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[1]));

        Assert.True(Nav.back());
        Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[0]));
        Assert.Equal(0, Global._nav.scene_index);

        Assert.True(Nav.back());
        Assert.True(game.RunUntilScene("menu2"));
    }

    /// <summary>
    /// A second move while the first change is under way is ignored as a whole: the cursor stays on the step
    /// that is coming, and the next move starts from there.
    /// </summary>
    [Theory]
    [InlineData(0, "next", "back", 1, "menu2")]
    [InlineData(1, "back", "next", 0, "step 1")]
    [InlineData(0, "next", "next", 1, "menu2")]
    [InlineData(1, "back", "back", 0, "step 1")]
    public void A_move_ignored_during_a_change_leaves_the_step_cursor_alone(int start, string first, string second, int shown, string afterNext)
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 0, seq: 0);
        var steps = Global.dolls[0].sequences![0].scenes!;
        if (start == 1)
        {
            Nav.next();
            Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[1]));
        }

        Move(first);
        // One frame puts the first change under way without finishing it, so the second move
        // arrives in the middle.
        game.Step();
        Move(second);
        // The step shown is the first move's target. In the first row next leads from 0 to 1, and
        // the back that follows must not pull it to 0 again.
        Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[shown]));
        game.RunFor(1);

        Assert.Same(steps[shown], Nav.current_scene!.meta);
        Assert.Equal(shown, Global._nav.scene_index);
        // A last next shows where the cursor really stands: from step 1 it leaves for menu2, from
        // step 0 it arrives at step 1. In the first row, a cursor moved by the ignored back would
        // reopen step 1 instead of menu2.
        Nav.next();
        if (afterNext == "menu2") Assert.True(game.RunUntilScene("menu2"));
        else Assert.True(game.Host.RunUntilReal(() => game.Settled && Nav.current_scene!.meta == steps[1]));
    }

    /// <summary>The show screens' own moves (resetting dolls, asking for an interstitial) wait for an accepted change too.</summary>
    [Theory]
    [InlineData("show", "background")]
    [InlineData("final_show", "final_background")]
    public void Next_pressed_while_leaving_a_show_backwards_resets_no_doll(string show, string back)
    {
        using var game = StartedIn("menu");
        // Entering the sequence builds doll 5 and sets its ended flags, so a reset would be
        // visible afterwards.
        EnterSequence(game, doll: 5, seq: 2);
        MoveTo(game, show);
        var instance = Doll._instances[5];
        Assert.NotNull(instance);

        Assert.True(Nav.back());
        game.Step();
        // Taken as a move from the show, this next would reset doll 5; from the final show it
        // would reset all dolls and request an interstitial.
        Nav.next();
        Assert.True(game.RunUntilScene(back));

        Assert.True(Global.dolls[5].ended);
        Assert.True(Global.dolls[5].sequences![2].ended);
        Assert.Same(instance, Doll._instances[5]);
        Assert.False(Nav.show_interstitial);
    }

    private static void Move(string move)
    {
        // back has to return true even when a change under way makes it ignore the move.
        if (move == "next") Nav.next();
        else Assert.True(Nav.back());
    }

    [Fact]
    public void Next_in_the_show_resets_only_the_current_doll()
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 5, seq: 2);
        // Doll 9 is marked by hand and is not current, so a reset that reached too far would clear
        // it.
        Global.dolls[9].ended = true;
        Global.dolls[9].sequences![1].ended = true;
        MoveTo(game, "show");

        Nav.next();
        Assert.True(game.RunUntilScene("menu"));
        Assert.False(Global.dolls[5].ended);
        Assert.False(Global.dolls[5].sequences![2].ended);
        Assert.True(Global.dolls[9].ended);
        Assert.True(Global.dolls[9].sequences![1].ended);
    }

    [Fact]
    public void Next_in_the_final_show_resets_every_doll_and_makes_the_change_carry_an_interstitial()
    {
        using var game = StartedIn("final_show");
        var ads = game.ReplaceAdManager<Fixtures.TestAdManager>();
        // With an ad loaded the change can show its interstitial, and shows counts how often it
        // did.
        ads.loaded = true;
        foreach (var doll in Global.dolls.Values)
        {
            doll.ended = true;
            doll.sequences![4].ended = true;
        }

        Nav.next();
        Assert.True(game.RunUntilScene("menu"));
        Assert.Equal(1, ads.shows);
        // The request is used up by the change, so the next one does not show an ad again.
        Assert.False(Nav.show_interstitial);
        Assert.All(Global.dolls.Values, d => Assert.False(d.ended || d.sequences![4].ended));
    }

    [Fact]
    public void Only_the_first_of_two_quick_changes_happens()
    {
        using var game = StartedIn("menu");
        Nav.go("menu2", 0);
        Nav.go("background", 0);
        Nav.next();
        Assert.True(game.RunUntilScene("menu2"));
        game.RunFor(1);
        Assert.Equal("menu2", Nav.current_scene!.name);
        // One go line means the later two moves were dropped and not queued; a queued one would
        // have run during the extra second.
        Assert.Single(game.Infos, l => l.StartsWith("go ", StringComparison.Ordinal));
    }

    [Fact]
    public void Resetting_the_current_doll_or_all_dolls_goes_to_the_matching_menu()
    {
        using var game = StartedIn("menu");
        EnterSequence(game, doll: 3, seq: 0);
        // Doll 6 is not the current one and so tells the two resets apart: reset leaves it marked,
        // full_reset clears it.
        Global.dolls[6].ended = true;

        Nav.go("reset", 0);
        Assert.True(game.RunUntilScene("menu2"));
        Assert.False(Global.dolls[3].ended);
        Assert.True(Global.dolls[6].ended);

        Nav.go("full_reset", 0);
        Assert.True(game.RunUntilScene("menu"));
        Assert.False(Global.dolls[6].ended);
    }
}
