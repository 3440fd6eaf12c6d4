/*
 * Checks the sound switch, the volume steps and the queue of sound effects behind the static
 * NSound, and the toggle that drives the switch. Calls to NSound change its state at once, but
 * pausing and playing reach AudioListener and the audio backend only when the game steps a frame.
 * The tests therefore make a call, step, and then read AudioListener or the events recorded by the
 * fixture.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Widgets;

public class SoundTests
{
    private static GameFixture Started()
    {
        var game = new GameFixture();
        game.Start();
        return game;
    }

    /// <summary>
    /// A step that would leave the range stops at its edge: 0.95 + 0.1 gives 1 and 0.05 - 0.1 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.95f, true, 1f)]
    [InlineData(0.05f, false, 0f)]
    [InlineData(0.5f, false, 0.4f)]
    [InlineData(0.5f, true, 0.6f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 1f)]
    public void The_volume_steps_by_a_tenth_within_its_range_and_is_stored(float start, bool up, float expected)
    {
        using var game = new GameFixture();
        AudioListener.Volume = start;
        var result = up ? NSound.increaseVolume() : NSound.decreaseVolume();
        Assert.Equal(expected, result, 4);
        Assert.Equal(expected, AudioListener.Volume, 4);
        // The default of -1 lies outside the volume range, so a value that was not stored fails
        // the check.
        Assert.Equal(expected, game.Prefs.GetFloat("global:volume", -1), 4);
    }

    [Fact]
    public void Switching_sound_off_pauses_on_a_later_frame_and_on_then_keeps_it_paused()
    {
        using var game = Started();
        Assert.False(AudioListener.Pause);

        NSound.setState(false);
        Assert.False(NSound.getState());
        Assert.False(AudioListener.Pause);
        game.Step();
        Assert.True(AudioListener.Pause);

        // Calling on() does not lift the pause, unlike setState(true) in the next test. Two frames
        // are stepped so that a resume arriving one frame late would be noticed.
        NSound.on();
        game.Step();
        game.Step();
        Assert.True(AudioListener.Pause);
    }

    [Fact]
    public void Switching_sound_on_pauses_first_and_then_resumes_in_that_order()
    {
        using var game = Started();
        // Start-up may already have recorded events, so only those after this count are compared.
        var before = game.Audio.Events.Count;

        NSound.setState(true);
        game.Step();

        Assert.True(NSound.getState());
        Assert.False(AudioListener.Pause);
        Assert.Equal(["pause music", "resume music"], game.Audio.Events.Skip(before));
    }

    [Fact]
    public void Two_taps_in_one_frame_start_the_tap_twice_on_a_later_frame()
    {
        using var game = Started();
        NSound.play("tap");
        NSound.play("tap");
        NSound.play("drum");
        Assert.Equal(0, game.Audio.Count("play tap"));
        game.Step();
        // Equal names are not merged: both requests from the same frame are played.
        Assert.Equal(2, game.Audio.Count("play tap"));
        NSound.play("particle");
        game.Step();
        Assert.Equal(1, game.Audio.Count("play particle"));
    }

    [Fact]
    public void The_start_up_plays_sound_as_the_stored_switch_says()
    {
        using var game = new GameFixture();
        game.Prefs.SetInt("global:ready", 9);
        game.Prefs.SetInt("global:sound_state", 0);
        game.Start();
        // The stored switch takes effect during the first frames after the start, so the game has
        // to run briefly before the pause can be read.
        game.RunFor(0.2);
        Assert.True(AudioListener.Pause);
    }
}

public class SoundSwitchTests
{
    [Fact]
    public void The_sound_toggle_shows_the_stored_state_without_switching_again_and_applies_each_change()
    {
        using var game = new GameFixture();
        game.Start();
        game.RunFor(0.1);
        var obj = new SceneObject("sound_toggle");
        var toggle = obj.AddComponent<Toggle>();
        obj.AddComponent<BtnMusicHelper>();
        // Counted after the helper is added, so that the two idle frames below show that setting
        // the toggle to the stored state causes no pause or resume of its own.
        var before = game.Audio.Events.Count;

        game.Step();
        game.Step();
        Assert.True(toggle.IsOn);
        Assert.Equal(before, game.Audio.Events.Count);

        // A click goes through the toggle's own handler, so the whole path is covered: toggle,
        // helper, NSound and, one frame later, the listener.
        toggle.OnPointerClick(new PointerEventData());
        game.Step();
        Assert.False(NSound.getState());
        Assert.True(AudioListener.Pause);

        toggle.OnPointerClick(new PointerEventData());
        game.Step();
        Assert.True(NSound.getState());
        Assert.False(AudioListener.Pause);
    }
}
