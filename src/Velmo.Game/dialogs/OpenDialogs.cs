using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The dialogs on screen, for the back keys and the keyboard focus: the top one is the one opened last, and
/// closing it goes through its close button, so it ends exactly as a tap on that button ends it.
/// </summary>
public static class OpenDialogs
{
    /// <summary>The dialog drawn above every other one, or none.</summary>
    public static Dialog? top() =>
        SceneObject.FindObjectsOfType<Dialog>()
            .Where(d => d.IsActiveAndEnabled && !d.SceneObject.IsDestroyed)
            .MaxBy(d => d.SceneObject.Parent?.InstanceId ?? d.InstanceId);

    /// <summary>Closes the top dialog; false when none is open.</summary>
    public static bool closeTop()
    {
        if (top() is not { } dialog) return false;
        var close = Util.getChildWithName(dialog.SceneObject, "btn_close")?.GetComponent<NButton>();
        if (close is { IsActiveAndEnabled: true }) close.OnPointerClick(new PointerEventData());
        else Util.hideDialog(dialog.SceneObject);
        return true;
    }
}
