using Velmo.Engine;

namespace Velmo;

/// <summary>A swatch of "My colours" in a color bar: a right click on it lets the color go (as a long press does).</summary>
public class KeptSwatch : Component
{
    public Action? forget;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.SecondaryButton) || OpenDialogs.top() is not null) return;
        if (SceneObject.RectTransform is not { } rect || !rect.ContainsWorldPoint(Input.PointerPosition)) return;
        if (SceneObject.GetComponentInParent<ScrollView>()?.ViewportRect is { } view && !view.ContainsWorldPoint(Input.PointerPosition)) return;
        var go = forget;
        forget = null;
        go?.Invoke();
    }
}
