using Velmo.Engine;

namespace Velmo;

/// <summary>The current doll in front of a background that the player cycles through with the background button.</summary>
public class Sc_background : NScene
{
    public Doll? doll;

    public override void enter()
    {
        doll = Doll.getInstance(Global._nav.doll_index);
        ScreenStage.placeDoll(doll, Util.getChildWithName(SceneObject, "doll_cnt")!);
        doll.hideRobe();
        BackgroundCycle.attach(this);
    }
}
