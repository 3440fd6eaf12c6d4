using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What the keyboard focus can reach on the screen now, for <see cref="KeyboardFocus"/>: the bars (scrolling
/// views) and the buttons and switches outside them, each icon of the promotion row and each dice padlock of the
/// category icons in view, in reading order, or
/// only the top dialog's buttons (and the color picker's fields) while one is open; where the focus starts; a bar's entries; and scrolling an
/// entry into view.
/// </summary>
public static class FocusControls
{
    public static bool isBar(SceneObject control) => control.GetComponent<ScrollView>() is not null;

    /// <summary>
    /// Part of the other apps' promotion (the "More games" row, the popup button): each icon of the row is a
    /// control of its own, so that Tab reaches every one, and none of them is where the focus starts.
    /// </summary>
    public static bool isPromotion(SceneObject obj) =>
        obj.GetComponentInParent<WidgetAutoProm>() is not null || obj.GetComponentInParent<WidgetAutoPromPopup>() is not null;

    /// <summary>Where the focus starts on a screen: its first bar (the dressing bars, the doll cards), else its first card, else its first control but the promotion's.</summary>
    public static SceneObject? start(List<SceneObject> controls) =>
        controls.FirstOrDefault(isBar)
        ?? controls.FirstOrDefault(c => c.Name.StartsWith("_btn_pick", StringComparison.Ordinal))
        ?? controls.FirstOrDefault(c => !isPromotion(c))
        ?? controls.FirstOrDefault();

    /// <summary>Presses a button or flips a switch as a short tap on it does (pressed now, not held).</summary>
    public static void press(SceneObject target) =>
        target.GetComponent<IPointerClickHandler>()?.OnPointerClick(new PointerEventData { PressTime = Time.UnscaledNow });

    /// <summary>Every reachable control, top to bottom, then left to right.</summary>
    public static List<SceneObject> inOrder()
    {
        var dialog = OpenDialogs.top()?.SceneObject;
        var controls = new List<SceneObject>();
        foreach (var view in SceneObject.FindObjectsOfType<ScrollView>())
            if (usable(view.SceneObject, dialog) && !isPromotion(view.SceneObject) && !ControlList.holds(view.SceneObject) && entries(view.SceneObject).Count > 0) controls.Add(view.SceneObject);
        var pressable = SceneObject.FindObjectsOfType<NButton>().Select(b => b.SceneObject)
            .Concat(SceneObject.FindObjectsOfType<Toggle>().Select(t => t.SceneObject))
            .Concat(SceneObject.FindObjectsOfType<PickAreaKeys>().Select(k => k.SceneObject));
        foreach (var obj in pressable)
            if (usable(obj, dialog) && (obj.GetComponentInParent<ScrollView>() is null || isPromotion(obj) || ControlList.holds(obj) || CategoryLock.focusable(obj))) controls.Add(obj);
        return controls.OrderByDescending(c => Math.Round(ControlList.restingCentre(c, centre(c)).Y / rowHeight)).ThenBy(c => centre(c).X).ToList();
    }

    /// <summary>Controls whose centres lie this close (in pixels, as a share of the screen height) count as one row.</summary>
    private static float rowHeight => Math.Max(1, Screen.Height * 0.04f);

    private static bool usable(SceneObject obj, SceneObject? dialog) =>
        obj.ActiveInHierarchy && !obj.IsDestroyed && obj.RectTransform is not null
        && (dialog is null ? obj.GetComponentInParent<Dialog>() is null : obj.IsDescendantOf(dialog))
        && !hiddenByGroup(obj);

    private static bool hiddenByGroup(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } group && (group.Alpha <= 0 || !group.Interactable || !group.BlocksRaycasts)) return true;
        return false;
    }

    private static Vector2 centre(SceneObject obj)
    {
        var corners = obj.RectTransform!.WorldCorners();
        return (corners[0] + corners[2]) / 2;
    }

    /// <summary>A bar's entries in their order: the item bar's icons, a color bar's swatches, else the content's children.</summary>
    public static List<SceneObject> entries(SceneObject bar)
    {
        IEnumerable<SceneObject?> all = bar.GetComponent<ScrollItem>()?.icons
            ?? bar.GetComponent<ScrollColor2>()?.swatches
            ?? (IEnumerable<SceneObject?>?)bar.GetComponent<ScrollView>()?.Content?.Children
            ?? [];
        return all.Where(e => e is { IsDestroyed: false }).Select(e => e!).ToList();
    }

    /// <summary>Where the focus starts on a plain bar: the worn entry when there is one, else the entry nearest the middle.</summary>
    public static SceneObject? startEntry(SceneObject bar)
    {
        if (bar.GetComponent<SnapList>() is not null) return null;
        if (bar.GetComponent<WornMark>()?.wornEntry?.Invoke() is { IsDestroyed: false } worn) return worn;
        var view = bar.GetComponent<ScrollView>()!;
        var middle = Vector2.Transform(view.ViewportRect!.Rect.Center, view.ViewportRect.LocalToWorld);
        return entries(bar).Where(e => e.ActiveInHierarchy).MinBy(e => Vector2.Distance(centre(e), middle))
            ?? entries(bar).FirstOrDefault();
    }

    /// <summary>Moves a bar's content so that the entry lies in the middle of the view, unless it is wholly in view already.</summary>
    public static void bringIntoView(SceneObject bar, SceneObject entry)
    {
        var view = bar.GetComponent<ScrollView>()!;
        var viewport = view.ViewportRect!;
        var corners = entry.RectTransform!.WorldCorners();
        if (entry.ActiveInHierarchy && corners.All(viewport.ContainsWorldPoint)) return;
        view.StopMovement();
        var offset = viewport.WorldToLocal((corners[0] + corners[2]) / 2) - viewport.Rect.Center;
        view.MoveContent(new Vector2(view.Horizontal ? -offset.X : 0, view.Vertical ? -offset.Y : 0));
    }
}
