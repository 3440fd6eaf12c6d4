using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A short note at the bottom of the screen ("prefabs/screens/toast") that goes by itself after a moment,
/// with a small picture beside the text when it has one (the look just kept in the album).
/// </summary>
public sealed class Toast : Component
{
    public const float seconds = 2.5f;

    /// <summary>The width the picture takes from the text, its margin included.</summary>
    private const float picture_room = 80;

    /// <summary>Room between the note and the button it comes from, and between the note and the screen's side.</summary>
    public const float gap = 16;

    /// <summary>The widest a note beside a button grows.</summary>
    public const float widest_beside = 620;

    /// <summary>The picture this note decoded; it goes with the note.</summary>
    private readonly List<EngineObject> decoded = new();

    /// <summary>
    /// Shows <paramref name="text"/> over the current screen's interface, or inside <paramref name="over"/> (a
    /// panel on top); <paramref name="picture"/> (PNG bytes) is shown beside it. A picture that does not decode
    /// leaves the note as text alone.
    /// </summary>
    public static SceneObject? show(string text, SceneObject? over = null, byte[]? picture = null)
    {
        if (Nav.current_scene is not { } screen) return null;
        var parent = over ?? screen.SceneObject.FindChild("safe_area") ?? screen.SceneObject;
        // A new note replaces the one still showing.
        foreach (var old in SceneObject.FindObjectsOfType<Toast>()) SceneObject.Destroy(old.SceneObject);
        var toast = Util.loadPrefabFromFile("prefabs/screens/toast").Instantiate(parent);
        if (toast.FindChild("text")?.GetComponent<Text>() is { } label) label.Value = text;
        if (picture is not null) toast.GetComponent<Toast>()!.showPicture(picture);
        toast.SetActive(true);
        return toast;
    }

    /// <summary>
    /// Like <see cref="show"/>, the note set beside <paramref name="button"/> on the side towards the screen's
    /// middle, level with it and clear of the place across from it: the note is read where the player just
    /// tapped, in the button's strip, off the stage. Without a button it is shown where notes go.
    /// </summary>
    public static SceneObject? beside(SceneObject? button, string text, byte[]? picture = null)
    {
        if (button?.RectTransform is not { } b || button.Parent?.RectTransform is not { } strip) return show(text, picture: picture);
        var toast = show(text, button.Parent, picture);
        if (toast?.RectTransform is not { } rect) return toast;
        var (bmin, bmax) = (b.Rect.Min, b.Rect.Max);
        // Measured on the screen: the strip's own rect and the button's place need not share an origin.
        var (sw, bw) = (strip.WorldCorners(), b.WorldCorners());
        float left = MathF.Min(sw[0].X, sw[2].X), right = MathF.Max(sw[0].X, sw[2].X);
        float bLeft = MathF.Min(bw[0].X, bw[2].X), bRight = MathF.Max(bw[0].X, bw[2].X);
        var side = bLeft + bRight >= left + right ? 1 : -1;
        // The note keeps off the mirror place across the strip, where another button may stand.
        var outer = side > 0 ? right - bLeft : bRight - left;
        var room = (right - left - 2 * outer) / ((right - left) / strip.Rect.Width);
        var width = MathF.Min(widest_beside, room - 2 * gap);
        if (width <= 0) return toast;
        rect.AnchorMin = rect.AnchorMax = b.AnchorMin;
        rect.Pivot = new Vector2(side > 0 ? 1 : 0, 0.5f);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = b.AnchoredPosition + new Vector2(side > 0 ? bmin.X - gap : bmax.X + gap, (bmin.Y + bmax.Y) / 2);
        return toast;
    }

    private void showPicture(byte[] png)
    {
        if (SceneObject.FindChild("picture") is not { } holder || holder.GetComponent<Image>() is not { } image) return;
        var texture = Images.DecodeTexture(png, "toast picture");
        if (texture is null)
        {
            Log.Error("toast: the picture does not decode; the note shows its text alone");
            return;
        }
        var sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f));
        decoded.Add(texture);
        decoded.Add(sprite);
        image.Sprite = sprite;
        holder.SetActive(true);
        if (SceneObject.FindChild("text")?.RectTransform is { } text)
        {
            text.AnchoredPosition += new Vector2(picture_room / 2, 0);
            text.SizeDelta -= new Vector2(picture_room, 0);
        }
    }

    protected override void Start() => StartRoutine(goAway());

    private IEnumerator goAway()
    {
        yield return new WaitForSecondsRealtime(seconds);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        foreach (var picture in decoded) SceneObject.Destroy(picture);
    }
}
