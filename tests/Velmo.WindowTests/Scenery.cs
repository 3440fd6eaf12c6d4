using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>Small scenes built in code: solid pictures, sprites, a canvas with images.</summary>
public static class Scenery
{
    /// <summary>A picture of one color (straight RGBA bytes).</summary>
    public static Texture2D Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
        return new Texture2D(width, height, pixels) { Name = $"solid {r},{g},{b},{a}" };
    }

    /// <summary>A sprite renderer at a screen position (pixels) outside any canvas: 100 pixels per unit around the screen centre.</summary>
    public static SpriteRenderer Sprite(string name, Texture2D texture, Vector2 screenCentre, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.SetParent(parent);
        var screen = World.Current!.Screen;
        obj.Transform.LocalPosition = new Vector3((screenCentre.X - screen.Width / 2f) / 100f, (screenCentre.Y - screen.Height / 2f) / 100f, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Assets.Sprite.Create(texture, new Vector2(0.5f, 0.5f));
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A root canvas (scale 1: canvas units are pixels).</summary>
    public static Canvas Canvas(string name = "canvas", string layer = "ui", int order = 0)
    {
        var obj = new SceneObject(name, rect: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A rect object under a parent, anchored at the parent's bottom-left, its pivot at its own bottom-left.</summary>
    public static SceneObject Rect(string name, SceneObject parent, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public static Image Image(string name, SceneObject parent, float x, float y, float width, float height, Color color, Sprite? sprite = null)
    {
        var image = Rect(name, parent, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }
}
