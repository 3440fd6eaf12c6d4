using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

public partial class Linker : Component
{
    /// <summary>Interface units the content drifts per unit of glide speed.</summary>
    private const float snap_drift = 50;

    /// <summary>A glide whose remaining drift is below this many units has visibly come to rest.</summary>
    private const float snap_rest = 0.5f;

    /// <summary>
    /// The opening glide of a bar, run on the root so that it outlives nothing but its view: brings the world
    /// point <paramref name="target"/> to the view's origin along one axis (x when <paramref name="horizontal"/>,
    /// else y), then lets the content drift on, slowing down smoothly. Unhurried, it loses its speed's share of
    /// a second each second and drifts about 50 × <paramref name="speed"/> units in all, for some seven seconds;
    /// with <paramref name="restWithin"/> seconds it slows down fast enough to be at rest by then. It ends when
    /// the view is destroyed, when the player presses on the bar (so that a tap picks what lies under the
    /// finger) or drags it, or once the drift left is too small to see.
    /// </summary>
    public IEnumerator snap(Vector3 target, ScrollView view, float speed, bool horizontal, float restWithin = float.PositiveInfinity)
    {
        if (view.ViewportRect is not { } viewport || view.ContentRect is not { } content) yield break;
        view.UpdateLayout();
        // Moving the content by the target's offset from the origin works whatever the content's anchors are.
        var offset = viewport.WorldToLocal(new Vector2(target.X, target.Y));
        view.MoveContent(horizontal ? new Vector2(-offset.X, 0) : new Vector2(0, -offset.Y));
        if (restWithin <= 0) yield break;
        var along = horizontal ? Vector2.UnitX : Vector2.UnitY;
        var slowing = snapSlowing(speed, restWithin);
        while (speed * snap_drift > snap_rest)
        {
            yield return null;
            if (!view.Exists() || content.SceneObject.IsDestroyed || view.IsDragging || view.IsHeld) yield break;
            var dt = Time.DeltaTime;
            speed -= speed * Math.Min(1, slowing * dt);
            content.AnchoredPosition += along * (speed * snap_drift * dt);
        }
    }

    /// <summary>
    /// The share of its speed a glide loses per second: 1, or enough for the drift to fall below the visible
    /// within <paramref name="restWithin"/> seconds (frame by frame it slows down a little faster still).
    /// </summary>
    private static float snapSlowing(float speed, float restWithin)
    {
        var start = speed * snap_drift / snap_rest;
        if (float.IsPositiveInfinity(restWithin) || start <= 1) return 1;
        return Math.Max(1, MathF.Log(start) / restWithin);
    }
}
