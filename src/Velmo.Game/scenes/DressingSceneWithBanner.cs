namespace Velmo;

/// <summary>
/// The dressing scenes' common script: the dressing scene itself plus the banner at the top, asked for on the
/// scene's first frame and removed when the scene is left. Leaving the scene also leaves its category, so the
/// category's exit reactions run (an illuminator's closed eyes open again) before the doll is put away;
/// otherwise the doll would keep them in every later screen.
/// </summary>
public abstract class DressingSceneWithBanner : NSceneGame
{
    protected override void Start()
    {
        base.Start();
        Nav.ad_manager?.RequestBannerAd("game");
    }

    public override void preExit()
    {
        Nav.ad_manager?.DestroyBannerAd();
        callActions("on_cat_exit", curr_cat_name);
        base.preExit();
    }
}
