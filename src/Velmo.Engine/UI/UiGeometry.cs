using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Rects of interface objects seen from another object's local space.</summary>
internal static class UiGeometry
{
    /// <summary>The box around <paramref name="target"/>'s rect, in <paramref name="space"/>'s local units.</summary>
    public static Rect BoundsIn(RectTransform target, Transform space) => BoundsIn(target, ToLocal(space));

    /// <summary>World space → <paramref name="space"/>'s local space: invert once, then place many rects with it.</summary>
    public static Matrix4x4 ToLocal(Transform space)
    {
        Matrix4x4.Invert(space.LocalToWorld, out var toSpace);
        return toSpace;
    }

    /// <summary>The box around <paramref name="target"/>'s rect, in the space that <paramref name="toSpace"/> maps world points to.</summary>
    public static Rect BoundsIn(RectTransform target, in Matrix4x4 toSpace)
    {
        target.GetWorldCorners(out var a, out var b, out var c, out var d);
        var pa = Local(a, toSpace);
        var pb = Local(b, toSpace);
        var pc = Local(c, toSpace);
        var pd = Local(d, toSpace);
        var min = Vector2.Min(Vector2.Min(pa, pb), Vector2.Min(pc, pd));
        var max = Vector2.Max(Vector2.Max(pa, pb), Vector2.Max(pc, pd));
        return new Rect(min, max - min);
    }

    private static Vector2 Local(Vector2 world, in Matrix4x4 toSpace)
    {
        var p = Vector3.Transform(new Vector3(world, 0), toSpace);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A movement in <paramref name="from"/>'s local units, expressed in <paramref name="to"/>'s.</summary>
    public static Vector2 DeltaIn(Vector2 delta, Transform from, Transform? to)
    {
        if (to is null || to == from) return delta;
        var world = from.LocalToWorld;
        var a = Vector3.Transform(Vector3.Zero, world);
        var b = Vector3.Transform(new Vector3(delta, 0), world);
        return to.WorldToLocal(new Vector2(b.X, b.Y)) - to.WorldToLocal(new Vector2(a.X, a.Y));
    }

    public static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 OnAxis(float value, int axis) => axis == 0 ? new Vector2(value, 0) : new Vector2(0, value);
}
