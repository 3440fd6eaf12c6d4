using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The loading screen's small animation: its object bobs and tilts gently on the real clock, so it moves while
/// a scene loads even when the game's time stands still.
/// </summary>
public class LoadingBob : Component
{
    /// <summary>Seconds a full bob takes.</summary>
    public float period = 1.2f;

    /// <summary>How far it rises and sinks (units) and tilts (degrees).</summary>
    public float height = 10;

    public float tilt = 4;

    private Vector2 rest;

    protected override void Awake()
    {
        if (SceneObject.RectTransform is { } rect) rest = rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (SceneObject.RectTransform is not { } rect) return;
        var phase = Time.RealtimeSinceStartup / period * 2 * MathF.PI;
        rect.AnchoredPosition = rest + new Vector2(0, height * MathF.Sin(phase));
        rect.LocalRotationZ = tilt * MathF.Sin(phase / 2);
    }
}
