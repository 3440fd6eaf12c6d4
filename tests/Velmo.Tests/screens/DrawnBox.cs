using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Screens;

/// <summary>The screen box of what sprite renderers draw: each shown picture's corners in world space.</summary>
internal static class DrawnBox
{
    /// <summary>Inverted (min above max) when none of them draws anything.</summary>
    public static (Vector2 min, Vector2 max) Of(IEnumerable<SpriteRenderer> renderers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Sprite is not { } sprite) continue;
            var local = sprite.LocalBounds;
            foreach (var c in new[] { local.Min, local.Max, new Vector2(local.Min.X, local.Max.Y), new Vector2(local.Max.X, local.Min.Y) })
            {
                var p = Vector3.Transform(new Vector3(c, 0), r.SceneObject.Transform.LocalToWorld);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }
}
