/*
 * Checks two helpers that sit on a scroll view's viewport: OffscreenCulling, which deactivates
 * items outside the view, and EndlessWrap, which brings items round so that the row does not run
 * out. The constructor adds both, plus a row layout on the content, and each test calls Init on
 * just the helper it checks once the row is filled. Reset ends the helper's work and leaves the
 * layout components enabled.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.UI;

public sealed class CullingAndWrapTests
{
    private readonly ScrollFixture _ui = new();
    private readonly OffscreenCulling _culling;
    private readonly EndlessWrap _wrap;

    public CullingAndWrapTests()
    {
        _culling = _ui.Viewport.AddComponent<OffscreenCulling>();
        _wrap = _ui.Viewport.AddComponent<EndlessWrap>();
        var row = _ui.Content.AddComponent<RowLayout>();
        // With items 100 wide, neighbours start 120 units apart, which the positions in the tests
        // rely on.
        row.Spacing = 20;
        _ui.Content.AddComponent<FitContentSize>().Vertical = false;
    }

    private List<SceneObject> Fill(int count) =>
        Enumerable.Range(0, count).Select(i => _ui.Item("i" + i)).ToList();

    private static string Shown(IEnumerable<SceneObject> items) =>
        string.Join(",", items.Where(i => i.ActiveSelf).Select(i => i.Name));

    [Fact]
    public void Culling_KeepsItemsOutsideTheViewInactive_AndWakesThemAsTheyScrollIn()
    {
        var items = Fill(10);
        _ui.Step();
        _culling.Init();

        // Items every 120 units from the view's left edge: 0, 1 and part of 2 are in the 300-wide view.
        Assert.Equal("i0,i1,i2", Shown(items));

        // The view now shows 500 to 800 of the content. Item 4 covers 480 to 580 and item 6 covers
        // 720 to 820, so both are partly visible and count as shown.
        _ui.View.MoveContent(new Vector2(-500, 0));
        _ui.Step();
        Assert.Equal("i4,i5,i6", Shown(items));
        Assert.Equal(3, _culling.VisibleCount);

        _culling.Reset();
        Assert.All(items, i => Assert.True(i.ActiveSelf));
        Assert.True(_ui.Content.GetComponent<RowLayout>()!.Enabled);
        Assert.True(_ui.Content.GetComponent<FitContentSize>()!.Enabled);
    }

    [Fact]
    public void Culling_KeepsTheLayoutWhileItemsAreHidden()
    {
        var items = Fill(6);
        _ui.Step();
        _culling.Init();
        var far = UiGeometry.BoundsIn(items[5].RectTransform!, _ui.Viewport.Transform);
        var size = _ui.Content.RectTransform!.Size;

        // Layouts leave inactive children out, so one that ran now would close the row up and
        // shrink the content; box and size must stay as they were.
        _ui.Step(3);

        Assert.False(items[5].ActiveSelf);
        Assert.Equal(far, UiGeometry.BoundsIn(items[5].RectTransform!, _ui.Viewport.Transform));
        Assert.Equal(size, _ui.Content.RectTransform!.Size);
    }

    [Fact]
    public void Culling_ResetThenRefillThenInit_TracksTheNewItemsOnly()
    {
        Fill(4);
        _ui.Step();
        _culling.Init();
        _culling.Reset();
        // Loops over a copy, because destroying a child removes it from Children.
        foreach (var c in _ui.Content.Children.ToArray()) SceneObject.DestroyImmediate(c);

        var fresh = Fill(8);
        // Init comes before any frame has laid out the new items, the reverse of the other tests,
        // and must still pick the right ones.
        _culling.Init();
        _ui.Step();

        Assert.Equal("i0,i1,i2", Shown(fresh));
        Assert.Equal(8, _ui.Content.Children.Count);
    }

    [Fact]
    public void EndlessWrap_KeepsTheViewFilled_WhicheverWayAndHowFarItScrolls()
    {
        var items = Fill(6); // 6 × 120 = 720 units of row for a 300-wide view
        _ui.Step();
        _wrap.Init();
        Assert.True(_wrap.IsWrapping);
        Assert.Equal(ScrollMovement.Unrestricted, _ui.View.MovementType);

        // Eighty steps of -37 scroll 2960 units, over four row lengths of 720; the 4240 units back
        // then pass the starting point by more than one row.
        foreach (var step in new[] { -37f, 53f })
        {
            for (var i = 0; i < 80; i++)
            {
                _ui.View.MoveContent(new Vector2(step, 0));
                _ui.Step();
                var boxes = items.Select(item => UiGeometry.BoundsIn(item.RectTransform!, _ui.Viewport.Transform)).ToList();
                var view = _ui.View.ViewBounds;
                // Every point of the view lies within 20 units (the gap) of some item.
                for (var x = view.X; x <= view.XMax; x += 10)
                    Assert.Contains(boxes, b => b.X - 20 <= x && x <= b.XMax + 20);
                // Half of the 720-unit row is 360, so each item stays at the copy of its place
                // nearest the view's centre; the 0.01 allows for rounding.
                Assert.All(boxes, b => Assert.InRange(b.Center.X - view.Center.X, -360.01f, 360.01f));
            }
        }

        _wrap.Reset();
        // The view gets back the movement type it had before Init made it unrestricted.
        Assert.Equal(ScrollMovement.Elastic, _ui.View.MovementType);
        Assert.True(_ui.Content.GetComponent<RowLayout>()!.Enabled);
    }

    [Fact]
    public void EndlessWrap_LeavesARowTooShortToFillTheViewAlone()
    {
        Fill(2);
        _ui.Step();

        _wrap.Init();

        // Two items and their gap make 220 units, less than the 300 of the view, so Init must
        // change nothing.
        Assert.False(_wrap.IsWrapping);
        Assert.Equal(ScrollMovement.Elastic, _ui.View.MovementType);
    }
}
