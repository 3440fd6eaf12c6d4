using Velmo.Engine;

namespace Velmo;

/// <summary>Pulses its object from its first frame on: <see cref="times"/> pulses (0: without end), then optionally hides it.</summary>
public class LoopScale : Component
{
    /// <summary>Seconds of one pulse.</summary>
    public float time = 0.4f;

    /// <summary>How much the scale grows and shrinks.</summary>
    public float scaleDif = 0.025f;

    public int times;

    public bool hideOnComplete;

    protected override void Start() => Util.animScale(SceneObject, time, scaleDif, times, onComplete);

    private void onComplete()
    {
        if (hideOnComplete) SceneObject.SetActive(false);
    }
}
