using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// An item icon of the item bar. It builds its thumbnail in the first frame in which it is active, so that
/// icons the bar keeps out of view cost nothing until they scroll in; its name is then the item id that a tap
/// reports to the scene.
/// </summary>
public class ScrollItemIcon : Component
{
    /// <summary>The thumbnail has been built.</summary>
    public bool loaded;

    /// <summary>The icon has been enabled at least once.</summary>
    public bool inited;

    /// <summary>The item id the icon stands for.</summary>
    public int i;

    /// <summary>The doll layer that makes the thumbnail.</summary>
    public Item? item;

    /// <summary>Height, in interface units, of the masked part of a thumbnail.</summary>
    private const float thumb_height = 120;

    /// <summary>The mask's square is shown a little larger than its own size, so the rounded corners stay inside.</summary>
    private const float mask_margin = 1.05f;

    /// <summary>Scale of a thumbnail without a mask (a prepared picture).</summary>
    private const float unmasked_scale = 105;

    /// <summary>A thumbnail without a mask, still waiting for its picture to be centred on the icon.</summary>
    private SceneObject? uncentred;

    protected override void OnEnable() => inited = true;

    protected override void Update()
    {
        if (uncentred is not null) centreWhenShown();
        if (!inited || loaded || item is null) return;

        var thumb = item.getThumb(i, item.getMeta()!.color_def);
        SceneObject.Name = i.ToString(CultureInfo.InvariantCulture);
        thumb.SetParent(SceneObject);
        if (thumb.FindChild("thumb_mask") is { } mask) fitToMask(thumb, mask.Transform);
        else
        {
            thumb.Transform.LocalScale = new Vector3(unmasked_scale, unmasked_scale, 1);
            uncentred = thumb;
        }
        PackBar.badge(SceneObject, item, i);
        GetComponent<NButton>()!.onClick.AddListener(() => ((NSceneGame)Nav.current_scene!).cbOnSelectItem(SceneObject.Name));
        loaded = true;
    }

    /// <summary>Scales the thumbnail so its masked square is the icon's height, centred on the icon, and the icon as wide as the square.</summary>
    private void fitToMask(SceneObject thumb, Transform mask)
    {
        var s = thumb_height / (mask.LocalScale.Y * mask_margin);
        thumb.Transform.LocalScale = new Vector3(s, s, 1);
        thumb.Transform.LocalPosition = new Vector3(-s * mask.LocalPosition.X, -s * mask.LocalPosition.Y, 0);
        var rect = SceneObject.RectTransform!;
        rect.SetSize(new Vector2(s * mask.LocalScale.X * mask_margin, rect.Size.Y));
    }

    /// <summary>
    /// A prepared thumbnail hangs from its picture's corner; once the picture has arrived it is moved so that
    /// the picture's middle sits on the icon's middle.
    /// </summary>
    private void centreWhenShown()
    {
        if (uncentred!.IsDestroyed)
        {
            uncentred = null;
            return;
        }
        if (uncentred.GetComponent<SpriteRenderer>()?.Sprite is not { } picture) return;
        var centre = picture.LocalBounds.Center;
        var scale = uncentred.Transform.LocalScale;
        uncentred.Transform.LocalPosition = new Vector3(-centre.X * scale.X, -centre.Y * scale.Y, 0);
        uncentred = null;
    }
}
