using System.Numerics;
using Velmo.Engine;

namespace Velmo;

public static partial class DollActions
{
    /// <summary>
    /// A burst of particle effect <paramref name="effect"/> at the doll's place plus <paramref name="offset"/>,
    /// <paramref name="size"/> larger than the doll's scale.
    /// </summary>
    public static Action burst(string effect, Vector3 offset, float size) => () =>
    {
        var host = SceneObject.FindWithTag("particle_cnt");
        if (host is null || currentDoll() is not { mc: { } root } doll) return;
        var place = root.Parent?.Transform.LocalPosition ?? Vector3.Zero;
        var scale = root.Transform.LocalScale;
        host.GetComponent<NParticleManager>()!.showParticle(effect, place + offset, new Vector3(scale.X + size, scale.Y + size, scale.Z));
        DollIdle.cheer(doll);
    };

    /// <summary>A burst followed by a blink of both eyes (the blink runs even where no particle host exists).</summary>
    public static Action burstThenBlink(string effect, Vector3 offset, float size)
    {
        var burstAction = burst(effect, offset, size);
        return () =>
        {
            burstAction();
            blinkTwo();
        };
    }
}
