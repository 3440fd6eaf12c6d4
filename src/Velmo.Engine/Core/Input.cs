using System.Numerics;

namespace Velmo.Engine;

/// <summary>Keys the game knows of. Escape is the back key.</summary>
public enum Key
{
    None, Escape, Space, Enter, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // Modifiers stand for either side's key; BackButton is the mouse's back (thumb) button, SecondaryButton its
    // right button (a tap of it, where the pointer is).
    Shift, Control, Alt, BackButton, SecondaryButton,
}

/// <summary>One press or release of the pointer, in the order they happened within a frame.</summary>
public readonly record struct PointerTransition(bool Down, Vector2 Position);

/// <summary>
/// Keyboard and pointer state of the current frame, fed by the host before each frame. Key presses and releases
/// wait in a queue in the order they happened; each frame takes from it what one frame can show, so every press is
/// one <see cref="GetKeyDown"/> even when several came between two frames (four quick Ctrl+Y are four redos).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly List<KeyChange> _pendingKeys = new();

    private readonly record struct KeyChange(Key Key, bool Down);

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>The presses and releases of this frame in their order; a quick click has both.</summary>
    public IReadOnlyList<PointerTransition> PointerTransitions => _transitions;

    private readonly List<PointerTransition> _transitions = new();
    private readonly List<PointerTransition> _pendingTransitions = new();
    private bool _pendingPointerDown, _pendingPointerUp, _pointerTarget;
    private float _pendingWheel;

    /// <summary>The game pad, read like the keys.</summary>
    public PadInput Pad { get; } = new();

    public void KeyDown(Key key) => _pendingKeys.Add(new KeyChange(key, true));
    public void KeyUp(Key key) => _pendingKeys.Add(new KeyChange(key, false));

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        _pendingPointerDown = true;
        _pointerTarget = true;
        _pendingTransitions.Add(new PointerTransition(true, position));
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        _pendingPointerUp = true;
        _pointerTarget = false;
        _pendingTransitions.Add(new PointerTransition(false, position));
    }

    public void Scroll(float amount) => _pendingWheel += amount;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKeyUp(Key key) => _released.Contains(key);

    /// <summary>Applies what happened since the last frame.</summary>
    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        TakeKeyChanges();
        Pad.BeginFrame();

        PointerPressed = _pendingPointerDown;
        PointerReleased = _pendingPointerUp;
        PointerHeld = _pointerTarget || _pendingPointerDown;
        _pendingPointerDown = _pendingPointerUp = false;
        _transitions.Clear();
        _transitions.AddRange(_pendingTransitions);
        _pendingTransitions.Clear();
        Wheel = _pendingWheel;
        _pendingWheel = 0;
    }

    /// <summary>
    /// Takes the queued key changes, oldest first, as far as one frame can show them: a key pressed or released in
    /// this frame is not pressed again before the next, and once a key went down nothing is let go before the next
    /// frame, so a press sees every key that was held with it (a key tapped between two frames is held for one
    /// frame, and the modifier of a quick Alt+Left is still held when Left goes down). The rest waits.
    /// </summary>
    private void TakeKeyChanges()
    {
        var taken = 0;
        for (; taken < _pendingKeys.Count; taken++)
        {
            var (key, down) = _pendingKeys[taken];
            if (down)
            {
                if (_pressed.Contains(key) || _released.Contains(key)) break;
                if (_held.Add(key)) _pressed.Add(key);
            }
            else if (_held.Contains(key))
            {
                if (_pressed.Count > 0) break;
                _held.Remove(key);
                _released.Add(key);
            }
        }
        _pendingKeys.RemoveRange(0, taken);
    }
}

/// <summary>Static access to the running world's input.</summary>
public static class Input
{
    private static InputState Current => World.Current?.Input ?? Fallback;
    private static readonly InputState Fallback = new();

    public static bool GetKey(Key key) => Current.GetKey(key);
    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);
    public static Vector2 PointerPosition => Current.PointerPosition;
    public static bool PointerHeld => Current.PointerHeld;
    public static bool PointerPressed => Current.PointerPressed;
    public static float Wheel => Current.Wheel;
    public static PadInput Pad => Current.Pad;
}
