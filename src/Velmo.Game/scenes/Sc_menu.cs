using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The doll menu: one button per doll. A finished doll appears dressed in its button with a tick; the others
/// are reset, and the first of them swings to point the player at the next doll to dress. Once a doll is
/// finished the final show and the full reset become available.
/// </summary>
public class Sc_menu : NScene
{
    public override void enter()
    {
        DollAhead.prepare();
        var first = -1;
        var any = false;
        var cards = SceneObject.GetComponent<MenuDollCards>() ?? AddComponent<MenuDollCards>();
        if (SceneObject.GetComponent<TicksInView>() is null) AddComponent<TicksInView>();
        for (var n = 0; n < Global.dolls.Count; n++)
        {
            var button = ScreenStage.require(this, "_btn_pick_" + n.ToString(CultureInfo.InvariantCulture));
            if (Global.dolls[n].ended)
            {
                button.FindChild("tick")!.SetActive(true);
                any = true;
                if (button.FindChild("doll_cnt") is { } holder) cards.add(n, button, holder);
            }
            else
            {
                Doll.reset(n);
                if (first < 0) first = n;
            }
        }

        var finalShow = ScreenStage.find(this, "_btn_final_show");
        var fullReset = ScreenStage.require(this, "_btn_full_reset");
        if (first < 0 && any)
        {
            finalShow?.SetActive(true);
            fullReset.SetActive(true);
            if (finalShow is not null) Util.animRotate(finalShow, 0.3f, 10, 10);
        }
        else
        {
            finalShow?.SetActive(any);
            fullReset.SetActive(any);
            Util.animRotate(ScreenStage.require(this, "_btn_pick_" + first.ToString(CultureInfo.InvariantCulture)), 0.2f, 5, 10);
        }

        var snapList = ScreenStage.find(this, "ScrollSnapMenu")?.GetComponent<SnapList>();
        if (Global._nav is { } nav && snapList is not null) snapList.StartingPanel = nav.doll_index;
        cards.open(snapList, Global._nav?.doll_index ?? 0);
        Nav.ad_manager?.RequestBannerAd("menu");
    }

    public override void preExit() => Nav.ad_manager?.DestroyBannerAd();
}
