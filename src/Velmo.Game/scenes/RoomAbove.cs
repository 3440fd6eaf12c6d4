using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Keeps a stretched rect between a fixed top margin and the top of an object below it (the promotion row of
/// the menus, the bars of a dressing scene) while that object shows; when it hides (no promoted apps), the
/// rect reaches down to <see cref="bottom"/> and what it holds (the dolls, the cards) grows into the room.
/// </summary>
public class RoomAbove : Component
{
    /// <summary>The object the rect stands on while it is active.</summary>
    public SceneObject? over;

    /// <summary>Free room kept below the top of the parent rect.</summary>
    public float top;

    /// <summary>The bottom edge above the parent's bottom when <see cref="over"/> hides.</summary>
    public float bottom;

    /// <summary>Room between the sibling's top and this rect.</summary>
    public float gap;

    protected override void Awake() => fit();

    protected override void Update() => fit();

    public void fit()
    {
        if (SceneObject.RectTransform is not { } rect) return;
        var o = over is { ActiveInHierarchy: true, RectTransform: { } r } ? r : null;
        var (lowest, edge) = o is null ? (0, bottom) : extentOf(o);
        if (o is not null) edge += gap;
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, 0);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, 1);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -(top + edge));
        // A stretched rect's bottom lies at anchored y + pivot × (top + edge) above the parent's bottom.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, edge - rect.Pivot.Y * (top + edge));
        // Bars grown with the interface size push the room up by their growth; the fitted content follows.
        if (GetComponent<ScaleToFit>() is { } content)
        {
            var grown = o is null ? 1 : over!.GetComponent<ShrinkToShare>()?.grownBy ?? 1;
            var rise = edge - gap - lowest - (edge - gap - lowest) / grown;
            content.roomShift = new Vector2(0, rise * (1 - rect.Pivot.Y));
        }
    }

    /// <summary>
    /// The bottom and top of <paramref name="o"/>'s drawn rect (scale included), measured from the bottom of this object's
    /// parent rect; the two need not share a parent.
    /// </summary>
    private (float bottom, float top) extentOf(RectTransform o)
    {
        if (SceneObject.Parent?.Transform is not RectTransform parent) return (0, 0);
        o.GetWorldCorners(out var a, out var b, out var c, out var d);
        var top = MathF.Max(MathF.Max(parent.WorldToLocal(a).Y, parent.WorldToLocal(b).Y),
            MathF.Max(parent.WorldToLocal(c).Y, parent.WorldToLocal(d).Y));
        var low = MathF.Min(MathF.Min(parent.WorldToLocal(a).Y, parent.WorldToLocal(b).Y),
            MathF.Min(parent.WorldToLocal(c).Y, parent.WorldToLocal(d).Y));
        return (low - parent.Rect.Min.Y, top - parent.Rect.Min.Y);
    }
}
