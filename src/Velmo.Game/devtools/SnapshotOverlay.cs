using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The snapshot tool's screen overlay, in screen pixels from the top-left corner above everything else: the
/// hint "Press "Spacebar" to save the snapshot" at (10, 5), 275 × 21, and the last picture at (10, 32) in its own size.
/// </summary>
public sealed class SnapshotOverlay
{
    public const string hint = "Press \"Spacebar\" to save the snapshot";

    private readonly SceneObject _root;
    private readonly Image _preview;
    private Sprite? _shown;

    private SnapshotOverlay(SceneObject root, Image preview)
    {
        _root = root;
        _preview = preview;
    }

    /// <summary>A root canvas of its own, so that no scene scaling or parent canvas moves the overlay.</summary>
    public static SnapshotOverlay create()
    {
        var root = new SceneObject("Snapshot Overlay", rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "top";
        canvas.SortingOrder = 1000;

        var field = box(root, "hint", new Vector2(10, 5), new Vector2(275, 21), new Color(0.1f, 0.1f, 0.12f, 0.8f));
        var label = new SceneObject("text", rect: true);
        label.SetParent(field.SceneObject);
        label.RectTransform!.Stretch();
        var text = label.AddComponent<Text>();
        text.Value = hint;
        text.FontSize = 14;
        text.Alignment = TextAnchor.MiddleLeft;

        var preview = box(root, "preview", new Vector2(10, 32), Vector2.Zero, Color.White);
        preview.RaycastTarget = false;
        preview.SceneObject.SetActive(false);
        return new SnapshotOverlay(root, preview);
    }

    /// <summary>Shows <paramref name="picture"/> (none hides the box); called every frame.</summary>
    public void show(Texture2D? picture)
    {
        if (!picture.Exists()) picture = null;
        if (_shown?.Texture != picture)
        {
            if (_shown is not null) SceneObject.Destroy(_shown);
            _shown = picture is null ? null : Sprite.Create(picture, new Vector2(0.5f, 0.5f), 100f, SpriteMeshType.FullRect);
            _preview.Sprite = _shown;
        }
        _preview.SceneObject.SetActive(picture is not null);
        if (picture is not null) _preview.SceneObject.RectTransform!.SizeDelta = new Vector2(picture.Width, picture.Height);
    }

    public void destroy()
    {
        if (_shown is not null) SceneObject.Destroy(_shown);
        SceneObject.Destroy(_root);
    }

    /// <summary>A filled rect whose top-left corner sits <paramref name="topLeft"/> pixels from the screen's top-left corner.</summary>
    private static Image box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
