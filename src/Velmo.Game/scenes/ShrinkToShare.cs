using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Shrinks its object (about its pivot) so that its rect takes at most <see cref="share"/> of its parent's height,
/// never growing it. The bars of a dressing scene use it: on squat 3:4 screens they give up some height to the
/// doll, on phones they keep their full size. Those bars also grow with the interface size (<see cref="BarGrowth"/>).
/// </summary>
public class ShrinkToShare : Component
{
    public float share = 0.3f;

    /// <summary>The smallest scale, so that icons stay large enough to tap.</summary>
    public float minScale = 0.7f;

    protected override void Awake() => fit();

    protected override void Update() => fit();

    /// <summary>The rect's width offset as laid out, before the interface size narrowed it.</summary>
    private float? laidWidth;

    /// <summary>Whether this holds a dressing screen's bars, which grow with the interface size.</summary>
    public bool holdsBars { get; private set; }

    /// <summary>How much larger than fitted the interface size draws it.</summary>
    public float grownBy { get; private set; } = 1;

    public void fit()
    {
        if (SceneObject.RectTransform is not { } rect || SceneObject.Parent?.Transform is not RectTransform parent) return;
        var height = rect.Size.Y;
        if (!(height > 0)) return;
        if (laidWidth is null)
        {
            laidWidth = rect.SizeDelta.X;
            holdsBars = SceneObject.GetComponentInChildren<ScrollCategory>(includeInactive: true) is not null;
        }
        var s = Math.Clamp(share * parent.Size.Y / height, minScale, 1);
        var (scale, width) = holdsBars ? BarGrowth.grow(rect, parent, s, parent.Size.X + laidWidth.Value, grownBy != 1) : (s, parent.Size.X + laidWidth.Value);
        rect.SizeDelta = new Vector2(width - parent.Size.X, rect.SizeDelta.Y);
        rect.LocalScale = new Vector3(scale, scale, 1);
        grownBy = scale / s;
    }
}
