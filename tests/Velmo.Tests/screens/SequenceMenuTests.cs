/*
 * Checks how the sequence menu reflects a doll's progress: which cards are ticked, whether the
 * show and reset buttons appear, and what swings to draw the player on. Most tests enter the menu
 * through EnterSequenceMenu, mark sequences ended with Play, then enter the menu again so that it
 * is drawn from the new state. Others compare sizes and positions in pixels, tap a card, or build
 * a small screen by hand to test the photo.
 */
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>The sequence menu of the current doll: ticks for played sequences, the show once something was played.</summary>
public sealed class SequenceMenuTests
{
    public static TheoryData<int, int> Sizes() => StepFramingTests.Sizes();

    private static SceneObject Card(int n) => Named("_btn_pick2_" + n);

    private static List<SceneObject> Cards() => Enumerable.Range(0, 6).Select(Card).ToList();

    private static void Play(int doll, params int[] sequences)
    {
        // Only the saved state changes here, so a menu already on the screen must be entered again
        // to show it. The doll's sequences must exist by now, which is why callers run
        // EnterSequenceMenu first.
        foreach (var s in sequences) Global.dolls[doll].sequences![s].ended = true;
    }

    /// <summary>
    /// The screen height, in pixels, of the first card's caption with the promotion row showing, and with Start
    /// again and Show too when <paramref name="played"/>.
    /// </summary>
    private static float CaptionHeight(int width, int height, bool played)
    {
        using var game = Started(width, height);
        // The catalogue is filled before the menu is entered, so that the promotion row takes up
        // its room when the caption is measured.
        Promotion.WidgetStage.Catalogue("scroll", Promotion.WidgetStage.App("a"), Promotion.WidgetStage.App("b"));
        EnterSequenceMenu(game, 4);
        if (played)
        {
            Play(4, 0);
            Enter(game, "menu2");
        }
        game.RunFor(0.5);
        // These two checks guard the comparison: a row or button missing on one of the screens
        // would leave the captions more room and make the heights meaningless.
        Assert.True(Shows(Named("autoprom_row")));
        Assert.Equal(played, Shows(Named("_btn_show")));
        // Box cancels the label's own tween and sets its rotation to zero before reading the
        // corners.
        var box = ScreenLayoutTests.Box(Child(Card(0), "label"));
        return box.max.Y - box.min.Y;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_tablet_the_sequence_captions_read_at_least_as_large_as_on_a_small_phone(bool played)
    {
        // Each call starts a game of its own and disposes it on return, so the two screens never
        // run side by side.
        var phone = CaptionHeight(540, 960, played);
        var tablet = CaptionHeight(768, 1024, played);
        Assert.True(tablet >= phone, $"captions are {tablet:F1} pixels tall at 768x1024, {phone:F1} at 540x960");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Once_something_was_played_the_doll_stands_above_start_again_and_show(int width, int height)
    {
        using var game = Started(width, height);
        EnterSequenceMenu(game, 4);
        Play(4, 0);
        Enter(game, "menu2");
        game.RunFor(0.5);

        var doll = DollMenuRoomTests.Drawn(Doll._instances[4]!.mc!);
        foreach (var button in new[] { Named("_btn_reset"), Named("_btn_show") })
        {
            Assert.True(Shows(button));
            var box = ScreenLayoutTests.Box(button);
            // Two boxes are clear of each other once they are separated along one axis; edges that
            // just touch count as apart. A doll spanning y 400 to 900 clears a button whose top is
            // at 400, even if they share the same x range.
            var apart = doll.max.X <= box.min.X || box.max.X <= doll.min.X || doll.max.Y <= box.min.Y || box.max.Y <= doll.min.Y;
            Assert.True(apart, $"{width}x{height}: the doll drawn at {doll} runs into {button.Name} at {box}");
        }
    }

    [Fact]
    public void A_fresh_doll_stands_in_its_menu_with_no_tick_no_show_and_its_first_sequence_swinging()
    {
        using var game = Started();
        EnterSequenceMenu(game, 4);

        var doll = Doll._instances[4]!;
        Assert.Same(Named("doll_cnt"), doll.mc!.Parent);
        Assert.True(doll.mc.ActiveInHierarchy);
        Assert.False(doll.getItemMC("robe", 0)!.ActiveSelf);
        Assert.All(Cards(), c => Assert.False(Shows(Child(c, "tick"))));
        Assert.False(Shows(Named("_btn_show")));
        Assert.False(Shows(Named("_btn_reset")));
        var swings = WatchSwings(game, Cards(), 1);
        // The range leaves room for frames that miss the exact peak of a swing of 5, while the
        // other cards must not move at all.
        Assert.InRange(swings[Card(0)].widest, 4.9f, 5f);
        Assert.All(Cards().Skip(1), c => Assert.Equal(0, swings[c].widest));
    }

    [Fact]
    public void Played_sequences_get_their_tick_and_the_first_unplayed_one_swings()
    {
        using var game = Started();
        EnterSequenceMenu(game, 2);
        // With 0, 1 and 3 played, the first gap is 2, so card 2 has to swing although 3 after it
        // is done.
        Play(2, 0, 1, 3);

        Enter(game, "menu2");

        Assert.Equal([true, true, false, true, false, false], Cards().Select(c => Shows(Child(c, "tick"))));
        Assert.True(Shows(Named("_btn_show")));
        Assert.True(Shows(Named("_btn_reset")));
        var swings = WatchSwings(game, [.. Cards(), Named("_btn_show")], 1);
        Assert.InRange(swings[Card(2)].widest, 4.9f, 5f);
        // The show button is visible after a single played sequence, but stays still while a card
        // is left to play.
        Assert.Equal(0, swings[Named("_btn_show")].widest);
    }

    [Fact]
    public void With_every_sequence_played_the_show_and_the_reset_appear_and_the_show_swings()
    {
        using var game = Started();
        EnterSequenceMenu(game, 0);
        Play(0, 0, 1, 2, 3, 4, 5);

        var entered = Enter(game, "menu2");

        Assert.All(Cards(), c => Assert.True(Shows(Child(c, "tick"))));
        Assert.True(Shows(Named("_btn_reset")));
        // The watch lasts 7 because the swing is expected to stop a little over 6 after entering;
        // a shorter one could not tell an ended swing from one still going.
        var swings = WatchSwings(game, [.. Cards(), Named("_btn_show")], 7);
        Assert.InRange(swings[Named("_btn_show")].widest, 9.9f, 10f);
        Assert.InRange(swings[Named("_btn_show")].lastMoved - entered, 6.0, 6.3);
        Assert.All(Cards(), c => Assert.Equal(0, swings[c].widest));
    }

    [Fact]
    public void Tapping_a_sequence_starts_its_first_step_and_marks_it_played()
    {
        using var game = Started();
        EnterSequenceMenu(game, 1);

        game.Tap("_btn_pick2_3");

        Assert.True(game.RunUntilScene("dressup"));
        Assert.True(Global.dolls[1].sequences![3].ended);
        // The tap marks the sequence as ended on entering its first step, not on completing it,
        // and leaves its index in the navigation state.
        Assert.Equal(3, Global._nav.seq_index);
    }

    [Fact]
    public void A_photo_on_the_sequence_menu_shows_the_picture_of_the_current_doll()
    {
        using var game = Started();
        // The current doll is chosen before the screen becomes active, since the photo is picked
        // by this index.
        Global._nav = new NDNav { doll_index = 3 };
        var screen = new SceneObject("menu2 with a photo", rect: true);
        // The screen stays inactive while it is put together, so that the menu component starts
        // only once its buttons, cards and photo are in place.
        screen.SetActive(false);
        foreach (var name in new[] { "_btn_show", "_btn_reset" }) new SceneObject(name, rect: true).SetParent(screen);
        for (var n = 0; n < 6; n++)
        {
            var card = new SceneObject("_btn_pick2_" + n, rect: true);
            card.SetParent(screen);
            new SceneObject("tick").SetParent(card);
        }
        var photo = new SceneObject("photo", rect: true);
        photo.SetParent(screen);
        var image = photo.AddComponent<Image>();
        var pictures = photo.AddComponent<SpriteList>();
        pictures.path = "ui_bytes/dolls";
        // The list holds face0 to face11, one name per line, so doll index 3 selects face3, the
        // texture expected below.
        pictures.spriteNamesList = string.Join("\n", Enumerable.Range(0, 12).Select(i => "face" + i));
        screen.AddComponent<Sc_menu2>();

        screen.SetActive(true);

        // The picture arrives some time after activation, so the test waits for the sprite before
        // comparing textures.
        Assert.True(game.Host.RunUntilReal(() => image.Sprite is not null, 5));
        Assert.Same(Linker.Textures.textures["ui_bytes/dolls/face3"], image.Sprite!.Texture);
        // Without a holder set, the doll is not built for the menu.
        Assert.Null(Doll._instances[3]);
    }
}
