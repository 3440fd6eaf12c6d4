/*
 * Stacks children vertically by summing their heights for the preferred size, then walking the
 * same sizes downwards from an aligned start.
 */
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Children one below the other, top to bottom, <see cref="Spacing"/> apart.</summary>
public sealed class ColumnLayout : LayoutGroup
{
    public float Spacing { get; set; }

    protected override Vector2 Measure(IReadOnlyList<RectTransform> children)
    {
        float width = 0, height = 0;
        foreach (var c in children)
        {
            width = MathF.Max(width, c.Size.X);
            height += c.Size.Y;
        }
        height += Spacing * Math.Max(0, children.Count - 1);
        return new Vector2(width + PaddingLeft + PaddingRight, height + PaddingTop + PaddingBottom);
    }

    protected override void Place(IReadOnlyList<RectTransform> children, Vector2 size)
    {
        var needed = Measure(children);
        // The stack moves as one block: in a height of 200, a needed 100 with top padding 5 and
        // AlignY 0.5 starts at 55. Horizontally, each child aligns by its own width.
        var y = PaddingTop + (size.Y - needed.Y) * AlignY;
        var inner = size.X - PaddingLeft - PaddingRight;
        foreach (var c in children)
        {
            var s = c.Size;
            PlaceTopLeft(c, PaddingLeft + (inner - s.X) * AlignX, y);
            y += s.Y + Spacing;
        }
    }
}
