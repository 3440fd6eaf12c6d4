using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A step with one category (hair, shoes) shows no category strip: the bars' panel gives up the strip's height,
/// so it ends above the item bar, and what stands above the strip (the color column, and through
/// <see cref="RoomAbove"/> the doll) moves down into the room.
/// </summary>
public static class CategoryStripRoom
{
    public static void give(SceneObject strip, SceneObject itemBar)
    {
        if (strip.Parent?.RectTransform is not { } panel || strip.RectTransform is not { } s || itemBar.RectTransform is not { } item) return;
        var stripTop = s.AnchoredPosition.Y + s.SizeDelta.Y;
        var room = stripTop - (item.AnchoredPosition.Y + item.SizeDelta.Y);
        if (!(room > 0)) return;
        panel.SizeDelta -= new Vector2(0, room);
        foreach (var sibling in strip.Parent.Children)
            if (sibling.RectTransform is { } r && r.AnchoredPosition.Y >= stripTop)
                r.AnchoredPosition -= new Vector2(0, room);
    }
}
