using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The padlock beside the dice of a dressing scene, for the whole step: it locks every category of the step at
/// once, or unlocks them all when all were locked, and shows shut while all are.
/// </summary>
public class StepLock : Padlock
{
    /// <summary>Puts the padlock on the lower left corner of the scene's dice button (undo and redo stand at its right), once.</summary>
    public static void addTo(NSceneGame scene)
    {
        if (ScreenStage.find(scene, "_btn_random") is not { } dice || dice.FindChild(object_name) is not null) return;
        make<StepLock>(dice, size, Vector2.Zero, new Vector2(size * 0.3f, size * 0.3f));
    }

    private const float size = 40;

    private static Dictionary<int, NDItem>? items => Nav.current_scene is NSceneGame { meta.items: { Count: > 0 } all } ? all : null;

    /// <summary>Asked every frame: a plain loop, so that it allocates nothing.</summary>
    public override bool locked
    {
        get
        {
            if (items is not { } all) return false;
            foreach (var cat in all.Values)
                if (!DiceLocks.isLocked(dressed, cat.name)) return false;
            return true;
        }
    }

    protected override void toggle()
    {
        if (items is { } all) DiceLocks.toggleAll(dressed, all.Values.Select(c => c.name!).Distinct().ToList());
    }
}
