using System.Numerics;
using Raylib_cs;

namespace Velmo.Engine.Raylib;

/// <summary>Feeds the window's keyboard and mouse into the world's input before each frame (mouse y flipped: engine y is up).</summary>
internal sealed class InputPump
{
    private static readonly (KeyboardKey raylib, Key engine)[] Keys = BuildKeys();

    private Vector2 _lastPointer = new(float.NaN);

    /// <summary>Keys that went down this frame, for the host's own shortcuts.</summary>
    public List<Key> Pressed { get; } = new();

    public void Pump(InputState input, int screenHeight)
    {
        Pressed.Clear();
        foreach (var (raylib, engine) in Keys)
        {
            if (RL.IsKeyPressed(raylib))
            {
                input.KeyDown(engine);
                Pressed.Add(engine);
            }
            if (RL.IsKeyReleased(raylib)) input.KeyUp(engine);
        }

        var mouse = RL.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(position);
        else if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(position);
        else if (position != _lastPointer) input.MovePointer(position);
        _lastPointer = position;

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        };
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        keys.AddRange([(KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control)]);
        return keys.ToArray();
    }
}
