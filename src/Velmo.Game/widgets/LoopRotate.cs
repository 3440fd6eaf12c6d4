using Velmo.Engine;

namespace Velmo;

/// <summary>Swings its object from its first frame on: <see cref="times"/> swings (0: without end), then optionally hides it.</summary>
public class LoopRotate : Component
{
    /// <summary>Seconds of one swing.</summary>
    public float time = 0.2f;

    /// <summary>Degrees to each side.</summary>
    public float angle = 5;

    public int times;

    public bool hideOnComplete;

    protected override void Start() => Util.animRotate(SceneObject, time, angle, times, onComplete);

    private void onComplete()
    {
        if (hideOnComplete) SceneObject.SetActive(false);
    }
}
