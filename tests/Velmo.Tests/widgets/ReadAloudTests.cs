/*
 * Drives a whole game by keyboard and checks the exact texts that a recording voice collects. Each
 * test makes its RecordingSpeaker before calling Started, so the voice is there for the first
 * screen and, being disposed in reverse order, outlasts the game. Press moves the focus, and the
 * last entry in voice.Said is then compared with what the focus reached. Language and the current
 * speaker are static state, so the tests set them before relying on them.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Widgets;

/// <summary>The game read aloud through a recording voice: screens, dialogs and the focus, in the language in play.</summary>
public class ReadAloudTests
{
    private static KeyboardFocus Focus => Nav.linker!.GetComponent<KeyboardFocus>()!;

    /// <summary>
    /// Holds the key for one step and releases it for another, so two presses of the same key in a
    /// row count as two.
    /// </summary>
    private static void Press(GameFixture game, Key key)
    {
        game.World.Input.KeyDown(key);
        game.Step();
        game.World.Input.KeyUp(key);
        game.Step();
    }

    /// <summary>
    /// Language and preference are both in place before Start runs. With readAloud false the
    /// preference is left unset, not written as 0.
    /// </summary>
    private static GameFixture Started(bool readAloud, string language = "English")
    {
        var game = new GameFixture();
        Application.SystemLanguage = language;
        if (readAloud) game.Prefs.SetInt("global:read_aloud", 1);
        game.Start();
        return game;
    }

    [Fact]
    public void Screens_dialogs_categories_items_and_colors_are_said_as_the_focus_reaches_them()
    {
        using var voice = new RecordingSpeaker();
        using var game = Started(readAloud: true);
        Enter(game, "menu");
        Assert.Contains("Choose a doll", voice.Said);

        Press(game, Key.Tab);
        Assert.Equal("doll 1", voice.Said[^1]);

        EnterSequenceMenu(game, 0);
        game.RunFor(1);
        // Typographic apostrophes are made straight first, so the check holds for either form.
        Assert.Contains("What's next?", voice.Said.Select(s => s.Replace('’', '\'')));
        Nav.go("pick2", 1);
        Assert.True(game.RunUntilScene("makeup"));
        game.RunFor(3);

        // The focus went on to the new screen's first bar, and that is said after its title.
        Assert.Equal(["Makeup", "eyes"], voice.Said[^2..]);
        Press(game, Key.Right);
        game.RunFor(1);
        Assert.Equal("eyebrows", voice.Said[^1]);
        Press(game, Key.Left);
        game.RunFor(1);

        Press(game, Key.Down);
        var items = FocusControls.entries(Focus.focused!);
        // IndexOf counts from 0 and the spoken position from 1.
        var at = items.IndexOf(Focus.focused_entry!) + 1;
        Assert.Equal($"item {at} of {items.Count}, worn", voice.Said[^1]);
        Press(game, Key.Right);
        // The next position wraps round: of 12 items, 3 gives 4 and 12 gives 1.
        Assert.Equal($"item {at % items.Count + 1} of {items.Count}", voice.Said[^1]);

        // The color column of the eyes: each swatch by its name, the worn one marked.
        Press(game, Key.Enter);
        game.RunFor(1);
        var scene = (NSceneGame)Nav.current_scene!;
        var column = scene.bar_color2 is { ActiveInHierarchy: true } plain ? plain : scene.bar_color!;
        // Stops as soon as the column has the focus; after four presses without reaching it, the
        // next assertion fails.
        for (var i = 0; i < 4 && Focus.focused != column; i++) Press(game, Key.Up);
        Assert.Same(column, Focus.focused);
        Press(game, Key.Right);
        // In a column with a SnapList the swatch is its current panel, otherwise the focused
        // entry.
        var swatch = column.GetComponent<SnapList>() is { } snap ? snap.GetPanel(snap.CurrentPanel)! : Focus.focused_entry!;
        Assert.StartsWith(ColorNames.nameOf(swatch.GetComponent<Image>()!.Color), voice.Said[^1]);

        Util.showDialog("dlg_settings", null);
        game.RunFor(0.5);
        Assert.Equal("Settings", voice.Said[^1]);
    }

    [Fact]
    public void The_focus_is_said_in_the_language_in_play()
    {
        using var voice = new RecordingSpeaker();
        using var game = Started(readAloud: true, language: "German");
        EnterSequenceMenu(game, 0);
        Nav.go("pick2", 1);
        Assert.True(game.RunUntilScene("makeup"));
        game.RunFor(3);
        Press(game, Key.Down);
        Press(game, Key.Down);
        Assert.Matches("^Teil [0-9]+ von [0-9]+, angezogen$", voice.Said[^1]);
        Application.SystemLanguage = "English";
    }

    [Fact]
    public void Nothing_is_said_while_reading_aloud_is_off_and_the_setting_cannot_be_on_without_a_voice()
    {
        using (var voice = new RecordingSpeaker())
        {
            using var game = Started(readAloud: false);
            Enter(game, "menu");
            Press(game, Key.Tab);
            Press(game, Key.Tab);
            Util.showDialog("dlg_settings", null);
            game.RunFor(0.5);
            Assert.Empty(voice.Said);
        }
        // The preference starts at 1 here, so reading 0 at the end shows that the stored value was
        // changed.
        using var silent = Started(readAloud: true);
        Speech.Speaker = null;
        Assert.False(Access.read_aloud);
        Access.read_aloud = true;
        Assert.Equal(0, silent.Prefs.GetInt("global:read_aloud", 0));
    }
}
