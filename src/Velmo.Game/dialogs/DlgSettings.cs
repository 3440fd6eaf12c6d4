using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The settings dialog: close, the privacy page, the volume in tenths with its two step buttons, and, where
/// the consent question applies, a button that asks it again.
/// </summary>
public class DlgSettings : Component
{
    private const string g = "global";

    protected override void Start()
    {
        var dlg = SceneObject;
        button("btn_close").onClick.AddListener(() => Util.hideDialog(dlg));
        button("btn_privacy").onClick.AddListener(() => PrivacyPage.open());

        var label = child("vol_cnt/label").GetComponent<Text>() ?? throw new InvalidOperationException(dlg.Path + "/vol_cnt/label has no text");
        showVolume(label, NSound.getVolume());
        button("vol_cnt/btn_down").onClick.AddListener(() => showVolume(label, NSound.decreaseVolume()));
        button("vol_cnt/btn_up").onClick.AddListener(() => showVolume(label, NSound.increaseVolume()));

        if (Global.getBoolVal("geo_eu", false, g))
        {
            // The answer only steers the ads requested from now on; the ad network keeps its start-up settings.
            button("btn_adsettings").onClick.AddListener(() =>
                Util.showDialog("dlg_consent", res => Nav.ad_manager!.consent = res == "1"));
        }
        else
        {
            child("btn_adsettings").SetActive(false);
            child("lbl_adsettings").SetActive(false);
            closeAdSettingsGap();
        }
    }

    /// <summary>
    /// The ad-settings row is the panel's last row: without it the panel ends one row higher, and everything
    /// moves down by half a row so that the shorter panel stays in the middle of the screen.
    /// </summary>
    private void closeAdSettingsGap()
    {
        var row = child("lbl_adsettings").RectTransform!.AnchoredPosition.Y;
        var rowAbove = child("lbl_privacy").RectTransform!.AnchoredPosition.Y;
        var pitch = rowAbove - row;
        var panel = child("panel").RectTransform!;
        panel.SizeDelta -= new Vector2(0, pitch);
        foreach (var part in SceneObject.Children)
        {
            if (part.Name is "dim" or "panel" || !part.ActiveSelf || part.RectTransform is not { } rect) continue;
            rect.AnchoredPosition -= new Vector2(0, pitch / 2);
        }
    }

    /// <summary>The volume as the nearest whole number of tenths, 0 to 10.</summary>
    private static void showVolume(Text label, float volume) =>
        label.Value = NSound.tenths(volume).ToString(CultureInfo.InvariantCulture);

    private SceneObject child(string path) =>
        Util.getChildWithName(SceneObject, path) ?? throw new InvalidOperationException(SceneObject.Path + " has no child " + path);

    private NButton button(string path) =>
        child(path).GetComponent<NButton>() ?? throw new InvalidOperationException(SceneObject.Path + "/" + path + " is not a button");
}
