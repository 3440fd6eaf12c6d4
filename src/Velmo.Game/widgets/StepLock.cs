using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The padlock beside the dice of a dressing scene, for the whole step: it locks every category of the step at
/// once, or unlocks them all when all were locked, and shows shut while all are.
/// </summary>
public class StepLock : Padlock
{
    /// <summary>Puts the padlock on the scene's dice button, once.</summary>
    public static void addTo(NSceneGame scene)
    {
        if (ScreenStage.find(scene, "_btn_random") is not { } dice || dice.FindChild(object_name) is not null) return;
        make<StepLock>(dice, 40, 0.15f);
    }

    private static List<string> cats =>
        Nav.current_scene is NSceneGame { meta.items: { } items } ? items.Values.Select(c => c.name!).Distinct().ToList() : [];

    public override bool locked => cats is { Count: > 0 } all && DiceLocks.allLocked(dressed, all);

    protected override void toggle() => DiceLocks.toggleAll(dressed, cats);
}
