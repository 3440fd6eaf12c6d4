using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The settings dialog: close, the sound switch, the volume in tenths with its two step buttons (pale and out
/// of reach while the sound is off), the language (a tap steps to the next one), the privacy page, where the
/// consent question applies a button that asks it again, easy play (<see cref="DlgAccess"/>), the content packs
/// (<see cref="DlgPacks"/>) and the game's version.
/// </summary>
public class DlgSettings : PrefabDialog
{
    private const string g = "global";

    protected override void Start()
    {
        var dlg = SceneObject;
        button("btn_close").onClick.AddListener(() => Util.hideDialog(dlg));
        button("btn_privacy").onClick.AddListener(() => PrivacyPage.open(dlg));
        button("btn_access").onClick.AddListener(() => Util.showDialog("dlg_access", null));
        button("btn_packs").onClick.AddListener(() => Util.showDialog("dlg_packs", null));

        var label = text("vol_cnt/label");
        showVolume(label, NSound.getVolume());
        button("vol_cnt/btn_down").onClick.AddListener(() => showVolume(label, NSound.decreaseVolume()));
        button("vol_cnt/btn_up").onClick.AddListener(() => showVolume(label, NSound.increaseVolume()));
        var volume = child("vol_cnt").GetComponent<CanvasGroup>() ?? throw new InvalidOperationException(dlg.Path + "/vol_cnt has no canvas group");
        offerVolume(volume, NSound.getState());
        child("sound_toggle").GetComponent<Toggle>()!.OnValueChanged.AddListener(on => offerVolume(volume, on));

        var languageName = text("btn_language/label");
        languageName.Value = LangResolver.getInstance().language.name;
        button("btn_language").onClick.AddListener(() => languageName.Value = pickNextLanguage().name);

        text("lbl_version").Value = "Velmo " + GameVersion.text;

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
    /// Without the ad-settings row the panel is one row shorter: the rows below it move up by half a row and
    /// those above it down by half a row, so the gap closes and the shorter panel stays in the middle of the screen.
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
            var below = rect.AnchoredPosition.Y < row;
            rect.AnchoredPosition += new Vector2(0, below ? pitch / 2 : -pitch / 2);
        }
    }

    /// <summary>Silence has no volume to set: the steps go pale and cannot be pressed while the sound is off.</summary>
    private static void offerVolume(CanvasGroup volume, bool soundOn)
    {
        volume.Alpha = soundOn ? 1 : pale_alpha;
        volume.Interactable = soundOn;
    }

    private const float pale_alpha = 0.35f;

    /// <summary>The language after the one in play, applied to every text at once and kept in the settings.</summary>
    private static Language pickNextLanguage()
    {
        var resolver = LangResolver.getInstance();
        var next = Language.all[(Array.IndexOf(Language.all, resolver.language) + 1) % Language.all.Length];
        resolver.choose(next);
        return next;
    }

    /// <summary>The volume as the nearest whole number of tenths, 0 to 10.</summary>
    private static void showVolume(Text label, float volume) =>
        label.Value = NSound.tenths(volume).ToString(CultureInfo.InvariantCulture);
}
