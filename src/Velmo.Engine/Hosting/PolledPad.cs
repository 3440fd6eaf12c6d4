using System.Numerics;

namespace Velmo.Engine.Hosting;

/// <summary>
/// Turns looks at a polled game pad (is it there, which buttons are down, where the left stick leans) into the
/// world's pad presses and releases. The stick presses a direction button once it leans past
/// <see cref="PressAt"/> and lets it go only below <see cref="ReleaseAt"/>, so a resting stick that trembles around
/// the threshold does not press again and again. A pad that goes away lets go of everything it held.
/// </summary>
public sealed class PolledPad
{
    public const float PressAt = 0.5f;
    public const float ReleaseAt = 0.3f;

    private static readonly PadButton[] All = Enum.GetValues<PadButton>();
    private readonly HashSet<PadButton> _buttons = new();
    private readonly HashSet<PadButton> _stick = new();

    /// <summary>
    /// One look: <paramref name="isDown"/> tells which buttons are down; <paramref name="stick"/> is the left
    /// stick, x to the right and y up, each −1 to 1.
    /// </summary>
    public void Look(PadInput pad, bool connected, Func<PadButton, bool> isDown, Vector2 stick)
    {
        pad.Connected = connected;
        foreach (var button in All)
        {
            var down = connected && isDown(button);
            if (down && _buttons.Add(button)) pad.Press(button);
            else if (!down && _buttons.Remove(button)) pad.Release(button);
        }
        if (!connected) stick = Vector2.Zero;
        LeanTo(pad, PadButton.Right, stick.X);
        LeanTo(pad, PadButton.Left, -stick.X);
        LeanTo(pad, PadButton.Up, stick.Y);
        LeanTo(pad, PadButton.Down, -stick.Y);
    }

    private void LeanTo(PadInput pad, PadButton direction, float lean)
    {
        if (lean >= PressAt && _stick.Add(direction)) pad.Press(direction);
        else if (lean < ReleaseAt && _stick.Remove(direction)) pad.Release(direction);
    }
}
