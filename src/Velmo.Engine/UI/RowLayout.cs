/*
 * Lines children up horizontally by summing their widths for the preferred size, then walking the
 * same sizes rightwards from an aligned start.
 */
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Children side by side, left to right, <see cref="Spacing"/> apart.</summary>
public sealed class RowLayout : LayoutGroup
{
    public float Spacing { get; set; }

    protected override Vector2 Measure(IReadOnlyList<RectTransform> children)
    {
        float width = 0, height = 0;
        foreach (var c in children)
        {
            width += c.Size.X;
            height = MathF.Max(height, c.Size.Y);
        }
        width += Spacing * Math.Max(0, children.Count - 1);
        return new Vector2(width + PaddingLeft + PaddingRight, height + PaddingTop + PaddingBottom);
    }

    protected override void Place(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var needed = Measure(children);
        // The row moves as one block: without padding, a needed 110 in a width of 210 with AlignX
        // 1 starts at 100. Vertically, each child aligns by its own height.
        var x = PaddingLeft + (size.X - needed.X) * AlignX;
        var inner = size.Y - PaddingTop - PaddingBottom;
        foreach (var c in children)
        {
            var s = c.Size;
            PlaceTopLeft(c, x, PaddingTop + (inner - s.Y) * AlignY);
            x += s.X + Spacing;
        }
    }
}
