using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The keyboard focus drawn: a blue ring around the focused entry or button, hanging from it so that it scrolls
/// and scales with it. Made again when it went with a destroyed object. Used by <see cref="KeyboardFocus"/>.
/// </summary>
internal sealed class FocusRing
{
    private static readonly Color tint = new(0.25f, 0.55f, 0.95f);

    /// <summary>Interface units the ring stands out around its object.</summary>
    private const float margin = 14;

    private SceneObject? ring;

    public void showOn(SceneObject? target)
    {
        if (target is null)
        {
            if (ring is { IsDestroyed: false, ActiveSelf: true }) ring.SetActive(false);
            return;
        }
        if (ring is null || ring.IsDestroyed) ring = make();
        if (ring.Parent != target)
        {
            ring.SetParent(target);
            ring.Transform.LocalScale = Vector3.One;
            ring.Transform.LocalPosition = Vector3.Zero;
            ring.RectTransform!.AnchoredPosition = Vector2.Zero;
        }
        if (ring.SiblingIndex != target.Children.Count - 1) ring.SetAsLastSibling();
        if (!ring.ActiveSelf) ring.SetActive(true);
    }

    private static SceneObject make()
    {
        var obj = new SceneObject("focus_ring", rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(margin, margin);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteAssets.Load(WornMark.ring_picture, new Vector2(0.5f, 0.5f));
        image.Color = tint;
        image.RaycastTarget = false;
        return obj;
    }
}
