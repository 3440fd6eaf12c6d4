namespace Velmo;

/// <summary>Every finished doll together, presented in front of the background chosen before.</summary>
public class Sc_final_show : NScene
{
    public override void enter()
    {
        ScreenStage.placeFinishedDolls(this);
        var bg = ScreenStage.find(this, "bg");
        ScreenStage.showBackground(bg, ScreenStage.storedBackground(bg));
    }
}
