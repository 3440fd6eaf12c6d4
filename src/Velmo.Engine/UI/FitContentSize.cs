using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Sizes its rect to what it holds, on the chosen axes: the preferred size of the layout group on the same
/// object, or else the box around its active children. Runs late in the frame and on <see cref="Fit"/>.
/// </summary>
public sealed class FitContentSize : Component
{
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public void Fit()
    {
        if (SceneObject.RectTransform is not { } own || (!Horizontal && !Vertical)) return;
        var wanted = GetComponent<LayoutGroup>() is { Enabled: true } group ? group.PreferredSize : ChildrenBox(own);
        var size = own.Size;
        var next = new Vector2(Horizontal ? wanted.X : size.X, Vertical ? wanted.Y : size.Y);
        if (next != size) own.SetSize(next);
    }

    protected override void LateUpdate() => Fit();

    private Vector2 ChildrenBox(RectTransform own)
    {
        var any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in SceneObject.Children)
        {
            if (c.IsDestroyed || !c.ActiveSelf || c.RectTransform is not { } r) continue;
            var box = UiGeometry.BoundsIn(r, own);
            min = Vector2.Min(min, box.Min);
            max = Vector2.Max(max, box.Max);
            any = true;
        }
        return any ? max - min : Vector2.Zero;
    }
}
