using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What grows with the interface size for a caption of a screen: the text's own box, or the pill it fills (a title
/// on its backing), so the text and its backing grow as one. Texts on buttons grow with their button, texts in bars
/// and dialogs with those; a caption that swings or pulses keeps its own scale.
/// </summary>
public static class CaptionBox
{
    public static SceneObject? of(Text text)
    {
        var obj = text.SceneObject;
        if (!text.IsActiveAndEnabled || text.Value.Length == 0 || obj.GetComponentInParent<NButton>() is not null) return null;
        if (fills(obj) && obj.Parent is { RectTransform: not null } pill && pill.GetComponent<Image>() is not null
            && pill.GetComponent<Canvas>() is null && pill.Children.Count == 1)
            obj = pill;
        return animated(obj) ? null : obj;
    }

    /// <summary>The rect stretches over its whole parent.</summary>
    private static bool fills(SceneObject obj) =>
        obj.RectTransform is { } r && r.AnchorMin == System.Numerics.Vector2.Zero && r.AnchorMax == System.Numerics.Vector2.One;

    private static bool animated(SceneObject obj) =>
        obj.GetComponent<TweenBase>() is not null || obj.GetComponent<LoopScale>() is not null || obj.GetComponent<LoopRotate>() is not null;
}
