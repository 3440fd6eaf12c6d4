namespace Velmo.Engine;

/// <summary>The buttons of a game pad the game knows of, by their place on an Xbox-style pad.</summary>
public enum PadButton
{
    Up, Down, Left, Right, A, B, X, Y, LeftShoulder, RightShoulder, Start,
}

/// <summary>
/// The game pad's state of the current frame, fed by the host like the keyboard: presses and releases wait until
/// the next frame begins, and each press is one <see cref="GetButtonDown"/> in that frame. The host turns the left
/// stick into the direction buttons, so the game reads the pad through these buttons alone.
/// </summary>
public sealed class PadInput
{
    private readonly HashSet<PadButton> _held = new();
    private readonly HashSet<PadButton> _pressed = new();
    private readonly List<(PadButton button, bool down)> _pending = new();

    /// <summary>A pad is plugged in now.</summary>
    public bool Connected { get; set; }

    public void Press(PadButton button) => _pending.Add((button, true));
    public void Release(PadButton button) => _pending.Add((button, false));

    public bool GetButton(PadButton button) => _held.Contains(button);
    public bool GetButtonDown(PadButton button) => _pressed.Contains(button);

    /// <summary>Any button went down in this frame.</summary>
    public bool AnyDown => _pressed.Count > 0;

    internal void BeginFrame()
    {
        _pressed.Clear();
        foreach (var (button, down) in _pending)
        {
            if (!down) _held.Remove(button);
            else if (_held.Add(button)) _pressed.Add(button);
            // A press and its release between two frames still count as one press.
            else if (!_pressed.Contains(button)) _pressed.Add(button);
        }
        _pending.Clear();
    }
}
