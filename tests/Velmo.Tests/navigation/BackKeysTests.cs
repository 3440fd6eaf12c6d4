/*
 * Drives back keys through the simulated input of a started game and checks which dialogs remain,
 * which scene is current and whether quitting was requested. Press turns a text such as "Alt+Left"
 * into key events and steps the game while they are held. OpenSettings counts the settings dialogs
 * still alive. The cases differ by platform because Escape in the menu asks to quit on android,
 * while Alt+Left and the mouse button must not.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Navigation;

using static NavTestGame;

/// <summary>The back keys close the top dialog before they navigate; Alt+Left and the mouse's back button go back everywhere.</summary>
public class BackKeysTests
{
    /// <summary>
    /// Destroyed objects are filtered out, so a dialog that has been closed does not count even if
    /// the search still returns it.
    /// </summary>
    private static List<SceneObject> OpenSettings() =>
        SceneObject.FindObjectsOfType<DlgSettings>().Select(d => d.SceneObject).Where(o => !o.IsDestroyed).ToList();

    /// <summary>
    /// Names must match Key members exactly. Keys go down in the order written, so in "Alt+Left"
    /// the modifier is already held when Left arrives. The step after release lets the game see the
    /// keys up before the next press.
    /// </summary>
    private static void Press(GameFixture game, string keys, int frames)
    {
        var held = keys.Split('+').Select(Enum.Parse<Key>).ToArray();
        foreach (var key in held) game.World.Input.KeyDown(key);
        for (var i = 0; i < frames; i++) game.Step();
        foreach (var key in held) game.World.Input.KeyUp(key);
        game.Step();
    }

    /// <summary>
    /// The 20-frame case holds Escape long after the first dialog has closed: one press may close
    /// only one dialog, however long it lasts.
    /// </summary>
    [Theory]
    [InlineData("android", "Escape", 1)]
    [InlineData("android", "Escape", 20)]
    [InlineData("ios", "Escape", 1)]
    [InlineData("ios", "Alt+Left", 1)]
    [InlineData("android", "BackButton", 1)]
    public void A_back_key_closes_the_top_dialog_and_leaves_the_scene_underneath_alone(string platform, string keys, int frames)
    {
        using var game = StartedIn("menu2", platform);
        Util.showDialog("dlg_settings", null);
        game.Step();
        Util.showDialog("dlg_settings", null);
        game.Step();
        // Relies on the search giving the dialogs in the order they were opened, so index 1 is the
        // one on top.
        var (older, newer) = (OpenSettings()[0], OpenSettings()[1]);

        Press(game, keys, frames);
        // A further second gives a late second close or a scene change time to show up before the
        // checks.
        game.RunFor(1);

        Assert.Equal([older], OpenSettings());
        Assert.True(newer.IsDestroyed);
        Assert.Equal("menu2", Nav.current_scene!.name);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void On_android_the_back_key_in_the_menu_closes_the_dialog_first_and_quits_only_on_the_next_press()
    {
        using var game = StartedIn("menu", "android");
        Util.showDialog("dlg_settings", null);
        game.Step();

        Press(game, "Escape", 3);
        // Read between the two presses, because the second one sets the flag and would hide a quit
        // requested too early.
        var quitWithDialog = Application.QuitRequested;
        Press(game, "Escape", 1);

        Assert.False(quitWithDialog);
        Assert.Empty(OpenSettings());
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_consent_question_closed_by_the_back_key_answers_as_its_close_button_does()
    {
        using var game = StartedIn("menu2", "android");
        var answers = new List<string>();
        Util.showDialog("dlg_consent", answers.Add);
        game.Step();

        Press(game, "Escape", 1);

        Assert.Equal(["0"], answers);
        // The -1 passed as default comes back, so closing the question recorded no consent choice.
        Assert.Equal(-1, Global.getIntVal("gdpr_consent", -1, "global"));
    }

    [Theory]
    [InlineData("ios", "Alt+Left")]
    [InlineData("ios", "BackButton")]
    [InlineData("android", "Alt+Left")]
    public void Alt_left_and_the_mouse_back_button_go_back_on_every_platform_and_never_quit(string platform, string keys)
    {
        using (var game = StartedIn("menu2", platform))
        {
            Press(game, keys, 1);
            Assert.True(game.RunUntilScene("menu"));
        }
        // A fresh game starting in the menu, where there is no earlier scene to return to: the
        // same keys must do nothing, even on android where Escape would quit.
        using (var game = StartedIn("menu", platform))
        {
            Press(game, keys, 1);
            game.RunFor(1);
            Assert.False(Application.QuitRequested);
            Assert.Equal("menu", Nav.current_scene!.name);
        }
    }

    [Fact]
    public void Left_without_alt_is_no_back_key()
    {
        using var game = StartedIn("menu2", "ios");
        Press(game, "Left", 1);
        game.RunFor(1);
        Assert.Equal("menu2", Nav.current_scene!.name);
    }
}
