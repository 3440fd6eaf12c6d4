/*
 * Checks how a ScrollView moves its content: dragging, gliding after release, clamped and elastic
 * ends, normalized positions, the wheel, change events and layout. The tests drive the fixture's
 * view by calling its handlers, as Drag does, or by sending a press through the host's input, and
 * step frames of 1/60 s in between. They mainly compare ContentBounds with ViewBounds. Unless a
 * test changes the sizes, the content is 900 wide in a 300-wide view, which leaves 600 units to
 * scroll.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private readonly ScrollFixture _ui = new();

    [Fact]
    public void Drag_MovesTheContentWithThePointer_OnItsAxisOnly()
    {
        _ui.View.MovementType = ScrollMovement.Unrestricted;
        _ui.Step();
        var start = _ui.View.ContentBounds.Min;

        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(-120, 40), frames: 4, release: false);

        // The 40 units of vertical pull are dropped because the view scrolls horizontally. The
        // drag is still held, so no glide has been added.
        Assert.Equal(start + new Vector2(-120, 0), _ui.View.ContentBounds.Min);
        Assert.True(_ui.View.IsDragging);
    }

    [Fact]
    public void Release_GlidesOnAndSlowsDown_UntilItStops()
    {
        _ui.View.MovementType = ScrollMovement.Unrestricted;
        _ui.Step();
        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(-200, 0), frames: 10);
        var released = _ui.ContentX;
        var speed = _ui.View.Velocity.X;
        Assert.InRange(speed, -1300, -800); // 200 units in 1/6 s

        _ui.Run(0.25);
        // The content moves left, so ContentX falls and the distances are taken as earlier minus
        // later to be positive.
        var early = released - _ui.ContentX;
        _ui.Run(0.25);
        var later = released - _ui.ContentX - early;
        Assert.True(early > later && later > 0, $"moved {early} then {later}");

        _ui.Run(6);
        // Exact zero matters: decay alone would still leave a tiny speed after 6 s, so the view
        // has to cut the glide off at some point.
        Assert.Equal(Vector2.Zero, _ui.View.Velocity);
        var rest = _ui.ContentX;
        _ui.Run(1);
        Assert.Equal(rest, _ui.ContentX);
        // Speed v decaying to 13.5 % a second covers about v / ln(1/0.135) in all.
        Assert.InRange(released - rest, 0.8f * -speed / 2.0f, 1.2f * -speed / 2.0f);
    }

    /// <summary>
    /// Counts the clicks that reach a list entry, to show that stopping the list does not swallow
    /// them.
    /// </summary>
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData e) => Count++;
    }

    [Fact]
    public void Press_OnAnEntryOfAGlidingList_StopsItUnderTheFinger_AndTheEntryGetsTheClick()
    {
        _ui.View.MovementType = ScrollMovement.Unrestricted;
        // Large enough to stay under the view's centre, where the press lands, however far the
        // list has glided by then.
        var entry = _ui.Item("entry", width: 2000, height: 200);
        var clicks = entry.AddComponent<Clicks>();
        _ui.Step();
        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(-200, 0), frames: 10);
        _ui.Run(0.1);
        Assert.NotEqual(Vector2.Zero, _ui.View.Velocity);
        var input = _ui.Host.World.Input;

        // The press goes through the host's input and not straight to the view, so it has to find
        // both the scroll view, which stops, and the entry, which later gets the click.
        input.PointerDown(ScrollFixture.ViewCentre);
        _ui.Step();
        var held = _ui.ContentX;
        Assert.True(_ui.View.IsHeld);
        Assert.Equal(Vector2.Zero, _ui.View.Velocity);
        _ui.Run(0.3);
        // Holding the pointer still keeps the content exactly where the press caught it.
        Assert.Equal(held, _ui.ContentX);
        input.PointerUp(ScrollFixture.ViewCentre);
        _ui.Step();

        Assert.False(_ui.View.IsHeld);
        Assert.Equal(1, clicks.Count);
        // Letting go must not bring back the glide that the press ended.
        _ui.Run(1);
        Assert.Equal(held, _ui.ContentX);
    }

    [Fact]
    public void Clamped_StopsAtTheEnds_WhileDraggingAndGliding()
    {
        _ui.View.MovementType = ScrollMovement.Clamped;
        _ui.Step();
        // The content already rests on the view's left edge, so pulling right has nowhere to go.
        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(150, 0), frames: 5);
        Assert.Equal(_ui.View.ViewBounds.X, _ui.ContentX);

        // A hard fling towards the far end stops with the content's right edge on the viewport's.
        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(-500, 0), frames: 5);
        // The drag covers 500 of the 600 units, and the glide would run past the remaining 100 if
        // the end did not stop it.
        _ui.Run(3);
        Assert.Equal(_ui.View.ViewBounds.XMax, _ui.View.ContentBounds.XMax, 2);
        Assert.Equal(1, _ui.View.NormalizedPosition.X, 3);
        Assert.Equal(Vector2.Zero, _ui.View.Velocity);
    }

    [Fact]
    public void Elastic_ShowsLessThanThePull_AndSpringsBackOnRelease()
    {
        // No movement type is set here: the view is elastic by default.
        _ui.Step();
        var viewLeft = _ui.View.ViewBounds.X;

        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(120, 0), frames: 6, release: false);
        var pulled = _ui.ContentX - viewLeft;
        // The content follows the 120-unit pull, but with resistance, so it shows clearly more
        // than nothing and clearly less than the whole.
        Assert.InRange(pulled, 10, 100);

        // Ends the drag left open above, at the point the pointer had reached, which lets the
        // spring start.
        _ui.View.OnEndDrag(new PointerEventData { Position = ScrollFixture.ViewCentre + new Vector2(120, 0) });
        _ui.Run(1.5);
        Assert.Equal(viewLeft, _ui.ContentX, 1);
    }

    [Fact]
    public void NormalizedPosition_ReadsAndSetsTheShareScrolled()
    {
        _ui.Step();
        Assert.Equal(0, _ui.View.NormalizedPosition.X);

        _ui.View.SetNormalizedPosition(new Vector2(0.5f, 0));
        // Half of the 600 units puts the content's left edge 300 to the left of the view's.
        Assert.Equal(_ui.View.ViewBounds.X - 300, _ui.ContentX, 3);
        Assert.Equal(0.5f, _ui.View.NormalizedPosition.X, 3);

        _ui.View.SetNormalizedPosition(new Vector2(1, 0));
        Assert.Equal(_ui.View.ViewBounds.XMax, _ui.View.ContentBounds.XMax, 3);
    }

    [Fact]
    public void ValueChanged_IsRaisedWhenTheContentMoves()
    {
        var seen = new List<Vector2>();
        _ui.View.OnValueChanged.AddListener(seen.Add);
        _ui.Step(3);
        // Frames in which nothing moves raise no event, not even the first ones.
        Assert.Empty(seen);

        _ui.View.SetNormalizedPosition(new Vector2(0.25f, 0));
        _ui.Step();

        Assert.Equal(0.25f, Assert.Single(seen).X, 3);
    }

    [Fact]
    public void Wheel_ScrollsAVerticalList_AwayFromThePlayerShowingWhatIsAbove_AndClamps()
    {
        var ui = new ScrollFixture(horizontal: false);
        var c = ui.Content.RectTransform!;
        // Hung from the top edge, so the list starts at its top; 400 units in a 100-high view
        // leave 300 to scroll.
        c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 1);
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = new Vector2(300, 400);
        ui.View.MovementType = ScrollMovement.Clamped;
        ui.View.ScrollSensitivity = 50;
        ui.Step();
        var top = ui.View.ContentBounds.YMax;
        Assert.Equal(ui.View.ViewBounds.YMax, top);

        // Two notches of 50 units push the content up by 100 and show what lies below.
        ui.View.OnScroll(new PointerEventData { ScrollDelta = -2 });
        Assert.Equal(top + 100, ui.View.ContentBounds.YMax, 3);

        // Five notches would move it down 250, but only 100 were scrolled, so it stops at the top.
        ui.View.OnScroll(new PointerEventData { ScrollDelta = 5 });
        Assert.Equal(top, ui.View.ContentBounds.YMax, 3);

        // The 2500 units asked for are cut to the 300 there are, and the bottom edges meet.
        ui.View.OnScroll(new PointerEventData { ScrollDelta = -50 });
        Assert.Equal(ui.View.ViewBounds.Y, ui.View.ContentBounds.Y, 3);
    }

    [Fact]
    public void UpdateLayout_SizesTheContentFromItsRowOfChildren()
    {
        var row = _ui.Content.AddComponent<RowLayout>();
        row.Spacing = 10;
        row.PaddingLeft = 5;
        row.PaddingRight = 5;
        _ui.Content.AddComponent<FitContentSize>().Vertical = false;
        for (var i = 0; i < 6; i++) _ui.Item("i" + i);

        // Lays out at once, so the sizes below are right without stepping a frame.
        _ui.View.UpdateLayout();

        Assert.Equal(5 + 6 * 100 + 5 * 10 + 5, _ui.Content.RectTransform!.Size.X);
        Assert.Equal(_ui.ContentX + 5 + 50, UiBox(_ui.Content.FindChild("i0")!).Center.X, 3);
        // Items start 110 apart, 100 plus the gap, so the sixth starts 550 after the left padding,
        // and its centre is 50 further on.
        Assert.Equal(_ui.ContentX + 5 + 5 * 110 + 50, UiBox(_ui.Content.FindChild("i5")!).Center.X, 3);
    }

    /// <summary>
    /// Measured in the viewport's space, so the result can be compared with ContentX.
    /// </summary>
    private Rect UiBox(SceneObject item) => UiGeometry.BoundsIn(item.RectTransform!, _ui.Viewport.Transform);
}
