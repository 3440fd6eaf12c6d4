using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The name of a color beside a color bar: of the swatch under the mouse, else of the swatch the keyboard or pad
/// focus is on, else of the worn one. It hangs from the bar: above a bar that runs across, beside a column on
/// the side towards the middle of the screen, while the player has colour names on (<see cref="Access.color_names"/>).
/// Added to a color bar when it opens (<see cref="attach"/>).
/// </summary>
public class ColorNameLabel : Component
{
    private const float gap = 8;
    private static readonly Vector2 pill = new(220, 46);

    private SceneObject? label;
    private Text? caption;
    private SceneObject? named;
    private string? language;

    /// <summary>The label of <paramref name="bar"/>, made on its first opening.</summary>
    public static void attach(SceneObject bar)
    {
        if (bar.GetComponent<ColorNameLabel>() is null) bar.AddComponent<ColorNameLabel>();
    }

    /// <summary>Every swatch of the bar, whichever kind it is: the kept colors and the rainbow as well as the item's.</summary>
    private SceneObject?[] swatches =>
        GetComponent<ScrollColor>()?.swatches ?? GetComponent<ScrollColor2>()?.swatches ?? [];

    protected override void LateUpdate()
    {
        var swatch = Access.color_names ? hovered() ?? focused() ?? GetComponent<WornMark>()?.wornEntry?.Invoke() : null;
        if (swatch is { IsDestroyed: true }) swatch = null;
        var lang = LangResolver.getInstance().file;
        if (swatch == named && lang == language && (label?.ActiveSelf ?? false) == (swatch is not null)) return;
        named = swatch;
        language = lang;
        label ??= make();
        label.SetActive(swatch is not null);
        if (swatch is not null && SwatchName.of(swatch) is { } name) caption!.Value = name;
    }

    private SceneObject? hovered()
    {
        var view = GetComponent<ScrollView>()?.ViewportRect;
        var pointer = Input.PointerPosition;
        if (view is null || !view.ContainsWorldPoint(pointer)) return null;
        foreach (var swatch in swatches)
            if (swatch is { IsDestroyed: false, ActiveInHierarchy: true } && swatch.RectTransform!.ContainsWorldPoint(pointer)) return swatch;
        return null;
    }

    private SceneObject? focused()
    {
        if (Nav.linker?.GetComponent<KeyboardFocus>() is not { keyboard_used: true } focus || focus.focused != SceneObject) return null;
        return GetComponent<SnapList>() is { } snap ? snap.GetPanel(snap.CurrentPanel) : focus.focused_entry;
    }

    private SceneObject make()
    {
        var rect = SceneObject.RectTransform!;
        var corners = rect.WorldCorners();
        var across = rect.Rect.Width >= rect.Rect.Height;
        var leftHalf = (corners[0].X + corners[2].X) / 2 < Screen.Width / 2f;
        var obj = new SceneObject("color_name", rect: true);
        obj.SetParent(SceneObject);
        var r = obj.RectTransform!;
        (r.AnchorMin, r.Pivot, r.AnchoredPosition) = across
            ? (new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, gap))
            : leftHalf ? (new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(gap, 0))
            : (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-gap, 0));
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = pill;
        obj.Transform.LocalScale = Vector3.One;
        var backing = obj.AddComponent<Image>();
        backing.Sprite = SpriteAssets.Load("ui_bytes/common/bar", new Vector2(0.5f, 0.5f));
        backing.RaycastTarget = false;
        caption = obj.AddComponent<Text>();
        caption.FontSize = 26;
        caption.Bold = true;
        caption.BestFit = true;
        caption.Color = new Color(0.42f, 0.23f, 0.36f);
        return obj;
    }
}
