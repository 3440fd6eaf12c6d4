using System.Numerics;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.UI;

/// <summary>
/// Places the children of its rect (row, column or grid). It lays out again by itself, late in the frame,
/// when its children, their sizes or its own size change, and at once on <see cref="Rebuild"/>. Children
/// are anchored to the top-left corner; their own sizes are kept. Inactive children are left out unless
/// <see cref="IncludeInactive"/> is set. A disabled group leaves its children where they are.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private int _signature;

    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool IncludeInactive { get; set; }

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 PreferredSize => Measure(LaidOutChildren());

    public void Rebuild()
    {
        if (SceneObject.RectTransform is not { } own) return;
        var children = LaidOutChildren();
        Place(children, own.Size);
        _signature = Signature(children, own);
    }

    protected override void LateUpdate()
    {
        if (SceneObject.RectTransform is not { } own) return;
        var children = LaidOutChildren();
        if (Signature(children, own) != _signature) Rebuild();
    }

    protected abstract Vector2 Measure(IReadOnlyList<RectTransform> children);

    /// <summary>Places the children inside a rect of <paramref name="size"/>.</summary>
    protected abstract void Place(IReadOnlyList<RectTransform> children, Vector2 size);

    /// <summary>Puts a child's top-left corner at (x, y) below and right of this rect's top-left corner.</summary>
    protected static void PlaceTopLeft(RectTransform child, float x, float y)
    {
        var size = child.Size;
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -(y + (1 - child.Pivot.Y) * size.Y));
    }

    /// <summary>0, ½ or 1: where the children sit across the free width.</summary>
    protected float AlignX => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0, ½ or 1: where the children sit across the free height, from the top.</summary>
    protected float AlignY => ChildAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>The children laid out, in a list kept for the next call (the layout runs every frame).</summary>
    private List<RectTransform> LaidOutChildren()
    {
        var list = _children;
        list.Clear();
        foreach (var c in SceneObject.Children)
            if (!c.IsDestroyed && (IncludeInactive || c.ActiveSelf) && c.RectTransform is { } r) list.Add(r);
        return list;
    }

    private static int Signature(List<RectTransform> children, RectTransform own)
    {
        var hash = new HashCode();
        hash.Add(own.Size);
        foreach (var c in children)
        {
            hash.Add(c.SceneObject.InstanceId);
            hash.Add(c.Size);
            hash.Add(c.Pivot);
        }
        return hash.ToHashCode();
    }
}
