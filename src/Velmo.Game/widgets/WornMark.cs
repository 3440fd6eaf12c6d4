using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Marks the bar entry that stands for what the doll wears: a rounded frame on the worn item's tile in the item bar,
/// a tick on the worn color's swatch in a color bar. The bar tells it how to find that entry; the mark hangs
/// from the entry itself, so it scrolls and wraps with it, and follows every change on the doll the next frame.
/// </summary>
public class WornMark : Component
{
    /// <summary>The entry to mark now, or none.</summary>
    public Func<SceneObject?>? wornEntry;

    /// <summary>The mark; made again when it went with a destroyed entry.</summary>
    public SceneObject? mark;

    private string picture = frame_picture;
    private Color tint = Color.White;
    private bool stretch;

    public const string ring_picture = "ui_bytes/common/swatch_ring";
    public const string frame_picture = "ui_bytes/common/slot_frame";
    public const string tick_picture = "ui_bytes/common/tick";

    /// <summary>The tick's width and height.</summary>
    private const float tick_size = 30;

    /// <summary>
    /// The tick's middle, from the swatch's lower right corner: the whole tick lies inside the swatch, so the
    /// column's mask never cuts it off where it shows the swatch whole.
    /// </summary>
    private static readonly Vector2 tick_offset = new(-tick_size / 2 - 1, tick_size / 2 + 1);

    /// <summary>A frame on the tile's own rounded edge, in the game's accent pink; a ring outside it left the bar.</summary>
    public static WornMark frame(SceneObject bar, Func<SceneObject?> wornEntry) =>
        add(bar, wornEntry, frame_picture, new Color(0.93f, 0.36f, 0.62f), stretch: true);

    /// <summary>A small tick at the swatch's lower right corner.</summary>
    public static WornMark tick(SceneObject bar, Func<SceneObject?> wornEntry) =>
        add(bar, wornEntry, tick_picture, Color.White, stretch: false);

    private static WornMark add(SceneObject bar, Func<SceneObject?> wornEntry, string picture, Color tint, bool stretch)
    {
        var worn = bar.GetComponent<WornMark>() ?? bar.AddComponent<WornMark>();
        worn.wornEntry = wornEntry;
        (worn.picture, worn.tint, worn.stretch) = (picture, tint, stretch);
        return worn;
    }

    private static SceneObject makeMark(string picture, Color tint, bool stretch)
    {
        var obj = new SceneObject("worn_mark", rect: true);
        var rect = obj.RectTransform!;
        if (stretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
            rect.SizeDelta = new Vector2(tick_size, tick_size);
            rect.AnchoredPosition = tick_offset;
        }
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteAssets.Load(picture, new Vector2(0.5f, 0.5f));
        image.Color = tint;
        image.RaycastTarget = false;
        return obj;
    }

    protected override void LateUpdate()
    {
        var entry = wornEntry?.Invoke();
        if (entry is null || entry.IsDestroyed)
        {
            if (mark is { IsDestroyed: false, ActiveSelf: true }) mark.SetActive(false);
            return;
        }
        if (mark is null || mark.IsDestroyed) mark = makeMark(picture, tint, stretch);
        if (mark.Parent != entry)
        {
            mark.SetParent(entry);
            mark.Transform.LocalScale = Vector3.One;
            mark.Transform.LocalPosition = Vector3.Zero;
            mark.RectTransform!.AnchoredPosition = mark.RectTransform.AnchorMin == Vector2.Zero ? Vector2.Zero : tick_offset;
        }
        // Above the thumbnail, which an icon gets only once it is first shown.
        if (mark.SiblingIndex != entry.Children.Count - 1) mark.SetAsLastSibling();
        if (!mark.ActiveSelf) mark.SetActive(true);
    }
}
