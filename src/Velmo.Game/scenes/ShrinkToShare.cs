using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Shrinks its object (about its pivot) so that its rect takes at most <see cref="share"/> of its parent's height,
/// never growing it. The bars of a dressing scene use it: on squat 3:4 screens they give up some height to the
/// doll, on phones they keep their full size.
/// </summary>
public class ShrinkToShare : Component
{
    public float share = 0.3f;

    /// <summary>The smallest scale, so that icons stay large enough to tap.</summary>
    public float minScale = 0.7f;

    protected override void Awake() => fit();

    protected override void Update() => fit();

    public void fit()
    {
        if (SceneObject.RectTransform is not { } rect || SceneObject.Parent?.Transform is not RectTransform parent) return;
        var height = rect.Size.Y;
        if (!(height > 0)) return;
        var s = Math.Clamp(share * parent.Size.Y / height, minScale, 1);
        rect.LocalScale = new Vector3(s, s, 1);
    }
}
