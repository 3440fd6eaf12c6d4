using System.Numerics;

namespace Velmo.Engine.Hosting;

/// <summary>
/// Turns looks at a polled window (is the button down, which keys are down, which keys the window queued as
/// pressed since the last look) into the world's input events. A window host looks after every poll, several
/// times a frame, so a press and a release that fall between two frames both arrive; a key that was pressed
/// and let go between two looks still comes from the window's key queue, held for one frame.
/// </summary>
public sealed class PolledInput
{
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _pressedSinceFrame = new();
    private readonly List<Key> _letGo = new();
    private readonly List<Key> _downInLook = new();
    private bool _pointerDown;
    private Vector2 _pointer = new(float.NaN);

    /// <summary>Keys that went down since <see cref="StartFrame"/>, for the host's own shortcuts.</summary>
    public IReadOnlyList<Key> Pressed => _pressedSinceFrame;

    /// <summary>A new frame begins: <see cref="Pressed"/> starts empty.</summary>
    public void StartFrame() => _pressedSinceFrame.Clear();

    /// <summary>The pointer after a poll: a change of the button is a press or a release where it happened.</summary>
    public void LookAtPointer(InputState input, bool down, Vector2 position)
    {
        if (down && !_pointerDown) input.PointerDown(position);
        else if (!down && _pointerDown) input.PointerUp(position);
        else if (position != _pointer) input.MovePointer(position);
        _pointerDown = down;
        _pointer = position;
    }

    /// <summary>
    /// The keys after a poll: <paramref name="queued"/> are the keys the window saw go down since the last
    /// look (in order), <paramref name="isDown"/> tells which are down now. Keys queued in one look went down
    /// together as far as anyone can tell (a quick Ctrl+Y), so their releases come after all of their presses;
    /// a key queued twice was let go in between.
    /// </summary>
    public void LookAtKeys(InputState input, IReadOnlyList<Key> queued, Func<Key, bool> isDown)
    {
        _downInLook.Clear();
        for (var i = 0; i < queued.Count; i++)
        {
            var key = queued[i];
            if (_downInLook.Contains(key)) input.KeyUp(key);
            else _downInLook.Add(key);
            input.KeyDown(key);
            _pressedSinceFrame.Add(key);
        }
        for (var i = 0; i < _downInLook.Count; i++)
        {
            var key = _downInLook[i];
            if (isDown(key)) _held.Add(key);
            else
            {
                _held.Remove(key);
                input.KeyUp(key);
            }
        }
        _letGo.Clear();
        foreach (var key in _held)
            if (!isDown(key)) _letGo.Add(key);
        foreach (var key in _letGo)
        {
            _held.Remove(key);
            input.KeyUp(key);
        }
    }
}
