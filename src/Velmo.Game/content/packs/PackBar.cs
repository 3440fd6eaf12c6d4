using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Pack items in the item bar: after the game's own items of the category, each icon with a small pack badge.
/// Used by <see cref="ScrollItem"/> and <see cref="ScrollItemIcon"/>.
/// </summary>
public static class PackBar
{
    public const string badge_name = "pack_badge";

    /// <summary>A round swatch, tinted: a dot in the icon's corner.</summary>
    private const string badge_picture = "ui_bytes/common/swatch";

    /// <summary>The badge's width and height in interface units, and its distance from the icon's upper left corner.</summary>
    private const float badge_size = 30, badge_inset = 4;

    /// <summary>The game's accent violet, apart from the pink of the worn ring.</summary>
    private static readonly Color badge_tint = new(0.45f, 0.35f, 0.85f);

    /// <summary>
    /// The item ids the bar lists for <paramref name="meta"/>: the category's range of the game's own items (a
    /// category without one gets all of them, kept for the rest of the run), then, in the view that ends with
    /// the layer's last own item, the pack items. The dice ask too, without keeping the range.
    /// </summary>
    public static List<int> idsOf(Item layer, NDItem meta, bool keepRange = true)
    {
        var own = PackLayers.firstPackItem(layer);
        var range = meta.range == Vector2.Zero ? new Vector2(0, own - 1) : meta.range;
        if (keepRange) meta.range = range;
        var ids = new List<int>();
        for (var k = (int)range.X; k <= (int)range.Y; k++) ids.Add(k);
        if ((int)range.Y >= own - 1)
            for (var k = own; k < layer.getCount(); k++) ids.Add(k);
        return ids;
    }

    /// <summary>Puts the pack badge on the icon of a pack item.</summary>
    public static void badge(SceneObject icon, Item layer, int id)
    {
        if (!PackLayers.isPackItem(layer, id) || icon.FindChild(badge_name) is not null) return;
        var obj = new SceneObject(badge_name, rect: true);
        obj.SetParent(icon);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(badge_size, badge_size);
        rect.AnchoredPosition = new Vector2(badge_inset + badge_size / 2, -badge_inset - badge_size / 2);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteAssets.Load(badge_picture, new Vector2(0.5f, 0.5f));
        image.Color = badge_tint;
        image.RaycastTarget = false;
    }
}
