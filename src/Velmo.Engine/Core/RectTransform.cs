using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// A transform laid out inside its parent's rect by anchors, pivot, anchored position and size delta.
/// Under a plain transform the parent rect is a point at the parent's origin.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    private Vector2? _drivenSize;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Set by a root canvas: the rect covers the whole screen in canvas units.</summary>
    internal Vector2? DrivenSize
    {
        get => _drivenSize;
        set
        {
            if (_drivenSize == value) return;
            _drivenSize = value;
            Moved();
        }
    }

    public Vector2 Size
    {
        get
        {
            if (DrivenSize is { } driven) return driven;
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return SizeDelta + (AnchorMax - AnchorMin) * parentSize;
        }
    }

    /// <summary>This object's rect in its own local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot * size, size);
        }
    }

    /// <summary>Sets the size delta so that the rect has this size (anchors unchanged).</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
    }

    /// <summary>Anchors the rect to stretch over the whole parent rect.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private RectTransform? ParentRect => SceneObject.Parent?.Transform as RectTransform;

    protected override Vector3 PlacementInParent()
    {
        if (DrivenSize is not null) return LocalPosition;
        var parent = ParentRect;
        if (parent is null) return new Vector3(AnchoredPosition, LocalPosition.Z);
        var parentRect = parent.Rect;
        var anchorMinPoint = parentRect.Min + AnchorMin * parentRect.Size;
        var span = (AnchorMax - AnchorMin) * parentRect.Size;
        var pivotPoint = anchorMinPoint + span * Pivot + AnchoredPosition;
        return new Vector3(pivotPoint, LocalPosition.Z);
    }

    /// <summary>The four corners of the rect in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] WorldCorners()
    {
        GetWorldCorners(out var bl, out var tl, out var tr, out var br);
        return [bl, tl, tr, br];
    }

    /// <summary>The four corners of the rect in world space, without an array (for per-frame callers).</summary>
    public void GetWorldCorners(out Vector2 bottomLeft, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight)
    {
        var r = Rect;
        var m = LocalToWorld;
        bottomLeft = Project(new Vector2(r.X, r.Y), m);
        topLeft = Project(new Vector2(r.X, r.YMax), m);
        topRight = Project(new Vector2(r.XMax, r.YMax), m);
        bottomRight = Project(new Vector2(r.XMax, r.Y), m);
    }

    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not RectTransform r) return;
        AnchorMin = r.AnchorMin;
        AnchorMax = r.AnchorMax;
        Pivot = r.Pivot;
        AnchoredPosition = r.AnchoredPosition;
        SizeDelta = r.SizeDelta;
    }

    private static Vector2 Project(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
