/*
 * Sets up sprites, canvases and images in one call each, and turns a world into a draw list whose
 * items tests can name. An item carries a texture rather than its object's name, so Named and
 * NamedImage give each object a texture of its own and record it in Owners. Order then walks the
 * sorted list and looks the textures up again.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Drawing;

/// <summary>Builds small scenes in code and the draw list they make.</summary>
internal static class DrawScene
{
    /// <summary>
    /// Shared by sprites made with Sprite and never entered in Owners, so Order shows them as "?".
    /// </summary>
    public static readonly Texture2D Picture = new(10, 10) { Name = "picture" };

    public static SpriteRenderer Sprite(string name, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        var r = obj.AddComponent<SpriteRenderer>();
        // The name is qualified because inside this class a plain Sprite in an expression means
        // the method, not the type.
        r.Sprite = Engine.Assets.Sprite.Create(Picture, new Vector2(0.5f, 0.5f));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    public static Canvas Canvas(string name = "canvas", string layer = "ui", int order = 0)
    {
        var canvas = new SceneObject(name, rect: true).AddComponent<Canvas>();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A rect child anchored at its parent's bottom-left, pivot bottom-left.</summary>
    public static SceneObject Rect(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent);
        var rect = obj.RectTransform!;
        // With both anchors on one point the rect doesn't stretch with its parent, so SizeDelta is
        // simply its width and height.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return obj;
    }

    public static Image Image(string name, SceneObject parent, float x = 0, float y = 0, float w = 10, float h = 10) =>
        Rect(name, parent, x, y, w, h).AddComponent<Image>();

    public static DrawList Build(World world)
    {
        // A new list and builder for each call, so nothing carries over from an earlier build.
        var list = new DrawList();
        new DrawListBuilder().BuildScene(world, list);
        return list;
    }

    /// <summary>Names of the drawn objects, back to front.</summary>
    public static List<string> Order(DrawList list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list.Sorted(i);
            names.Add(item.Text?.SceneObject.Name ?? NameOf(item, list));
        }
        return names;
    }

    private static string NameOf(in DrawItem item, DrawList list) => Owners.TryGetValue(item.Texture ?? Picture, out var n) ? n : "?";

    /// <summary>
    /// Keyed by texture, not by name, so tests can reuse a name without replacing each other's
    /// entries.
    /// </summary>
    private static readonly Dictionary<Texture2D, string> Owners = new();

    /// <summary>A sprite with its own picture, so the draw list tells it apart.</summary>
    public static SpriteRenderer Named(string name, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var r = Sprite(name, layer, order, parent);
        var t = new Texture2D(4, 4) { Name = name };
        Owners[t] = name;
        // Replaces the sprite on the shared picture; without this Order couldn't tell the object
        // from others.
        r.Sprite = Engine.Assets.Sprite.Create(t, new Vector2(0.5f, 0.5f));
        return r;
    }

    public static Image NamedImage(string name, SceneObject parent, float x = 0, float y = 0, float w = 10, float h = 10)
    {
        var image = Image(name, parent, x, y, w, h);
        var t = new Texture2D(4, 4) { Name = name };
        Owners[t] = name;
        image.Sprite = Engine.Assets.Sprite.Create(t, new Vector2(0.5f, 0.5f));
        return image;
    }
}
