/*
 * Drives the easy-play dialog by taps and compares three things after a change: the label or
 * toggle in the dialog, the stored preference and the static setting in force. One test walks
 * through the rows, one removes the voice, and one stores preferences before the game starts. Text
 * enlargement and calm motion live in statics that outlast a game, so tests that change them put
 * them back.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Dialogs;

/// <summary>The easy-play dialog, reached from the settings: each row changes its setting at once and keeps it.</summary>
public sealed class DlgAccessTests
{
    /// <summary>
    /// The path may go through a parent, as in "size_cnt/label". A wrong path gives null and fails
    /// where the result is used.
    /// </summary>
    private static SceneObject Part(SceneObject dlg, string path) => Util.getChildWithName(dlg, path)!;

    [Fact]
    public void Every_row_applies_its_setting_at_once_and_keeps_it_and_all_start_off()
    {
        // A voice has to be there before the dialog opens, otherwise the read-aloud switch could
        // not be turned on below.
        using var voice = new RecordingSpeaker();
        using var game = new DialogGame();
        var settings = game.Show("dlg_settings");
        game.Tap(Part(settings, "btn_access"));
        game.Game.RunFor(0.3);
        var dlg = Assert.Single(DialogGame.Dialogs("dlg_access"));
        var prefs = game.Game.Prefs;

        Assert.Equal("100%", DialogGame.Label(dlg, "size_cnt/label"));
        Assert.Equal("Normal", DialogGame.Label(dlg, "btn_text_size/label"));
        Assert.False(Part(dlg, "calm_toggle").GetComponent<Toggle>()!.IsOn);
        Assert.False(Part(dlg, "read_toggle").GetComponent<Toggle>()!.IsOn);
        Assert.False(Part(dlg, "lbl_no_speech").ActiveSelf);

        game.Tap(Part(dlg, "size_cnt/btn_up"));
        game.Tap(Part(dlg, "size_cnt/btn_up"));
        Assert.Equal("130%", DialogGame.Label(dlg, "size_cnt/label"));
        // The fallback of 0 differs from the expected 130, so a value that was never stored fails.
        Assert.Equal(130, prefs.GetInt("global:interface_size", 0));
        // Nine taps are more than the steps down from 130%, so the size has to stop at its lowest
        // entry, 75%.
        for (var i = 0; i < 9; i++) game.Tap(Part(dlg, "size_cnt/btn_down"));
        Assert.Equal("75%", DialogGame.Label(dlg, "size_cnt/label"));
        Assert.Equal(75, prefs.GetInt("global:interface_size", 0));

        try
        {
            game.Tap(Part(dlg, "btn_text_size"));
            Assert.Equal("Large", DialogGame.Label(dlg, "btn_text_size/label"));
            Assert.Equal(Access.large_text_factor, TextLayout.Enlargement);
            Assert.Equal(1, prefs.GetInt("global:large_text", 0));
            game.Tap(Part(dlg, "btn_text_size"));
            Assert.Equal(1, TextLayout.Enlargement);
            // The fallback is 1 here so that only a stored 0 passes, not a missing key.
            Assert.Equal(0, prefs.GetInt("global:large_text", 1));
        }
        finally { TextLayout.Enlargement = 1; }

        game.Tap(Part(dlg, "calm_toggle"));
        Assert.True(Motion.Calm);
        Assert.Equal(1, prefs.GetInt("global:calm_motion", 0));
        game.Tap(Part(dlg, "calm_toggle"));
        Assert.False(Motion.Calm);

        game.Tap(Part(dlg, "read_toggle"));
        Assert.Equal(1, prefs.GetInt("global:read_aloud", 0));
        Assert.True(Access.read_aloud);
        // The size was left at its lowest entry, and this moves it two entries up before the test
        // ends.
        Access.stepInterfaceSize(2);
    }

    [Fact]
    public void Without_a_voice_reading_aloud_stays_off_out_of_reach_and_a_line_says_why()
    {
        // Removed before the game is built, so the dialog opens without a voice.
        Speech.Speaker = null;
        using var game = new DialogGame();
        var dlg = game.Show("dlg_access");
        game.Game.Step();

        game.Tap(Part(dlg, "read_toggle"));

        Assert.False(Part(dlg, "read_toggle").GetComponent<Toggle>()!.IsOn);
        // Passes both for a stored 0 and for no entry at all: the tap must not have stored a 1.
        Assert.Equal(0, game.Game.Prefs.GetInt("global:read_aloud", 0));
        Assert.True(Part(dlg, "lbl_no_speech").ActiveInHierarchy);
        Assert.Equal("No voice on this computer", DialogGame.Label(dlg, "lbl_no_speech"));
    }

    [Fact]
    public void Stored_settings_are_in_effect_from_the_start()
    {
        // The callback fills the preferences before the game starts. No dialog is opened, so the
        // start itself must apply them.
        using var game = new DialogGame(settings: prefs =>
        {
            prefs.SetInt("global:large_text", 1);
            prefs.SetInt("global:calm_motion", 1);
        });
        try
        {
            Assert.Equal(Access.large_text_factor, TextLayout.Enlargement);
            Assert.True(Motion.Calm);
        }
        finally
        {
            // Put back even when a check fails, or the tests that follow would run with large text
            // and calm motion.
            TextLayout.Enlargement = 1;
            Motion.Calm = false;
        }
    }
}
