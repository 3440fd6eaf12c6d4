using System.Numerics;
using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>
    /// Resizes an interface element, keeping its aspect ratio, so that at the interface scale factor
    /// it covers the whole screen and overflows on one axis.
    /// </summary>
    public static void setNoBorder(SceneObject? obj)
    {
        if (!obj.Exists() || obj!.RectTransform is not { } rect) return;
        var size = rect.Size;
        var f = Linker.content_scale_factor;
        var m = MathF.Max(Screen.Width / size.X, Screen.Height / size.Y);
        rect.SetSize(new Vector2(m * size.X / f, m * size.Y / f));
    }

    /// <summary>Scales an interface element uniformly so that <paramref name="size"/> covers its rect.</summary>
    public static void setNoBorderByScale(SceneObject? obj, Vector3 size)
    {
        if (!obj.Exists() || obj!.RectTransform is not { } rect) return;
        var current = rect.Size;
        var m = MathF.Max(current.X / size.X, current.Y / size.Y);
        rect.LocalScale = new Vector3(m, m, 1);
    }
}
