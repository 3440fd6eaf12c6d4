using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The keyboard focus drawn in blue: a ring around a focused entry or round button, a thin frame around anything
/// larger (a ring stretched that far would be a thick blur). It hangs from the focused object, so it scrolls and
/// scales with it, and is made again when it went with a destroyed object. Used by <see cref="KeyboardFocus"/>.
/// </summary>
internal sealed class FocusRing
{
    private static readonly Color tint = new(0.25f, 0.55f, 0.95f);

    /// <summary>Interface units the mark stands out around its object.</summary>
    private const float margin = 14;

    /// <summary>Objects larger than this (interface units, either side) get the frame.</summary>
    private const float ring_limit = 200;

    private const float frame_width = 6;

    private SceneObject? ring, frame;

    public void showOn(SceneObject? target)
    {
        var large = target?.RectTransform is { } rect && Math.Max(rect.Rect.Width, rect.Rect.Height) > ring_limit;
        hang(ref ring, large ? null : target, makeRing);
        hang(ref frame, large ? target : null, makeFrame);
    }

    private static void hang(ref SceneObject? mark, SceneObject? target, Func<SceneObject> make)
    {
        if (target is null)
        {
            if (mark is { IsDestroyed: false, ActiveSelf: true }) mark.SetActive(false);
            return;
        }
        if (mark is null || mark.IsDestroyed) mark = make();
        if (mark.Parent != target)
        {
            mark.SetParent(target);
            mark.Transform.LocalScale = Vector3.One;
            mark.Transform.LocalPosition = Vector3.Zero;
            mark.RectTransform!.AnchoredPosition = Vector2.Zero;
        }
        if (mark.SiblingIndex != target.Children.Count - 1) mark.SetAsLastSibling();
        if (!mark.ActiveSelf) mark.SetActive(true);
    }

    private static SceneObject makeRing()
    {
        var obj = stretched("focus_ring", margin);
        tinted(obj).Sprite = SpriteAssets.Load(WornMark.ring_picture, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>Four plain bars along the edges of a rect a little larger than the object.</summary>
    private static SceneObject makeFrame()
    {
        var obj = stretched("focus_ring", margin);
        foreach (var (min, max) in new[] { (Vector2.Zero, new Vector2(1, 0)), (new Vector2(0, 1), Vector2.One), (Vector2.Zero, new Vector2(0, 1)), (new Vector2(1, 0), Vector2.One) })
        {
            var edge = new SceneObject("edge", rect: true);
            edge.SetParent(obj);
            var rect = edge.RectTransform!;
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.SizeDelta = new Vector2(frame_width, frame_width);
            rect.AnchoredPosition = Vector2.Zero;
            tinted(edge);
        }
        return obj;
    }

    private static SceneObject stretched(string name, float by)
    {
        var obj = new SceneObject(name, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(by, by);
        return obj;
    }

    private static Image tinted(SceneObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }
}
