/*
 * Drives simulated pointer input through a headless 300 by 300 host and checks which components
 * receive which events, and in what order. A test builds a small canvas scene, steps one frame
 * before any input, then feeds input through Tap, Drag or the host's input object. The journal
 * components write each event as "name.kind" into the static list PointerJournal.Events, which the
 * test compares as a whole, so an extra event fails it just as a missing one does.
 */
using System.Numerics;
using Velmo.Engine.Tests.Drawing;

namespace Velmo.Engine.Tests.Interaction;

/// <summary>
/// The journal list is static and other test classes write to it too; xUnit runs the tests of one
/// collection one after another, which keeps their entries apart.
/// </summary>
[Collection(PointerJournalTests.Name)]
public sealed class PointerEventTests
{
    // 160 dpi: the drag threshold is 10 pixels.
    private readonly HeadlessHost _host = new(300, 300, dpi: 160);
    private readonly Canvas _canvas;

    public PointerEventTests()
    {
        // xUnit makes a new instance for each test, so this drops the entries of the test before.
        PointerJournal.Events.Clear();
        _canvas = DrawScene.Canvas();
    }

    /// <summary>
    /// The journal sits on the same object as the image, so entries carry the button's own name.
    /// Without a parent the button goes straight under the canvas, and later siblings lie on top.
    /// </summary>
    private Image Button(string name, float x, float y, float w = 100, float h = 100, SceneObject? parent = null)
    {
        var image = DrawScene.Image(name, parent ?? _canvas.SceneObject, x, y, w, h);
        image.SceneObject.AddComponent<PointerJournal>();
        return image;
    }

    private void Tap(float x, float y)
    {
        _host.World.Input.PointerDown(new Vector2(x, y));
        // A frame between press and release makes them arrive separately; QuickClickTests covers
        // both in one frame.
        _host.Step();
        _host.World.Input.PointerUp(new Vector2(x, y));
        _host.Step();
    }

    /// <summary>
    /// Gives each point its own frame, so that each is seen as a separate move. The path needs at
    /// least one point, because the release happens at its last one.
    /// </summary>
    private void Drag(Vector2 from, params Vector2[] path)
    {
        _host.World.Input.PointerDown(from);
        _host.Step();
        foreach (var p in path)
        {
            _host.World.Input.MovePointer(p);
            _host.Step();
        }
        _host.World.Input.PointerUp(path[^1]);
        _host.Step();
    }

    [Fact]
    public void A_tap_sends_down_up_and_click_to_the_topmost_target_only()
    {
        Button("under", 0, 0);
        Button("over", 50, 50);
        var higher = DrawScene.Canvas("popup", "dialog", 0);
        Button("popup", 0, 0, 30, 30, higher.SceneObject);
        _host.Step();

        // (75, 75) lies in both "under" (0 to 100) and "over" (50 to 150), and the later sibling
        // wins. (20, 20) lies in "under" and in "popup" (0 to 30), which wins through its own
        // canvas. (60, 20) is left to "under" alone.
        Tap(75, 75);
        Tap(20, 20);
        Tap(60, 20);

        Assert.Equal(["over.down", "over.up", "over.click", "popup.down", "popup.up", "popup.click", "under.down", "under.up", "under.click"],
            PointerJournal.Events);
    }

    [Fact]
    public void Handlers_are_found_on_the_nearest_ancestor_and_plain_graphics_without_raycast_target_are_skipped()
    {
        var panel = DrawScene.Rect("panel", _canvas.SceneObject, 0, 0, 200, 200);
        panel.AddComponent<PointerJournal>();
        DrawScene.Image("icon", panel, 10, 10, 50, 50);
        var label = DrawScene.Rect("label", panel, 100, 100, 50, 50).AddComponent<Text>();
        label.Value = "no hits";
        _host.Step();

        // The first tap hits the icon, which has no handler, so the events go up to the panel. The
        // second falls on the text only; the panel has no graphic of its own there, so that tap
        // adds nothing to the journal.
        Tap(20, 20);
        Tap(120, 120);

        Assert.Equal(["panel.down", "panel.up", "panel.click"], PointerJournal.Events);
    }

