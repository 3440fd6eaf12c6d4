using System.Numerics;
using Raylib_cs;
using Velmo.Engine.Hosting;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Feeds the first game pad the window knows of into the world's pad input, looked at after each poll like the
/// keys. Raylib sees pads come and go while the window runs, so a pad plugged in mid-game works at once, and one
/// pulled out lets go of its buttons.
/// </summary>
internal sealed class PadPump
{
    private const int MaxPads = 4;

    private static readonly Dictionary<PadButton, GamepadButton> Buttons = new()
    {
        [PadButton.Up] = GamepadButton.LeftFaceUp, [PadButton.Down] = GamepadButton.LeftFaceDown,
        [PadButton.Left] = GamepadButton.LeftFaceLeft, [PadButton.Right] = GamepadButton.LeftFaceRight,
        [PadButton.A] = GamepadButton.RightFaceDown, [PadButton.B] = GamepadButton.RightFaceRight,
        [PadButton.X] = GamepadButton.RightFaceLeft, [PadButton.Y] = GamepadButton.RightFaceUp,
        [PadButton.LeftShoulder] = GamepadButton.LeftTrigger1, [PadButton.RightShoulder] = GamepadButton.RightTrigger1,
        [PadButton.Start] = GamepadButton.MiddleRight,
    };

    private readonly PolledPad _polled = new();
    private readonly Func<PadButton, bool> _isDown;
    private int _pad = -1;

    public PadPump() => _isDown = IsDown;

    public void Look(InputState input)
    {
        var was = _pad;
        _pad = FirstPad();
        if (_pad != was) Log.Info(_pad < 0 ? "game pad: none" : "game pad: " + RL.GetGamepadName_(_pad));
        var stick = _pad < 0 ? Vector2.Zero
            // Raylib's stick y points down; the engine's up.
            : new Vector2(RL.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        _polled.Look(input.Pad, _pad >= 0, _isDown, stick);
    }

    private static int FirstPad()
    {
        for (var i = 0; i < MaxPads; i++)
            if (RL.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private bool IsDown(PadButton button) => RL.IsGamepadButtonDown(_pad, Buttons[button]);
}
