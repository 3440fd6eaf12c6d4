/*
 * Entering moves the doll selected in navigation into the holder, triggers the holder's animation
 * and restores the saved background.
 */
using Velmo.Engine;

namespace Velmo;

/// <summary>The current doll presented in front of the background chosen before.</summary>
public class Sc_show : NScene
{
    public Doll? doll;

    public override void enter()
    {
        doll = Doll.getInstance(Global._nav.doll_index);
        var holder = Util.getChildWithName(SceneObject, "doll_cnt")!;
        ScreenStage.placeDoll(doll, holder);
        doll.hideRobe();
        holder.GetComponent<Animator>()?.SetTrigger("play");
        var bg = ScreenStage.find(this, "bg");
        // An index outside the picture list is wrapped and saved back; a missing bg is skipped.
        ScreenStage.showBackground(bg, ScreenStage.storedBackground(bg));
    }
}
