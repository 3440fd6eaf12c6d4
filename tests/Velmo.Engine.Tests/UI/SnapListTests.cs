/*
 * Checks how a SnapList places, scrolls to and reports its panels, with a ScrollFixture running
 * the frames and simulating drags. The constructor puts the list on the fixture's viewport and
 * records each PanelChanged index in _changes. Most tests then fill the list through AddPanels,
 * step so that it starts, act, and call Run(1.5) to let a glide end. They compare Centred, the
 * measured scroll position, with CurrentPanel, so an index that changes without the content
 * following is caught. The vertical test builds its own fixture, because Centred reads X only.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.UI;

public sealed class SnapListTests
{
    /// <summary>
    /// Divisor of Centred: content shifted 240 to the left gives 240 / 120 = 2, so panel 2 is
    /// centred. Changing the panel width or the Spacing set in the constructor invalidates it.
    /// </summary>
    private const float Step = 120; // panel width 100 + spacing 20
    private readonly ScrollFixture _ui = new();
    private readonly SnapList _list;
    private readonly List<int> _changes = new();
    private readonly SceneObject _template;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no panels or recorded changes carry over
    /// between them.
    /// </summary>
    public SnapListTests()
    {
        _list = _ui.Viewport.AddComponent<SnapList>();
        _list.Spacing = 20;
        _list.PanelChanged.AddListener(_changes.Add);
        _template = _ui.Item("template", parent: _ui.Canvas);
        _template.SetActive(false);
    }

    private void AddPanels(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var panel = _list.AddPanel(_template);
            panel.Name = i.ToString();
            // The template was switched off in the constructor, so the copy is activated
            // explicitly.
            panel.SetActive(true);
        }
    }

    /// <summary>Which panel sits in the viewport's centre, as a fraction of a step (0 = panel 0).</summary>
    private float Centred => (_ui.View.ViewBounds.X - _ui.ContentX) / Step;

    [Fact]
    public void AddPanel_AddsAndReturnsItsOwnCopy_AfterTheLast()
    {
        AddPanels(2);
        var third = _list.AddPanel(_template);

        Assert.NotSame(_template, third);
        Assert.Same(_ui.Canvas, _template.Parent);
        Assert.Same(_ui.Content, third.Parent);
        Assert.Equal(3, _list.PanelCount);
        Assert.Same(third, _list.GetPanel(2));
        Assert.Equal(0, _list.CurrentPanel);
        Assert.Empty(_changes);
        _ui.Step();
        Assert.Equal(0, Centred, 3);
    }

    [Fact]
    public void StartingPanel_IsCentredAtStart_WithoutAnEvent()
    {
        AddPanels(5);
        _list.StartingPanel = 3;

        _ui.Step();

        Assert.Equal(3, _list.CurrentPanel);
        Assert.Equal(3, Centred, 3);
        Assert.Empty(_changes);

        // Set once the list runs, it moves the list there and counts as a change.
        _list.StartingPanel = 1;
        // Read without a step in between: on a running list this setter jumps at once, whereas
        // GoToPanel glides.
        Assert.Equal(1, Centred, 3);
        Assert.Equal([1], _changes);
    }

    [Fact]
    public void GoToPanel_GlidesThere_AndReportsTheChangeExactlyOnce()
    {
        AddPanels(5);
        _ui.Step();

        _list.GoToPanel(3);
        // Repeating the request while the glide is pending must not add a second 3 to _changes.
        _list.GoToPanel(3);
        _ui.Step();
        // After one frame the content must have left panel 0 without having reached panel 3, which
        // rules out a jump.
        Assert.InRange(Centred, 0.05f, 2.9f);
        Assert.True(_list.IsGliding);
        _ui.Run(1.5);

        Assert.Equal(3, Centred, 2);
        Assert.False(_list.IsGliding);
        Assert.Equal([3], _changes);

        // An index past the end is clamped: with five panels, 99 becomes 4.
        _list.GoToPanel(99);
        _ui.Run(1.5);
        Assert.Equal(4, _list.CurrentPanel);
        Assert.Equal(4, Centred, 2);
        Assert.Equal([3, 4], _changes);
    }

    [Theory]
    [InlineData(-250, 40, 2)]  // slow drag past two panels: the nearest one
    [InlineData(-160, 40, 1)]  // slow drag: rounds to the nearer panel
    [InlineData(-40, 3, 1)]    // quick flick, not even half a panel: the next one
    [InlineData(40, 3, 0)]     // flick towards the start on the first panel: stays
    [InlineData(-40, 40, 0)]   // slow short drag: back to where it was
    public void ReleasedDrag_SettlesOnAPanel(float dx, int frames, int expected)
    {
        AddPanels(5);
        _ui.Step();

        // In steps of 120, -250 is 2.08 and -160 is 1.33. The two -40 rows cover just 0.33, so
        // only the frame count separates the flick to panel 1 from the slow drag that returns to
        // 0.
        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(dx, 0), frames);
        _ui.Run(1.5);

        Assert.Equal(expected, _list.CurrentPanel);
        Assert.Equal(expected, Centred, 2);
        // Settling on panel 0 leaves the current panel as it was, so no event is expected.
        Assert.Equal(expected == 0 ? [] : new[] { expected }, _changes);
    }

    [Fact]
    public void DragDuringAGlide_TakesOver_AndTheReleaseDecides()
    {
        AddPanels(5);
        _ui.Step();
        _list.GoToPanel(4);
        _ui.Step(3);

        // A drag of one unit hardly moves the content, so the result depends on where three frames
        // of gliding had brought it; hence a range instead of one index.
        _ui.Drag(ScrollFixture.ViewCentre, new Vector2(1, 0), frames: 30);
        _ui.Run(1.5);

        var settled = _list.CurrentPanel;
        Assert.InRange(settled, 0, 2);
        Assert.Equal(settled, Centred, 2);
        // The 4 is reported although the glide never arrives there; the release then adds the
        // panel really reached.
        Assert.Equal(new[] { 4, settled }, _changes);
    }

    [Fact]
    public void RemoveFrontPanel_RemovesAtOnce_KeepsTheShownPanel_AndEmptiesWithoutEvents()
    {
        AddPanels(4);
        _list.StartingPanel = 2;
        _ui.Step();
        _changes.Clear();
        var shown = _list.GetPanel(2);

        // The children are counted without a step, so removal must not wait for the end of the
        // frame. The shown panel slides from index 2 to 1, which is no change of panel and raises
        // no event.
        _list.RemoveFrontPanel();
        Assert.Equal(3, _ui.Content.Children.Count);
        Assert.Equal(1, _list.CurrentPanel);
        Assert.Same(shown, _list.GetPanel(1));
        _ui.Step();
        Assert.Equal(1, Centred, 3);

        // The guard ends the loop after ten tries, so a removal that does nothing fails the
        // asserts below instead of hanging the run.
        var guard = 0;
        while (_ui.Content.Children.Count > 0 && guard++ < 10) _list.RemoveFrontPanel();
        Assert.Equal(0, _list.PanelCount);
        Assert.Equal(0, _list.CurrentPanel);
        Assert.Empty(_changes);

        // An emptied list must still accept panels, glide and report as before.
        AddPanels(3);
        _list.GoToPanel(2);
        _ui.Run(1.5);
        Assert.Equal(2, Centred, 2);
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void PanelsPutInDirectly_AndAResizedViewport_AreLaidOutAgain_KeepingTheShownPanel()
    {
        AddPanels(3);
        _list.StartingPanel = 1;
        _ui.Step();
        // This item goes straight into the content, bypassing AddPanel, so the list has to notice
        // it by itself.
        var extra = _ui.Item("direct");

        _ui.Viewport.RectTransform!.SizeDelta = new Vector2(400, 100);
        _ui.Step();

        Assert.Equal(4, _list.PanelCount);
        Assert.Equal(1, Centred, 3);
        _list.GoToPanel(3);
        _ui.Run(1.5);
        Assert.Equal(3, Centred, 2);
        Assert.Same(extra, _list.GetPanel(3));
    }

    [Fact]
    public void Wheel_StepsOnePanel()
    {
        AddPanels(3);
        _ui.Step();

        // A negative delta moves to the next panel, a positive one back.
        _ui.View.OnScroll(new PointerEventData { ScrollDelta = -1 });
        _ui.Run(1.5);
        Assert.Equal(1, Centred, 2);
        _ui.View.OnScroll(new PointerEventData { ScrollDelta = 1 });
        _ui.Run(1.5);

        Assert.Equal(0, Centred, 2);
        Assert.Equal([1, 0], _changes);
    }

    [Fact]
    public void CentredPanel_IsScaledUp_AndFocusIsReported()
    {
        _list.CenterScale = 1.2f;
        _list.SideScale = 0.8f;
        var focus = new Dictionary<int, float>();
        // Keeps the latest closeness per panel: 1 when centred, 0 a whole step away.
        _list.PanelFocused.AddListener(f => focus[f.Index] = f.Closeness);
        AddPanels(3);
        _list.StartingPanel = 1;
        _ui.Step(2);

        Assert.Equal(1.2f, _list.GetPanel(1)!.Transform.LocalScale.X, 3);
        Assert.Equal(0.8f, _list.GetPanel(0)!.Transform.LocalScale.X, 3);
        Assert.Equal(1, focus[1], 3);
        Assert.Equal(0, focus[2], 3);
    }

    [Fact]
    public void VerticalList_RunsTopToBottom()
    {
        var ui = new ScrollFixture(horizontal: false);
        ui.Viewport.RectTransform!.SizeDelta = new Vector2(100, 300);
        var list = ui.Viewport.AddComponent<SnapList>();
        list.Spacing = 20;
        var template = ui.Item("t", 80, 100, parent: ui.Canvas);
        for (var i = 0; i < 4; i++) list.AddPanel(template).Name = "p" + i;
        ui.Step();

        var top = UiGeometry.BoundsIn(list.GetPanel(0)!.RectTransform!, ui.Viewport.Transform);
        var next = UiGeometry.BoundsIn(list.GetPanel(1)!.RectTransform!, ui.Viewport.Transform);
        Assert.Equal(0, top.Center.Y, 2);
        // Y points up, so the second panel lies one step lower: height 100 + spacing 20.
        Assert.Equal(-120, next.Center.Y, 2);

        // Pulling the content up brings the lower panels in.
        ui.Drag(new Vector2(270, 480), new Vector2(0, 130), frames: 40);
        // The drag of 130 is 1.08 steps, so the nearest panel is 1.
        ui.Run(1.5);
        Assert.Equal(1, list.CurrentPanel);
    }
}
