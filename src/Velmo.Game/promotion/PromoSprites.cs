using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Puts the Base64 pictures of the promotion records on images. The pictures come from a server, so their
/// size is checked before anything is decoded: too long a text, or a picture whose header announces too many
/// pixels, shows nothing. Each shown picture is a texture of its own, owned by the widget that showed it: the
/// previous one is freed when it is replaced, and all of a widget's when the widget goes.
/// </summary>
public static class PromoSprites
{
    /// <summary>About 1.5 MB of picture; the largest the promotion server sends is a few hundred kilobytes.</summary>
    public const int max_base64_chars = 2 * 1024 * 1024;

    /// <summary>Pixels a picture may have once decoded (4 MB of RGBA); the server's largest are 480 × 640.</summary>
    public const int max_pixels = 1024 * 1024;

    /// <summary>
    /// Pixels a picture keeps once shown: the server's largest (480 × 640). A larger one is shrunk by a whole factor
    /// when it is decoded, so that sixteen icons, a popup button and the popup take a few megabytes, not a hundred.
    /// </summary>
    public const int max_shown_pixels = 480 * 640;

    private static Dictionary<Texture2D, Component> owned => AutoPromotion.State.owned;

    /// <summary>
    /// A sprite of <paramref name="data"/> of at most <see cref="max_shown_pixels"/>, or none when it is too big,
    /// not Base64 or not a picture.
    /// </summary>
    public static Sprite? fromBase64(string? data, Vector2 pivot)
    {
        if (!isShowable(data) || Images.Decode(Convert.FromBase64String(data!), out _) is not { } image) return null;
        var shown = ImageShrink.By(image, ImageShrink.FactorToFit(image.Width, image.Height, max_shown_pixels));
        return Util.loadSprite(new Texture2D(shown.Width, shown.Height, shown.Rgba), pivot, 100f, SpriteMeshType.Tight);
    }

    /// <summary>
    /// Shows <paramref name="data"/> on the image of <paramref name="target"/> for <paramref name="owner"/>; an
    /// unusable picture shows nothing.
    /// </summary>
    public static Sprite? show(Component owner, SceneObject target, string? data, Vector2 pivot)
    {
        var image = target.GetComponent<Image>() ?? throw new InvalidOperationException(target.Path + " has no Image");
        var sprite = fromBase64(data, pivot);
        if (sprite is not null) owned[sprite.Texture] = owner;
        release(image.Sprite);
        image.Sprite = sprite;
        // An image without a sprite would draw a plain quad; a missing picture must show nothing, yet stay tappable.
        image.Color = image.Color with { A = sprite is null ? 0 : 1 };
        return sprite;
    }

    /// <summary>Frees every picture that <paramref name="owner"/> showed.</summary>
    public static void releaseAll(Component owner)
    {
        foreach (var texture in owned.Where(entry => entry.Value == owner).Select(entry => entry.Key).ToList())
        {
            owned.Remove(texture);
            Texture2D.Destroy(texture);
        }
    }

    private static void release(Sprite? sprite)
    {
        if (sprite is not null && owned.Remove(sprite.Texture)) Texture2D.Destroy(sprite.Texture);
    }

    /// <summary>The text is Base64 of a PNG or JPEG within the text and pixel caps; only its header is looked at.</summary>
    public static bool isShowable(string? data) =>
        !string.IsNullOrEmpty(data) && data.Length <= max_base64_chars && fitsPixels(data);

    private static bool fitsPixels(string data)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(data); }
        catch (FormatException) { return false; }
        return Images.TryReadSize(bytes, out var width, out var height, out _) && (long)width * height <= max_pixels;
    }
}
