using Velmo.Engine;

namespace Velmo;

/// <summary>Hides a particle when its animation ends (the clip's end event calls <see cref="onEnded"/>).</summary>
public class NParticle : Component
{
    public void onEnded()
    {
        if (SceneObject.Exists()) SceneObject.SetActive(false);
    }
}
