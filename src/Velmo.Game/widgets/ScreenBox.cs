using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>A screen-pixel box of an interface object, for fitting the buttons at a larger interface size (<see cref="InterfaceScale"/>).</summary>
public readonly record struct ScreenBox(Vector2 min, Vector2 max)
{
    /// <summary>Boxes that touch along an edge do not overlap.</summary>
    public bool overlaps(ScreenBox o) =>
        min.X < o.max.X - 0.5f && o.min.X < max.X - 0.5f && min.Y < o.max.Y - 0.5f && o.min.Y < max.Y - 0.5f;

    public ScreenBox grownAbout(Vector2 centre, float by) => new(centre + (min - centre) * by, centre + (max - centre) * by);

    /// <summary>Inside <paramref name="area"/>, or on a side where it is not, no further out than <paramref name="before"/> was.</summary>
    public bool within(ScreenBox area, ScreenBox before) =>
        min.X >= MathF.Min(area.min.X, before.min.X) - 0.5f && min.Y >= MathF.Min(area.min.Y, before.min.Y) - 0.5f
        && max.X <= MathF.Max(area.max.X, before.max.X) + 0.5f && max.Y <= MathF.Max(area.max.Y, before.max.Y) + 0.5f;

    /// <summary>The object's box as it would be at its unscaled size (about its pivot).</summary>
    public static ScreenBox of(SceneObject obj)
    {
        var box = rectOf(obj);
        var s = obj.Transform.LocalScale.X;
        return s > 0 && s != 1 ? box.grownAbout(centre(obj), 1 / s) : box;
    }

    /// <summary>A button's box with all it draws: a card's caption may hang below its rect.</summary>
    public static ScreenBox drawnOf(SceneObject button)
    {
        var box = rectOf(button);
        foreach (var graphic in button.GetComponentsInChildren<Graphic>())
            if (graphic.IsActiveAndEnabled && graphic.SceneObject.RectTransform is not null)
            {
                var part = rectOf(graphic.SceneObject);
                box = new ScreenBox(Vector2.Min(box.min, part.min), Vector2.Max(box.max, part.max));
            }
        var s = button.Transform.LocalScale.X;
        return s > 0 && s != 1 ? box.grownAbout(centre(button), 1 / s) : box;
    }

    private static ScreenBox rectOf(SceneObject obj)
    {
        var corners = obj.RectTransform!.WorldCorners();
        return new ScreenBox(Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    /// <summary>The point the object scales about: its pivot, on the screen.</summary>
    public static Vector2 centre(SceneObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Where buttons may grow to: the screen less an edge margin of 16 interface units and the 100-unit strips at the
    /// top and the bottom kept for the banner.
    /// </summary>
    public static ScreenBox allowed(float unit) =>
        new(new Vector2(16 * unit, 100 * unit), new Vector2(Screen.Width - 16 * unit, Screen.Height - 100 * unit));

    /// <summary>What a grown button must not come to cover: the bars, and the captions outside buttons and bars.</summary>
    public static List<(SceneObject obj, ScreenBox box)> obstacles(List<SceneObject> buttons)
    {
        var bars = SceneObject.FindObjectsOfType<ScrollView>().Select(v => v.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.RectTransform is not null && o.GetComponentInParent<Dialog>() is null && o.Parent?.GetComponentInParent<ScrollView>() is null);
        var captions = SceneObject.FindObjectsOfType<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Value.Length > 0 && t.SceneObject.GetComponentInParent<ScrollView>() is null
                        && t.SceneObject.GetComponentInParent<NButton>() is null && t.SceneObject.GetComponentInParent<Dialog>() is null)
            .Select(t => t.SceneObject);
        return bars.Concat(captions).Where(o => !buttons.Contains(o)).Select(o => (o, of(o))).ToList();
    }
}
