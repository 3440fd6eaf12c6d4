/*
 * Checks how PolledPad turns the state of a game pad into button presses on the world's PadInput.
 * Frame looks at the buttons in _down, the stick and the connection, then steps the host and
 * returns what was newly pressed. PolledPad keeps state between looks, so the result depends on
 * the frames before: a button or lean that stays put is reported once.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Core;

/// <summary>Looks at a polled game pad become pad presses: the stick as the arrows, a pad pulled out lets go.</summary>
public sealed class PolledPadTests
{
    private readonly HeadlessHost _host = new(300, 300);
    private readonly PolledPad _polled = new();
    private readonly HashSet<PadButton> _down = new();

    private PadInput Pad => _host.World.Input.Pad;

    /// <summary>One look and one frame: the buttons pressed in that frame.</summary>
    private PadButton[] Frame(Vector2 stick = default, bool connected = true)
    {
        _polled.Look(Pad, connected, _down.Contains, stick);
        _host.Step();
        return Enum.GetValues<PadButton>().Where(Pad.GetButtonDown).ToArray();
    }

    [Fact]
    public void A_held_button_is_pressed_once_and_held_until_let_go()
    {
        _down.Add(PadButton.A);
        var first = Frame();
        var second = Frame();
        var heldThen = Pad.GetButton(PadButton.A);
        _down.Remove(PadButton.A);
        Frame();

        Assert.Equal([PadButton.A], first);
        Assert.Empty(second);
        Assert.True(heldThen);
        Assert.False(Pad.GetButton(PadButton.A));
    }

    public static TheoryData<float, float, PadButton> Leans() => new()
    {
        { 0.9f, 0, PadButton.Right }, { -0.9f, 0, PadButton.Left }, { 0, 0.9f, PadButton.Up }, { 0, -0.9f, PadButton.Down },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void The_stick_presses_a_direction_once_past_the_threshold_and_again_only_after_it_came_back(float x, float y, PadButton direction)
    {
        var lean = new Vector2(x, y);
        // 0.9 × 0.4 is 0.36, which is too little to press; the same lean later is still enough to
        // hold, so the release threshold lies below it.
        Assert.Empty(Frame(lean * 0.4f));
        Assert.Equal([direction], Frame(lean));
        // Trembling between the two thresholds neither lets go nor presses again.
        Assert.Empty(Frame(lean * 0.4f));
        Assert.Empty(Frame(lean));
        Assert.True(Pad.GetButton(direction));
        Assert.Empty(Frame(Vector2.Zero));
        Assert.False(Pad.GetButton(direction));
        Assert.Equal([direction], Frame(lean));
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_everything_and_one_plugged_in_again_works_at_once()
    {
        _down.Add(PadButton.B);
        Frame(new Vector2(1, 0));
        // _down and the stick still report both as held, so only the lost connection can release
        // them.
        var gone = Frame(new Vector2(1, 0), connected: false);
        var heldAfter = Pad.GetButton(PadButton.B) || Pad.GetButton(PadButton.Right);
        var connectedAfter = Pad.Connected;
        var back = Frame(new Vector2(1, 0));

        Assert.Empty(gone);
        Assert.False(heldAfter);
        Assert.False(connectedAfter);
        // Sorted by enum value, so the order of the presses does not matter.
        Assert.Equal([PadButton.Right, PadButton.B], back.Order());
        Assert.True(Pad.Connected);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_one_press()
    {
        // Goes straight to the pad without PolledPad. Unlike a tapped key, the button counts as
        // pressed in this frame but no longer as held.
        Pad.Press(PadButton.Y);
        Pad.Release(PadButton.Y);
        _host.Step();

        Assert.True(Pad.GetButtonDown(PadButton.Y));
        Assert.False(Pad.GetButton(PadButton.Y));
    }
}
