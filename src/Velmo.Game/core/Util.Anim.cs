using System.Numerics;
using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>
    /// Swings the object about its z axis from −<paramref name="angle"/> to +<paramref name="angle"/> and back,
    /// <paramref name="times"/> times (−1: without end), then settles it at 0 and calls <paramref name="onComplete"/>.
    /// </summary>
    public static void animRotate(SceneObject obj, float time, float angle, int times, Action? onComplete = null)
    {
        if (calmly(obj, time, times, onComplete)) return;
        obj.Transform.LocalRotationZ = -angle;
        Tweens.Rotate(obj, angle, time)
            .SetEase(Ease.InOutQuart)
            .SetPingPong(legsFor(times))
            .SetOnComplete(() => Tweens.Rotate(obj, 0, time / 2).SetEase(Ease.InOutQuart).SetOnComplete(onComplete));
    }

    /// <summary>
    /// Pulses the x and y scale by ±<paramref name="val"/> around the current scale, <paramref name="times"/>
    /// times (−1: without end), then returns to the starting scale and calls <paramref name="onComplete"/>.
    /// </summary>
    public static void animScale(SceneObject obj, float time, float val, int times, Action? onComplete = null)
    {
        if (calmly(obj, time, times, onComplete)) return;
        var start = obj.Transform.LocalScale;
        var pulse = new Vector3(val, val, 0);
        obj.Transform.LocalScale = start - pulse;
        Tweens.Scale(obj, start + pulse, time)
            .SetEase(Ease.InOutQuart)
            .SetPingPong(legsFor(times))
            .SetOnComplete(() => Tweens.Scale(obj, start, time / 2).SetEase(Ease.InOutQuart).SetOnComplete(onComplete));
    }

    /// <summary>
    /// Under calm motion nothing swings or pulses: what waits for the end of the motion still gets it, as late
    /// (a tween that moves nothing keeps the time); true when the motion was left out.
    /// </summary>
    private static bool calmly(SceneObject obj, float time, int times, Action? onComplete)
    {
        if (!Access.calm_motion) return false;
        if (times >= 0 && onComplete is not null) Tweens.Value(0, 1, (legsFor(times) + 0.5f) * time, _ => { }, obj).SetOnComplete(onComplete);
        return true;
    }

    /// <summary>Each swing is out and back, two legs; −1 (without end) stays as it is.</summary>
    private static int legsFor(int times) => times == -1 ? -1 : 2 * times;
}
