using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Plays the game from the keyboard and the game pad (its D-pad and left stick as the arrows, A as Enter; its other
/// buttons in <see cref="PadShortcuts"/>). Tab (Shift+Tab back) goes from control to control: every bar and every
/// button and switch outside the bars, in reading order, only those of the top dialog while one is open. Up and Down
/// change the focused bar; Left and Right move along it (a snap list scrolls to the next panel, which selects
/// it; a plain bar moves the focus to the next entry and scrolls it into view); Enter picks the focused entry
/// or presses the focused button. The focus is drawn only once a key or pad button was used, and hidden again by the mouse.
/// Lives on the application root.
/// </summary>
public class KeyboardFocus : Component
{
    /// <summary>The focused control: a bar (its scrolling view's object) or a button.</summary>
    public SceneObject? focused;

    /// <summary>The focused entry of a plain bar.</summary>
    public SceneObject? focused_entry;

    /// <summary>A key was used since the last press of the mouse: the focus is drawn.</summary>
    public bool keyboard_used;

    private FocusRing? ring;

    protected override void Update()
    {
        if (Input.PointerPressed) keyboard_used = false;
        var pad = Input.Pad;
        var tab = Input.GetKeyDown(Key.Tab);
        var alt = Input.GetKey(Key.Alt);
        var left = (Input.GetKeyDown(Key.Left) && !alt) || pad.GetButtonDown(PadButton.Left);
        var right = (Input.GetKeyDown(Key.Right) && !alt) || pad.GetButtonDown(PadButton.Right);
        var up = Input.GetKeyDown(Key.Up) || pad.GetButtonDown(PadButton.Up);
        var down = Input.GetKeyDown(Key.Down) || pad.GetButtonDown(PadButton.Down);
        var enter = Input.GetKeyDown(Key.Enter) || pad.GetButtonDown(PadButton.A);
        // The pad's other buttons act at once; they too show where the focus is from then on.
        if (!tab && !left && !right && !up && !down && !enter && pad.AnyDown && PadShortcuts.act(pad)) keyboard_used = true;
        if (tab || left || right || up || down || enter)
        {
            var first = !keyboard_used;
            keyboard_used = true;
            var controls = FocusControls.inOrder();
            if (focused is null || !controls.Contains(focused)) focus(successor(controls));
            // The first key after the mouse only shows where the focus is: nothing unseen is pressed.
            else if (!first) act(controls, tab, left, right, up, down, enter);
        }
        showRing();
    }

    /// <summary>
    /// The control that takes the place of a focus that is gone: a new copy of the same bar (the item bar is
    /// made anew for each category), else where the screen's focus starts.
    /// </summary>
    private SceneObject? successor(List<SceneObject> controls) =>
        controls.FirstOrDefault(c => focused is not null && FocusControls.isBar(c) && c.Name == focused.Name)
        ?? FocusControls.start(controls);

    private void act(List<SceneObject> controls, bool tab, bool left, bool right, bool up, bool down, bool enter)
    {
        if (tab) focus(step(controls, Input.GetKey(Key.Shift) ? -1 : 1));
        else if (up || down) focus(nextBar(controls, down ? 1 : -1));
        else if (left || right) moveAlong(right ? 1 : -1);
        else if (enter) pick();
    }

    private SceneObject? step(List<SceneObject> controls, int by)
    {
        if (controls.Count == 0) return null;
        var at = controls.IndexOf(focused!);
        return controls[((at + by) % controls.Count + controls.Count) % controls.Count];
    }

    /// <summary>The next bar above (−1) or below (+1) in reading order; from a button, the nearest bar that way.</summary>
    private SceneObject? nextBar(List<SceneObject> controls, int by)
    {
        var bars = controls.Where(FocusControls.isBar).ToList();
        if (bars.Count == 0) return focused;
        var at = bars.IndexOf(focused!);
        if (at < 0) return by > 0 ? bars[0] : bars[^1];
        return bars[((at + by) % bars.Count + bars.Count) % bars.Count];
    }

    private void focus(SceneObject? control)
    {
        focused = control;
        focused_entry = control is null || !FocusControls.isBar(control) ? null : FocusControls.startEntry(control);
        if (focused_entry is not null) FocusControls.bringIntoView(control!, focused_entry);
        // An icon of the promotion row is a control of its own, inside a row that may have to scroll to it.
        else if (control?.Parent?.GetComponentInParent<ScrollView>() is { } row) FocusControls.bringIntoView(row.SceneObject, control);
    }

    private void moveAlong(int by)
    {
        if (focused is null || !FocusControls.isBar(focused)) return;
        if (focused.GetComponent<SnapList>() is { } snap)
        {
            var next = Math.Clamp(snap.CurrentPanel + by, 0, Math.Max(0, snap.PanelCount - 1));
            if (next != snap.CurrentPanel) snap.GoToPanel(next);
            return;
        }
        var entries = FocusControls.entries(focused);
        if (entries.Count == 0) return;
        var at = focused_entry is null ? -1 : entries.IndexOf(focused_entry);
        focused_entry = entries[((at + by) % entries.Count + entries.Count) % entries.Count];
        FocusControls.bringIntoView(focused, focused_entry);
    }

    private void pick()
    {
        if (focused is null) return;
        var target = FocusControls.isBar(focused)
            ? focused.GetComponent<SnapList>() is { } snap ? snap.GetPanel(snap.CurrentPanel) : focused_entry
            : focused;
        if (target is not null) FocusControls.press(target);
    }

    /// <summary>The ring sits on the focused entry (the centred panel of a snap list) or button.</summary>
    private void showRing()
    {
        // The item bar is made anew for every category: the focus moves to the new one.
        if (keyboard_used && focused is { IsDestroyed: true }) focus(successor(FocusControls.inOrder()));
        var on = !keyboard_used || focused is null || focused.IsDestroyed ? null
            : FocusControls.isBar(focused)
                ? focused.GetComponent<SnapList>() is { } snap ? snap.GetPanel(snap.CurrentPanel) : focused_entry
                : focused;
        ring ??= new FocusRing();
        ring.showOn(on is { IsDestroyed: false, ActiveInHierarchy: true } ? on : null);
    }
}
