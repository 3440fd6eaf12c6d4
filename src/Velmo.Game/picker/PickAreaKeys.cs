using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Moves a field of the color picker (<see cref="PickArea"/>) from the keyboard and the pad while the focus is on it:
/// each press of an arrow or the D-pad moves it a small step, with Shift a large one, and an arrow held down glides on.
/// <see cref="moved"/> hears the change as 0…1 across and up.
/// </summary>
public class PickAreaKeys : Component
{
    public const float small_step = 0.01f, large_step = 0.1f;

    /// <summary>How long an arrow is held before the field glides, and how far the glide goes in a second.</summary>
    public const float hold_seconds = 0.4f, glide_per_second = 0.5f;

    public Action<Vector2>? moved;

    private float held;

    protected override void Update()
    {
        if (Nav.linker?.GetComponent<KeyboardFocus>() is not { keyboard_used: true } focus || focus.focused != SceneObject)
        {
            held = 0;
            return;
        }
        var way = new Vector2(axis(Key.Left, PadButton.Left, Key.Right, PadButton.Right), axis(Key.Down, PadButton.Down, Key.Up, PadButton.Up));
        var pressed = new Vector2(axisDown(Key.Left, PadButton.Left, Key.Right, PadButton.Right), axisDown(Key.Down, PadButton.Down, Key.Up, PadButton.Up));
        if (pressed != Vector2.Zero)
        {
            held = 0;
            moved?.Invoke(pressed * (Input.GetKey(Key.Shift) ? large_step : small_step));
            return;
        }
        if (way == Vector2.Zero)
        {
            held = 0;
            return;
        }
        held += Time.UnscaledDeltaTime;
        if (held > hold_seconds) moved?.Invoke(way * glide_per_second * Time.UnscaledDeltaTime);
    }

    private static float axis(Key less, PadButton padLess, Key more, PadButton padMore) =>
        (Input.GetKey(more) || Input.Pad.GetButton(padMore) ? 1 : 0) - (Input.GetKey(less) || Input.Pad.GetButton(padLess) ? 1 : 0);

    private static float axisDown(Key less, PadButton padLess, Key more, PadButton padMore) =>
        (Input.GetKeyDown(more) || Input.Pad.GetButtonDown(padMore) ? 1 : 0) - (Input.GetKeyDown(less) || Input.Pad.GetButtonDown(padLess) ? 1 : 0);
}
