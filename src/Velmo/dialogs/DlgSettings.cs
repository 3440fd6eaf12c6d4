using System.Globalization;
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
        button("btn_privacy").onClick.AddListener(() => UrlOpener.Open(Global.getStrVal("privacy_url", "", g)));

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
