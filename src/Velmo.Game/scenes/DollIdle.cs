using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The gentle life of a doll standing still: on the menus, the show and the final screens every doll under
/// this object breathes (a slow stretch of a few thousandths, feet kept on the ground) and sways a little
/// about her feet, each doll at her own pace. The dressing scenes carry none, so their close-ups stay still;
/// there a doll that was just changed gives a small happy hop with the sparkle (<see cref="cheer"/>).
/// </summary>
public class DollIdle : Component
{
    /// <summary>Half the figure's height in doll pixels: the feet lie this far below a doll's root.</summary>
    private const float half_height = 530;

    public float breath = 0.006f;
    public float breathPeriod = 3.4f;
    public float swayDegrees = 0.7f;
    public float swayPeriod = 5.2f;

    protected override void LateUpdate()
    {
        var t = Time.Now;
        foreach (var doll in Doll._instances)
        {
            if (doll?.mc is not { IsDestroyed: false } mc || !mc.ActiveInHierarchy || !mc.IsDescendantOf(SceneObject)) continue;
            var phase = doll.idx * 1.7f;
            var a = breath * MathF.Sin(2 * MathF.PI * t / breathPeriod + phase);
            var angle = swayDegrees * MathF.PI / 180 * MathF.Sin(2 * MathF.PI * t / swayPeriod + phase);
            mc.Transform.LocalScale = new Vector3(100, 100 * (1 + a), 1);
            mc.Transform.LocalRotationZ = angle * 180 / MathF.PI;
            // Stretching and turning happen about the root, in the figure's middle: move the root so the feet stay.
            var feet = new Vector2(-half_height * (1 + a) * MathF.Sin(angle), half_height * (1 + a) * MathF.Cos(angle));
            if (mc.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(feet.X, feet.Y - half_height);
        }
    }

    /// <summary>A small happy hop of the doll just changed, with the sparkle; it leaves the doll where it stood.</summary>
    public static void cheer(Doll doll)
    {
        if (doll.mc?.RectTransform is not { } rect) return;
        Tweens.Cancel(doll.mc);
        Tweens.Value(0, 1, 0.32f, t => rect.AnchoredPosition = new Vector2(0, 16 * MathF.Sin(MathF.PI * t)), doll.mc)
            .SetOnComplete(() => rect.AnchoredPosition = Vector2.Zero);
    }
}
