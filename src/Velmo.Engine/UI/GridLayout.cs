/*
 * Arranges children in equal cells, overriding their own sizes. Measure and Place both take the
 * column count from ColumnCount, so the preferred size and the placement agree when given the same
 * width.
 */
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filling rows left to right from the top. <see cref="Columns"/>
/// fixes the number of columns; 0 fits as many as the width allows (at least one).
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }

    protected override Vector2 Measure(IReadOnlyList<RectTransform> children)
    {
        var width = SceneObject.RectTransform?.Size.X ?? 0;
        var columns = ColumnCount(width, children.Count);
        // Rounds up so that a partly filled last row counts: 7 children in 3 columns need 3 rows.
        var rows = columns == 0 ? 0 : (children.Count + columns - 1) / columns;
        return new Vector2(
            PaddingLeft + PaddingRight + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
            PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    protected override void Place(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var columns = ColumnCount(size.X, children.Count);
        var needed = Measure(children);
        var left = PaddingLeft + (size.X - needed.X) * AlignX;
        var top = PaddingTop + (size.Y - needed.Y) * AlignY;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // The anchors meet in one point first, so that SizeDelta alone sets the size
            // PlaceTopLeft then reads.
            c.AnchorMin = c.AnchorMax = new Vector2(0, 1);
            c.SizeDelta = CellSize;
            // With 3 columns, index 4 lands in column 1 of row 1, both counted from 0.
            PlaceTopLeft(c, left + i % columns * (CellSize.X + Spacing.X), top + i / columns * (CellSize.Y + Spacing.Y));
        }
    }

    private int ColumnCount(float width, int count)
    {
        // Returning early keeps Clamp's upper bound from falling below its lower bound of 1.
        if (count == 0) return 0;
        if (Columns > 0) return Math.Min(Columns, count);
        // One spacing is added because the last column has none after it: width 320, cells of 100
        // and spacing 10 give 330 / 110 = 3.
        var fit = (int)MathF.Floor((width - PaddingLeft - PaddingRight + Spacing.X) / (CellSize.X + Spacing.X));
        return Math.Clamp(fit, 1, count);
    }
}
