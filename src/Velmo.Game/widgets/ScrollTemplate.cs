using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>What the bars share: the template entry kept aside, emptying the content, and the opening glide.</summary>
internal static class ScrollTemplate
{
    /// <summary>
    /// The bar's template entry (the first child of the view's content), taken out of the content and kept
    /// inactive beside it, so that the content holds only real entries.
    /// </summary>
    public static SceneObject takeIcon(ScrollView view)
    {
        var icon = view.Content!.Children[0];
        icon.SetActive(false);
        icon.SetParent(view.SceneObject);
        return icon;
    }

    /// <summary>Destroys every entry at once, before the content is filled again.</summary>
    public static void clearContent(ScrollView view)
    {
        foreach (var child in view.Content!.Children.ToArray()) SceneObject.DestroyImmediate(child);
    }

    /// <summary>
    /// Starts the root's glide on a freshly filled bar: a point a random number of entry steps
    /// (<paramref name="step"/> interface units each) above the first entry comes to the view's origin, then the
    /// content drifts on, at rest within <paramref name="restWithin"/> seconds when given. The steps are counted
    /// in the view's own units, so they land on entries at any screen scale.
    /// </summary>
    public static void glide(ScrollView view, SceneObject first, int count, float step, bool horizontal, float restWithin = float.PositiveInfinity)
    {
        var viewport = view.ViewportRect!;
        // Calm motion: the bar comes to rest where the glide would have begun.
        if (Motion.Calm) restWithin = 0;
        var p = first.Transform.Position;
        var c = Util.getRandom(0, count - 1);
        var local = viewport.WorldToLocal(new Vector2(p.X, p.Y)) + new Vector2(0, step * c);
        var target = Vector3.Transform(new Vector3(local, 0), viewport.LocalToWorld) with { Z = p.Z };
        var linker = Nav.linker!;
        linker.StartRoutine(linker.snap(target, view, 10, horizontal, restWithin));
    }

    /// <summary>How long a bar's opening animation (its animator's state "enter") lasts; 0 for a bar without one.</summary>
    public static float openingSeconds(SceneObject bar) =>
        bar.GetComponent<Animator>()?.RuntimeController is { } controller && controller.StateIndex("enter") is var i and >= 0
            ? controller.States[i].Length
            : 0;

    /// <summary>Shows a swatch in color <paramref name="rgb"/> (0xRRGGBB) on its image.</summary>
    public static void tint(SceneObject swatch, int rgb) => swatch.GetComponent<Image>()!.Color = Util.intToColor(rgb);

    /// <summary>Entry <paramref name="index"/> of a bar, or none when there is no such entry.</summary>
    public static SceneObject? entryOf(SceneObject?[] entries, int? index) =>
        index is { } i && i >= 0 && i < entries.Length ? entries[i] : null;

    /// <summary>The swatch of the color the doll wears, when she wears the item the color bar shows.</summary>
    public static SceneObject? wornSwatch(Item layer, NDItemProp? shown, SceneObject?[] swatches) =>
        layer.getWorn() is { } worn && shown is not null && worn.id == shown.id ? entryOf(swatches, worn.color) : null;

    /// <summary>A bar with an animator plays its opening.</summary>
    public static void playEnter(SceneObject bar) => bar.GetComponent<Animator>()?.SetTrigger("enter");
}
