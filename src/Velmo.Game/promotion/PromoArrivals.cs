using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The catalogue usually arrives a moment after the first menu opened: the promotion widgets that found
/// nothing to show wait hidden, and are shown once a record joins their format's list. They appear between
/// touches, never while a finger is down, so the dolls the row makes room for do not move under it.
/// Checked every frame by <see cref="Linker"/>.
/// </summary>
public static class PromoArrivals
{
    /// <summary>Records that joined a format list in this run.</summary>
    public static int arrived { get => AutoPromotion.State.arrived; set => AutoPromotion.State.arrived = value; }

    /// <summary>How many of them the waiting widgets have been offered.</summary>
    private static int offered { get => AutoPromotion.State.offered; set => AutoPromotion.State.offered = value; }

    public static void recordArrived() => arrived++;

    public static void showWaiting()
    {
        if (offered == arrived || Input.PointerHeld) return;
        offered = arrived;
        foreach (var row in SceneObject.FindObjectsOfType<WidgetAutoProm>(includeInactive: true))
            if (row.waiting) row.show();
        foreach (var button in SceneObject.FindObjectsOfType<WidgetAutoPromPopup>(includeInactive: true))
            if (button.waiting) button.show();
    }
}
