using System.Numerics;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Tweening;

/// <summary>
/// Starts and controls tweens in the running world: move, scale, rotate, fade and plain values. A tween
/// begins on the next tween pass of the frame (after any delay), from the value it finds then.
/// </summary>
public static class Tweens
{
    /// <summary>The anchored position of a rect transform, the local position of a plain one.</summary>
    public static Tween Move(SceneObject obj, Vector3 to, float duration) => Start(obj,
        () => obj.RectTransform is { } r ? new Vector3(r.AnchoredPosition, r.LocalPosition.Z) : obj.Transform.LocalPosition,
        v =>
        {
            if (obj.RectTransform is { } r) r.AnchoredPosition = new Vector2(v.X, v.Y);
            else obj.Transform.LocalPosition = v;
        },
        to, duration);

    public static Tween Move(SceneObject obj, Vector2 to, float duration) => Move(obj, new Vector3(to, LocalZ(obj)), duration);

    public static Tween Scale(SceneObject obj, Vector3 to, float duration) =>
        Start(obj, () => obj.Transform.LocalScale, v => obj.Transform.LocalScale = v, to, duration);

    /// <summary>The x scale alone; y and z stay as they are.</summary>
    public static Tween ScaleX(SceneObject obj, float to, float duration) => Start(obj,
        () => new Vector3(obj.Transform.LocalScale.X, 0, 0),
        v => obj.Transform.LocalScale = obj.Transform.LocalScale with { X = v.X },
        new Vector3(to, 0, 0), duration);

    /// <summary>The y scale alone; x and z stay as they are.</summary>
    public static Tween ScaleY(SceneObject obj, float to, float duration) => Start(obj,
        () => new Vector3(obj.Transform.LocalScale.Y, 0, 0),
        v => obj.Transform.LocalScale = obj.Transform.LocalScale with { Y = v.X },
        new Vector3(to, 0, 0), duration);

    /// <summary>The local z angle in degrees, numerically (from 350 to 10 turns back through 180).</summary>
    public static Tween Rotate(SceneObject obj, float toDegrees, float duration) => Start(obj,
        () => new Vector3(obj.Transform.LocalRotationZ, 0, 0),
        v => obj.Transform.LocalRotationZ = v.X,
        new Vector3(toDegrees, 0, 0), duration);

    /// <summary>The alpha of the object's canvas group (one is added when it has none).</summary>
    public static Tween Alpha(SceneObject obj, float to, float duration) =>
        Alpha(obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>(), to, duration);

    public static Tween Alpha(CanvasGroup group, float to, float duration) => Start(group.SceneObject,
        () => new Vector3(group.Alpha, 0, 0),
        v => group.Alpha = v.X,
        new Vector3(to, 0, 0), duration);

    /// <summary>A plain number handed to <paramref name="onUpdate"/> every frame; tied to <paramref name="owner"/>'s life when given.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate, SceneObject? owner = null) =>
        Start(owner, () => new Vector3(from, 0, 0), v => onUpdate(v.X), new Vector3(to, 0, 0), duration);

    /// <summary>Cancels every tween of this object, without calling back; returns how many were running.</summary>
    public static int Cancel(SceneObject? obj)
    {
        var count = 0;
        if (obj is null || System is not { } system) return 0;
        foreach (var t in system.Running)
            if (t.Target == obj && t.IsRunning) { t.Cancel(); count++; }
        return count;
    }

    /// <summary>Cancels the tween with this id, without calling back; false when none such is running.</summary>
    public static bool Cancel(int id)
    {
        var tween = Find(id);
        tween?.Cancel();
        return tween is not null;
    }

    public static bool IsRunning(int id) => Find(id) is not null;

    /// <summary>True while any tween of this object runs (or waits out its delay).</summary>
    public static bool IsTweening(SceneObject? obj)
    {
        if (obj is null || System is not { } system) return false;
        foreach (var t in system.Running)
            if (t.Target == obj && t.IsRunning && !obj.IsDestroyed) return true;
        return false;
    }

    private static TweenSystem? System => World.Current?.Systems.Get<TweenSystem>();

    private static Tween? Find(int id)
    {
        if (System is not { } system) return null;
        foreach (var t in system.Running)
            if (t.Id == id && t.IsRunning) return t;
        return null;
    }

    private static Tween Start(SceneObject? target, Func<Vector3> read, Action<Vector3> write, Vector3 to, float duration)
    {
        var world = target?.World ?? World.Current ?? throw new InvalidOperationException("no running world");
        var tween = new Tween(target, read, write, to, duration);
        TweenSystem.In(world).Add(tween);
        return tween;
    }

    private static float LocalZ(SceneObject obj) => obj.Transform.LocalPosition.Z;
}
