using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The sequence menu of the current doll: one button per sequence with a tick once it was played, the doll
/// itself beside them, and the show and the reset once something was played.
/// </summary>
public class Sc_menu2 : NScene
{
    /// <summary>Where the current doll stands; may be left empty.</summary>
    public SceneObject? doll_cnt;

    public Doll? doll;

    public override void enter()
    {
        var index = Global._nav.doll_index;
        var sequences = Global.dolls[index].sequences!;
        var first = -1;
        var any = false;
        for (var n = 0; n < sequences.Count; n++)
        {
            var button = ScreenStage.require(this, "_btn_pick2_" + n.ToString(CultureInfo.InvariantCulture));
            if (sequences[n].ended)
            {
                button.FindChild("tick")!.SetActive(true);
                any = true;
            }
            else if (first < 0)
            {
                first = n;
            }
        }

        var show = ScreenStage.require(this, "_btn_show");
        var reset = ScreenStage.require(this, "_btn_reset");
        if (first < 0)
        {
            show.SetActive(true);
            reset.SetActive(true);
            Util.animRotate(show, 0.3f, 10, 10);
        }
        else
        {
            show.SetActive(any);
            reset.SetActive(any);
            Util.animRotate(ScreenStage.require(this, "_btn_pick2_" + first.ToString(CultureInfo.InvariantCulture)), 0.2f, 5, 10);
        }

        ScreenStage.find(this, "photo")?.GetComponent<SpriteList>()!.setImageByIndex(index);
        if (doll_cnt is not null)
        {
            doll = Doll.getInstance(index);
            ScreenStage.placeDoll(doll, doll_cnt);
            doll.hideRobe();
            Doll.onCallInstance(index);
        }
        Nav.ad_manager?.RequestBannerAd("menu");
    }

    public override void preExit() => Nav.ad_manager?.DestroyBannerAd();
}
