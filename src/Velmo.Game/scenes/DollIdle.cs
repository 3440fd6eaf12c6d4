using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The gentle life of a doll standing still: on the menus, the show and the final screens every doll under
/// this object breathes (a slow stretch of a few thousandths, feet kept on the ground) and sways a little
/// about her feet, each doll at her own pace, her hair swinging a little behind from the crown. The dressing scenes carry none, so their close-ups stay still;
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
    public float hairSwayDegrees = 0.9f;

    /// <summary>The top of the head in the root's units, about which the hair swings.</summary>
    private static readonly Vector2 crown = new(0, 4.44f);

    /// <summary>Each doll's "hair" object, found once (a path look-up each frame would allocate).</summary>
    private readonly SceneObject?[] _hair = new SceneObject?[Doll._instances.Length];

    protected override void LateUpdate()
    {
        var t = Time.Now;
        // Calm motion: the dolls stand still.
        var life = Access.calm_motion ? 0 : 1;
        foreach (var doll in Doll._instances)
        {
            if (doll?.mc is not { IsDestroyed: false } mc || !mc.ActiveInHierarchy || !mc.IsDescendantOf(SceneObject)) continue;
            var phase = doll.idx * 1.7f;
            var a = life * breath * MathF.Sin(2 * MathF.PI * t / breathPeriod + phase);
            var angle = life * swayDegrees * MathF.PI / 180 * MathF.Sin(2 * MathF.PI * t / swayPeriod + phase);
            mc.Transform.LocalScale = new Vector3(100, 100 * (1 + a), 1);
            mc.Transform.LocalRotationZ = angle * 180 / MathF.PI;
            // Stretching and turning happen about the root, in the figure's middle: move the root so the feet stay.
            var feet = new Vector2(-half_height * (1 + a) * MathF.Sin(angle), half_height * (1 + a) * MathF.Cos(angle));
            if (mc.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(feet.X, feet.Y - half_height);
            swingHair(doll.idx, mc, life * hairSwayDegrees * MathF.Sin(2 * MathF.PI * t / swayPeriod + phase - 0.9f));
        }
    }

    /// <summary>The dolls live on into the dressing scenes: their hair hangs straight again there.</summary>
    protected override void OnDisable()
    {
        for (var i = 0; i < _hair.Length; i++)
            if (_hair[i] is { IsDestroyed: false } hair) turnAboutCrown(hair, 0);
    }

    private void swingHair(int idx, SceneObject mc, float degrees)
    {
        if (idx < 0 || idx >= _hair.Length) return;
        if (_hair[idx] is not { IsDestroyed: false } hair || hair.Parent != mc) _hair[idx] = hair = mc.FindChild("hair");
        if (hair is not null) turnAboutCrown(hair, degrees);
    }

    /// <summary>Turns the hair to an angle about the crown; its resting place is read back from the angle it has now.</summary>
    private static void turnAboutCrown(SceneObject hair, float degrees)
    {
        var now = hair.Transform.LocalPosition;
        var rest = crown + rotate(new Vector2(now.X, now.Y) - crown, -hair.Transform.LocalRotationZ);
        var at = crown + rotate(rest - crown, degrees);
        hair.Transform.LocalPosition = new Vector3(at.X, at.Y, now.Z);
        hair.Transform.LocalRotationZ = degrees;
    }

    private static Vector2 rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>A small happy hop of the doll just changed, with the sparkle; it leaves the doll where it stood.</summary>
    public static void cheer(Doll doll)
    {
        if (doll.mc?.RectTransform is not { } rect || Access.calm_motion) return;
        Tweens.Cancel(doll.mc);
        Tweens.Value(0, 1, 0.32f, t => rect.AnchoredPosition = new Vector2(0, 16 * MathF.Sin(MathF.PI * t)), doll.mc)
            .SetOnComplete(() => rect.AnchoredPosition = Vector2.Zero);
    }
}
