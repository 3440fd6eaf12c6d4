using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The values written on the first launch and again after a settings-version upgrade. The ad keys, the ad
/// unit ids (our own form: "velmo-unit-", a 16-digit publisher number, a slash, a 10-digit unit number) and
/// the store ids are made up, since the ad network runs in test mode and the game is not published yet; the
/// maker's pages and endpoints live on the configured server (the local development server by default).
/// </summary>
public static partial class Global
{
    private const string ad_unit_prefix = "velmo-unit-";
    private const string android_app_ad_key = "5e0c9a17d24b83f6a1c07e92b4d6f3a8e15c27d90b6a4f13";
    private const string ios_app_ad_key = "c3a81f5d09e6b274f8d13a6c5e90b2d7a4f61e38c07b95d2";
    private const string android_banner_adunit = ad_unit_prefix + "4821059376102844/7316402958";
    private const string ios_banner_adunit = ad_unit_prefix + "4821059376102844/5093817264";
    private const string android_interstitial_adunit = ad_unit_prefix + "4821059376102844/8640251739";
    private const string ios_interstitial_adunit = ad_unit_prefix + "4821059376102844/2957064183";

    /// <summary>
    /// One first-run setting: its value (a string, an int, a float or a bool), and whether it is the player's own
    /// choice, which an upgrade keeps when it is stored.
    /// </summary>
    private readonly record struct FirstRunValue(string name, object value, bool players = false);

    /// <summary>Every first-run setting in the order it is written, for this start's platform and server.</summary>
    private static FirstRunValue[] firstRunValues()
    {
        var android = Linker.platform == "android";
        var server = GameSettings.ServerBase.TrimEnd('/');
        return
        [
            new("app_id", "velmo-tuk-ra"),
            new("app_ad_key", android ? android_app_ad_key : ios_app_ad_key),
            new("banner_adunit", android ? android_banner_adunit : ios_banner_adunit),
            new("interstitial_adunit", android ? android_interstitial_adunit : ios_interstitial_adunit),
            new("ios_app_id", "9731046285"),
            new("android_app_id", ""),
            // Asked again after an upgrade: the consent rules may have changed with the new version.
            new("gdpr_consent", -1),
            new("rating_android_url", "market://details?id=APP_ID"),
            // The store's web page stands in on the local server until the game is published.
            new("rating_android_url2", endpointOn(server, "rating_android_url2")),
            new("privacy_url", endpointOn(server, "privacy_url")),
            new("more_url", "itms-apps://apps.apple.com/developer/id9731046200"),
            new("autoprom_url", endpointOn(server, "autoprom_url")),
            new("geo_url", endpointOn(server, "geo_url")),
            // The player's own choices survive an upgrade.
            new("volume", 0.4f, players: true),
            new("sound_state", true, players: true),
            new("user_rate", 0, players: true),
        ];
    }

    /// <summary>
    /// The first launch, or an older settings version. A missing "ready" beside values that only the first run
    /// writes is not a first launch: a damaged file lost it, and the lost values alone are set up again.
    /// </summary>
    private static bool needsFirstRun()
    {
        const string g = "global";
        if (exist("ready", g)) return getIntVal("ready", 0, g) < version;
        return !firstRunValues().Any(setting => !setting.players && setting.name != "gdpr_consent" && exist(setting.name, g));
    }

    private static void setupInitialSettings()
    {
        const string g = "global";
        foreach (var setting in firstRunValues())
            if (!setting.players || !exist(setting.name, g)) write(setting);
            else write(setting with { value = storedLike(setting) });
        setIntVal("ready", version, g);
    }

    /// <summary>
    /// A first-run setting that a damaged settings file lost is set up again, since no later start would write it
    /// (the stored "ready" is current): a lost ad unit id would fail every ad request until the next version.
    /// </summary>
    private static void restoreLostFirstRunValues()
    {
        const string g = "global";
        var lost = new List<string>();
        foreach (var setting in firstRunValues())
        {
            if (exist(setting.name, g)) continue;
            write(setting);
            lost.Add(setting.name);
        }
        if (!exist("ready", g))
        {
            setIntVal("ready", version, g);
            lost.Add("ready");
        }
        if (lost.Count > 0) Log.Info("first-run settings missing, set up again: " + string.Join(", ", lost));
    }

    /// <summary>The stored value of a player's setting, read as its own kind (a bool only from a stored 1).</summary>
    private static object storedLike(FirstRunValue setting)
    {
        const string g = "global";
        return setting.value switch
        {
            float f => getFloatVal(setting.name, f, g),
            bool b => getBoolVal(setting.name, b, g),
            int i => getIntVal(setting.name, i, g),
            _ => getStrVal(setting.name, (string)setting.value, g),
        };
    }

    private static void write(FirstRunValue setting)
    {
        const string g = "global";
        switch (setting.value)
        {
            case string s: setStrVal(setting.name, s, g); break;
            case int i: setIntVal(setting.name, i, g); break;
            case float f: setFloatVal(setting.name, f, g); break;
            case bool b: setBoolVal(setting.name, b, g); break;
            default: throw new InvalidOperationException("first-run setting " + setting.name + " has no stored kind");
        }
    }
}