    [Theory]
    [InlineData("blocks raycasts off")]
    [InlineData("not interactable")]
    [InlineData("transparent")]
    [InlineData("outside its mask")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void Targets_that_cannot_be_hit_let_the_pointer_through_to_what_is_below(string why)
    {
        // Fills the whole canvas beneath "above" (100 to 200). A tap at (150, 150) would reach
        // "above" if the case under test did not take it out of play.
        Button("below", 0, 0, 300, 300);
        var holder = DrawScene.Rect("holder", _canvas.SceneObject, 0, 0, 300, 300);
        var group = holder.AddComponent<CanvasGroup>();
        var button = Button("above", 100, 100, 100, 100, holder);
        switch (why)
        {
            case "blocks raycasts off": group.BlocksRaycasts = false; break;
            case "not interactable": group.Interactable = false; break;
            case "transparent": group.Alpha = 0; break;
            case "outside its mask":
                // The mask ends at 120, so the tap at 150 falls outside it although it is inside
                // the button's own size.
                var mask = DrawScene.Rect("viewport", holder, 0, 0, 120, 120);
                mask.AddComponent<RectMask>();
                button.SceneObject.SetParent(mask);
                break;
            case "disabled": button.Enabled = false; break;
            case "inactive": button.SceneObject.SetActive(false); break;
        }
        _host.Step();

        Tap(150, 150);

        Assert.Equal(["below.down", "below.up", "below.click"], PointerJournal.Events);
    }

    [Fact]
    public void An_invisible_image_still_catches_the_pointer()
    {
        Button("below", 0, 0, 300, 300);
        // Zero alpha in the image's colour does not stop hits, unlike zero alpha on a CanvasGroup.
        // The blocker has no handler on itself or above it, so the tap ends there instead of
        // passing to "below".
        DrawScene.Image("blocker", _canvas.SceneObject, 0, 0, 300, 300).Color = new Color(0, 0, 0, 0);
        _host.Step();

        Tap(150, 150);

        Assert.Empty(PointerJournal.Events);
    }

    [Fact]
    public void Leaving_the_pressed_target_sends_exit_and_a_release_elsewhere_is_no_click()
    {
        Button("a", 0, 0);
        Button("b", 150, 0);
        _host.Step();

        Drag(new Vector2(50, 50), new Vector2(55, 50), new Vector2(200, 50));
        // This one leaves "a" and comes back before the release, so it gets an enter and still
        // counts as a click. Nothing in the scene handles drags, so moving further than the
        // threshold does not cancel it.
        Drag(new Vector2(50, 50), new Vector2(200, 50), new Vector2(52, 50));

        Assert.Equal(["a.down", "a.exit", "a.up", "a.down", "a.exit", "a.enter", "a.up", "a.click"], PointerJournal.Events);
    }

    [Fact]
    public void A_drag_beyond_the_threshold_goes_to_the_nearest_drag_handler_and_cancels_the_click()
    {
        var list = DrawScene.Rect("list", _canvas.SceneObject, 0, 0, 300, 300);
        list.AddComponent<DragJournal>();
        Button("item", 0, 0, 300, 100, list);
        _host.Step();

        // Within the threshold: still a click.
        Drag(new Vector2(50, 50), new Vector2(50, 58));
        // Beyond it: a drag, no click.
        Drag(new Vector2(50, 50), new Vector2(50, 56), new Vector2(50, 70), new Vector2(50, 90));

        // The item handles no drags, so they go to its parent list. 50 to 56 stays within the 10
        // pixels and is silent; 70 is 20 away from the press and begins the drag. Each delta
        // counts from the previous point, not from the press: 70 - 56 = 14, then 90 - 70 = 20. The
        // item's up comes before the list's end.
        Assert.Equal(
            ["item.down", "item.up", "item.click",
             "item.down", "list.begin", "list.drag 14", "list.drag 20", "item.up", "list.end"],
            PointerJournal.Events);
    }

    [Fact]
    public void The_threshold_grows_with_the_screen_density()
    {
        // The threshold is proportional to density: three times the dpi gives three times the
        // pixels.
        Assert.Equal(10, PointerEventSystem.DragThreshold(160));
        Assert.Equal(30, PointerEventSystem.DragThreshold(480));
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_under_the_pointer()
    {
        var left = DrawScene.Rect("left", _canvas.SceneObject, 0, 0, 150, 300);
        left.AddComponent<DragJournal>();
        DrawScene.Image("left item", left, 0, 0, 150, 300);
        var right = DrawScene.Rect("right", _canvas.SceneObject, 150, 0, 150, 300);
        right.AddComponent<DragJournal>();
        DrawScene.Image("right item", right, 0, 0, 150, 300);
        _host.Step();

        // The wheel goes to whatever lies under the pointer, so the pointer must first be over the
        // right half (150 to 300).
        _host.World.Input.MovePointer(new Vector2(200, 100));
        _host.World.Input.Scroll(-2);
        _host.Step();

        Assert.Equal(["right.scroll -2"], PointerJournal.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_rest_of_the_tap_still_happens()
    {
        var button = DrawScene.Image("button", _canvas.SceneObject, 0, 0, 100, 100);
        // Added before the journal, so it takes the down event and the journal never writes
        // "button.down". It handles neither up nor click, so those still reach the journal.
        button.SceneObject.AddComponent<Thrower>();
        button.SceneObject.AddComponent<PointerJournal>();
        var errors = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            _host.Step();
            Tap(50, 50);
        }
        finally
        {
            // The log event is static; a listener left on it would outlive this test.
            Log.LineWritten -= Listen;
        }

        Assert.Equal(["button.up", "button.click"], PointerJournal.Events);
        Assert.Contains(errors, e => e.Contains("broken") && e.Contains("canvas/button"));
    }

    /// <summary>Comes before the journal on the same object: the first handler of a kind gets the event.</summary>
    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken");
    }
}
