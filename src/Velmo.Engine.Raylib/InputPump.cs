using System.Numerics;
using Raylib_cs;
using Velmo.Engine.Hosting;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Feeds the window's keyboard, mouse and game pad into the world's input (mouse y flipped: engine y is up). The game
/// loop calls <see cref="Look"/> after every poll of the window, also while it waits for the next frame, so
/// quick clicks and key taps between two frames reach the game; keys come from the window's key queue. On X11
/// the buttons come one by one from the X server (<see cref="X11ButtonEvents"/>), so even a press and a release
/// that arrive together make a click. It touches no window until its first look, so the window's start makes it
/// on a worker while the window opens.
/// </summary>
internal sealed class InputPump : IDisposable
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeys();
    private static readonly Dictionary<Key, KeyboardKey[]> WindowKeys = Keys.GroupBy(p => p.Value).ToDictionary(g => g.Key, g => g.Select(p => p.Key).ToArray());

    private readonly PolledInput _polled = new();
    private readonly PadPump _pad = new();
    private readonly List<Key> _queued = new();
    private readonly Func<Key, bool> _isDown;
    private readonly X11ButtonEvents? _x11 = X11ButtonEvents.TryOpen();

    private readonly List<X11ButtonEvents.ButtonEvent> _buttons = new();
    private bool _pressDelivered;
    private Vector2 _pointer = new(float.NaN);

    public InputPump()
    {
        _isDown = IsDown;
        Log.Info(_x11 is null ? "mouse buttons: read from the window each poll" : "mouse buttons: read one by one from the X server");
    }

    /// <summary>Keys that went down since the frame began, for the host's own shortcuts.</summary>
    public IReadOnlyList<Key> Pressed => _polled.Pressed;

    /// <summary>A frame begins: <see cref="Pressed"/> starts empty.</summary>
    public void StartFrame() => _polled.StartFrame();

    /// <summary>What the last poll of the window saw.</summary>
    public void Look(InputState input, int screenHeight)
    {
        _queued.Clear();
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
            if (Keys.TryGetValue((KeyboardKey)code, out var key)) _queued.Add(key);
        var mouse = RL.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (_x11 is null)
        {
            if (RL.IsMouseButtonPressed(MouseButton.Side)) _queued.Add(Key.BackButton);
            if (RL.IsMouseButtonPressed(MouseButton.Right)) _queued.Add(Key.SecondaryButton);
            _polled.LookAtKeys(input, _queued, _isDown);
            _polled.LookAtPointer(input, RL.IsMouseButtonDown(MouseButton.Left), position);
        }
        else
        {
            LookAtX11Buttons(input, position);
            _polled.LookAtKeys(input, _queued, _isDown);
        }

        _pad.Look(input);

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
    }

    /// <summary>
    /// The X server's button events since the last look, in order, at the pointer's place now. A press counts on
    /// the window only; its release counts wherever it happens. The back button is a tap of <see cref="Key.BackButton"/>.
    /// </summary>
    private void LookAtX11Buttons(InputState input, Vector2 position)
    {
        const int left = 1, right = 3, back = 8;
        if (position != _pointer) input.MovePointer(position);
        _pointer = position;
        _buttons.Clear();
        _x11!.Drain(_buttons);
        foreach (var (button, down) in _buttons)
        {
            if (button == left && down && !_pressDelivered && RL.IsCursorOnScreen())
            {
                input.PointerDown(position);
                _pressDelivered = true;
            }
            else if (button == left && !down && _pressDelivered)
            {
                input.PointerUp(position);
                _pressDelivered = false;
            }
            else if (button == back && down && RL.IsCursorOnScreen()) _queued.Add(Key.BackButton);
            else if (button == right && down && RL.IsCursorOnScreen()) _queued.Add(Key.SecondaryButton);
        }
    }

    private bool IsDown(Key key)
    {
        if (key == Key.BackButton) return _x11 is null && RL.IsMouseButtonDown(MouseButton.Side);
        if (key == Key.SecondaryButton) return _x11 is null && RL.IsMouseButtonDown(MouseButton.Right);
        foreach (var windowKey in WindowKeys[key])
            if (RL.IsKeyDown(windowKey)) return true;
        return false;
    }

    public void Dispose() => _x11?.Dispose();

    private static Dictionary<KeyboardKey, Key> BuildKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Space] = Key.Space, [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter, [KeyboardKey.Backspace] = Key.Backspace, [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.LeftShift] = Key.Shift, [KeyboardKey.RightShift] = Key.Shift,
            [KeyboardKey.LeftControl] = Key.Control, [KeyboardKey.RightControl] = Key.Control,
            [KeyboardKey.LeftAlt] = Key.Alt, [KeyboardKey.RightAlt] = Key.Alt,
        };
        for (var i = 0; i < 26; i++) keys[KeyboardKey.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++) keys[KeyboardKey.Zero + i] = Key.D0 + i;
        for (var i = 0; i < 12; i++) keys[KeyboardKey.F1 + i] = Key.F1 + i;
        return keys;
    }
}
