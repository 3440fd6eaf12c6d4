/*
 * Checks the column, row and grid layouts, the content size fitter and the toggle on panels placed
 * on the fixture's canvas. Panel makes an empty panel of a given size and the fixture's Item fills
 * it; the layout then runs at once through Layout.ForceUpdate or by itself during Step. Boxes
 * reads the active children back in coordinates that start at the panel's top-left corner, so the
 * expected numbers follow reading order.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.UI;

public sealed class LayoutAndToggleTests
{
    private readonly ScrollFixture _ui = new();

    private SceneObject Panel(float w, float h)
    {
        var panel = new SceneObject("panel", rect: true);
        panel.SetParent(_ui.Canvas);
        panel.RectTransform!.SizeDelta = new Vector2(w, h);
        return panel;
    }

    /// <summary>Child boxes relative to the parent's top-left corner, y downwards.</summary>
    private static List<Rect> Boxes(SceneObject parent)
    {
        var own = parent.RectTransform!.Rect;
        return parent.Children.Where(c => c.ActiveSelf).Select(c =>
        {
            var b = UiGeometry.BoundsIn(c.RectTransform!, parent.Transform);
            // Scene y points up, so the distance from the top is the parent's upper edge less the
            // child's: 200 - 195 gives 5.
            return new Rect(b.X - own.X, own.YMax - b.YMax, b.Width, b.Height);
        }).ToList();
    }

    [Fact]
    public void Column_StacksChildrenTopDown_WithSpacingPaddingAndAlignment()
    {
        var panel = Panel(200, 400);
        var column = panel.AddComponent<ColumnLayout>();
        column.Spacing = 10;
        column.PaddingTop = 5;
        column.PaddingLeft = 8;
        column.ChildAlignment = TextAnchor.UpperCenter;
        _ui.Item("a", 100, 50, panel);
        // A different pivot must not shift the box, since the layout places edges and not pivots.
        _ui.Item("b", 60, 30, panel).RectTransform!.Pivot = new Vector2(0, 1);
        // An inactive child takes up neither its height nor a gap.
        _ui.Item("hidden", 60, 30, panel).SetActive(false);
        _ui.Item("c", 100, 20, panel);

        Layout.ForceUpdate(panel);

        // Left padding leaves 192 units to centre in: 8 + (192 - 100) / 2 = 54 and 8 + (192 - 60)
        // / 2 = 74. Downwards, 5 + 50 + 10 = 65 and 65 + 30 + 10 = 105.
        Assert.Equal([new Rect(54, 5, 100, 50), new Rect(74, 65, 60, 30), new Rect(54, 105, 100, 20)], Boxes(panel));
        // Left padding plus the widest child; top padding plus the three heights and two gaps of
        // 10.
        Assert.Equal(new Vector2(8 + 100, 5 + 50 + 30 + 20 + 20), column.PreferredSize);
    }

    [Fact]
    public void Row_LaysOutAgainByItself_WhenAChildIsAddedOrResized()
    {
        var panel = Panel(400, 100);
        panel.AddComponent<RowLayout>().Spacing = 5;
        _ui.Item("a", 50, 50, panel);
        _ui.Step();
        var b = _ui.Item("b", 70, 50, panel);
        _ui.Step();
        Assert.Equal(55, Boxes(panel)[1].X);

        // Nothing asks for a layout here, so the row must notice the new width itself and move b
        // from 50 + 5 to 80 + 5.
        panel.FindChild("a")!.RectTransform!.SizeDelta = new Vector2(80, 50);
        _ui.Step();
        Assert.Equal(85, Boxes(panel)[1].X);
        Assert.Same(b, panel.Children[1]);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    public void Grid_FillsRowsOfCells(int columns, int expectedColumns)
    {
        var panel = Panel(350, 400);
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 60);
        grid.Spacing = new Vector2(10, 5);
        // Zero columns means as many as fit: three cells and two gaps take 320 of the 350 units,
        // while a fourth would need 430.
        grid.Columns = columns;
        for (var i = 0; i < 5; i++) _ui.Item("c" + i, 20, 20, panel);

        Layout.ForceUpdate(panel);

        var boxes = Boxes(panel);
        Assert.All(boxes, r => Assert.Equal(new Vector2(100, 60), r.Size));
        // The fifth cell has index 4 and the strides are 110 and 65. Three columns put it in
        // column 1 of row 1, at (110, 65); two put it in column 0 of row 2, at (0, 130).
        Assert.Equal(new Vector2(110 * (4 % expectedColumns), 65 * (4 / expectedColumns)), boxes[4].Min);
    }

    [Fact]
    public void FitContentSize_WithoutALayout_TakesTheBoxAroundTheChildren()
    {
        var panel = Panel(10, 10);
        panel.AddComponent<FitContentSize>();
        _ui.Item("a", 40, 30, panel).RectTransform!.AnchoredPosition = new Vector2(-50, 0);
        _ui.Item("b", 40, 30, panel).RectTransform!.AnchoredPosition = new Vector2(50, 20);

        Layout.ForceUpdate(panel);

        // The centres lie 100 apart across and 20 apart in height, so the box is 100 + 40 wide and
        // 20 + 30 high.
        Assert.Equal(new Vector2(140, 50), panel.RectTransform!.Size);
    }

    [Fact]
    public void Toggle_FlipsOnClick_ReportsTheNewValue_AndShowsItsMarks()
    {
        var toggle = Panel(50, 50).AddComponent<Toggle>();
        var check = _ui.Item("check", 10, 10, toggle.SceneObject);
        var off = _ui.Item("off", 10, 10, toggle.SceneObject);
        toggle.Checkmark = check;
        toggle.OffMark = off;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        toggle.OnPointerClick(new PointerEventData());
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // The toggle is already on, so this raises no event.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        // The silent setter skips the listeners but still updates the marks.
        Assert.False(check.ActiveSelf);
        toggle.Interactable = false;
        toggle.OnPointerClick(new PointerEventData());
        toggle.Interactable = true;
        toggle.OnPointerClick(new PointerEventData());
        toggle.IsOn = false;

        // The entries come from the first click, the click after Interactable is restored, and the
        // last assignment; the click on the disabled toggle adds none.
        Assert.Equal([true, true, false], seen);
    }
}
