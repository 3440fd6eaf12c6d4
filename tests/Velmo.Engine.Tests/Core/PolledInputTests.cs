/*
 * Checks how PolledInput turns repeated looks at a window into events for the world's InputState.
 * A test sets which keys are down in _down, calls Look with the presses queued since the last
 * look, and then steps the host, which makes the gathered events visible as one frame of input.
 * Presses of one key that cannot share a frame are spread over later ones, so some tests step on
 * without looking again.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Core;

/// <summary>Looks at a polled window become input events: nothing between two frames is lost.</summary>
public sealed class PolledInputTests
{
    private readonly HeadlessHost _host = new(300, 300);
    private readonly PolledInput _polled = new();
    private readonly HashSet<Key> _down = new();

    private InputState Input => _host.World.Input;

    /// <summary>
    /// A queued key missing from _down was pressed and already let go, which is how the tests make
    /// a tap.
    /// </summary>
    private void Look(params Key[] queued) => _polled.LookAtKeys(Input, queued, _down.Contains);

    [Fact]
    public void A_key_tapped_between_two_looks_is_pressed_for_one_frame_and_released_on_the_next()
    {
        Look(Key.Escape);
        _host.Step();
        // Read before the next step, which replaces the frame's state.
        var first = (Input.GetKeyDown(Key.Escape), Input.GetKey(Key.Escape));
        _host.Step();

        Assert.Equal((true, true), first);
        Assert.True(Input.GetKeyUp(Key.Escape));
        // Stepping the host does not empty this list; StartFrame does.
        Assert.Equal([Key.Escape], _polled.Pressed);
    }

    [Fact]
    public void A_held_key_stays_down_until_a_look_finds_it_up()
    {
        _down.Add(Key.Left);
        Look(Key.Left);
        _host.Step();
        Look();
        _host.Step();
        var held = Input.GetKey(Key.Left) && !Input.GetKeyDown(Key.Left);
        _down.Remove(Key.Left);
        Look();
        _host.Step();

        Assert.True(held);
        Assert.True(Input.GetKeyUp(Key.Left));
        Assert.False(Input.GetKey(Key.Left));
    }

    [Fact]
    public void Presses_and_releases_seen_by_looks_within_one_frame_all_reach_that_frame_in_order()
    {
        var at = new Vector2(10, 20);
        // The first look finds the button up and adds no transition; the next two differ from the
        // look before and add one each.
        _polled.LookAtPointer(Input, false, at);
        _polled.LookAtPointer(Input, true, at);
        _polled.LookAtPointer(Input, false, at + Vector2.UnitX);
        _host.Step();

        Assert.Equal([new PointerTransition(true, at), new PointerTransition(false, at + Vector2.UnitX)], Input.PointerTransitions);
    }

    [Fact]
    public void A_modifier_let_go_in_the_same_look_as_a_tapped_key_still_counts_as_held_with_it()
    {
        _down.Add(Key.Alt);
        Look(Key.Alt);
        _host.Step();
        _down.Remove(Key.Alt);
        // Alt is found up in this look, yet its release must wait until the frame after the tap of
        // Left.
        Look(Key.Left);
        _host.Step();
        var chord = Input.GetKeyDown(Key.Left) && Input.GetKey(Key.Alt);
        _host.Step();

        Assert.True(chord);
        Assert.True(Input.GetKeyUp(Key.Alt) && Input.GetKeyUp(Key.Left));
        Assert.False(Input.GetKey(Key.Alt));
    }

    /// <summary>Ctrl+Y taps between two frames, the way a fast typist or a key-sending tool makes them: each look of the window finds one or more whole taps.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 4)]
    public void Every_press_between_two_frames_is_its_own_press_with_the_modifier_held(int taps, int tapsPerLook)
    {
        for (var look = 0; look < taps / tapsPerLook; look++)
            Look([.. Enumerable.Repeat<Key[]>([Key.Control, Key.Y], tapsPerLook).SelectMany(k => k)]);

        var redos = 0;
        // Four taps get 18 frames, leaving room for each press and release to have its own frame,
        // with spares to show that no extra press follows.
        for (var frame = 0; frame < 4 * taps + 2; frame++)
        {
            _host.Step();
            if (Input.GetKeyDown(Key.Y) && Input.GetKey(Key.Control)) redos++;
        }

        Assert.Equal(taps, redos);
        Assert.False(Input.GetKey(Key.Y) || Input.GetKey(Key.Control));
    }

    [Fact]
    public void A_key_pressed_twice_between_two_frames_goes_down_up_down_up_over_the_next_frames()
    {
        Look(Key.Escape, Key.Escape);
        var seen = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            _host.Step();
            // Down is tested first because GetKey is also true in that frame.
            seen.Add(Input.GetKeyDown(Key.Escape) ? "down" : Input.GetKeyUp(Key.Escape) ? "up" : Input.GetKey(Key.Escape) ? "held" : "-");
        }

        Assert.Equal(["down", "up", "down", "up", "-"], seen);
    }

    [Fact]
    public void The_host_shortcut_list_starts_empty_with_each_frame()
    {
        Look(Key.F12);
        _polled.StartFrame();
        Look();

        Assert.Empty(_polled.Pressed);
    }
}
