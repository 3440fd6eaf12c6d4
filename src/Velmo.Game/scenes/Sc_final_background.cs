namespace Velmo;

/// <summary>Every finished doll together, in front of a background that the player cycles through.</summary>
public class Sc_final_background : NScene
{
    public override void enter()
    {
        ScreenStage.placeFinishedDolls(this);
        BackgroundCycle.attach(this);
    }
}
