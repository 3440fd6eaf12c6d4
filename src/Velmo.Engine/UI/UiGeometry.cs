using System.Numerics;

namespace Velmo.Engine;

/// <summary>Rects of interface objects seen from another object's local space.</summary>
internal static class UiGeometry
{
    /// <summary>The box around <paramref name="target"/>'s rect, in <paramref name="space"/>'s local units.</summary>
    public static Rect BoundsIn(RectTransform target, Transform space)
    {
        var corners = target.WorldCorners();
        Matrix4x4.Invert(space.LocalToWorld, out var toSpace);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(new Vector3(c, 0), toSpace);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min, max - min);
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
