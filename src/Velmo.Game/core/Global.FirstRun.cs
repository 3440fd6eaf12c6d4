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

    private static void setupInitialSettings()
    {
        const string g = "global";
        var android = Linker.platform == "android";
        var server = GameSettings.ServerBase.TrimEnd('/');

        setStrVal("app_id", "velmo-tuk-ra", g);
        setStrVal("app_ad_key", android ? android_app_ad_key : ios_app_ad_key, g);
        setStrVal("banner_adunit", android ? android_banner_adunit : ios_banner_adunit, g);
        setStrVal("interstitial_adunit", android ? android_interstitial_adunit : ios_interstitial_adunit, g);
        setStrVal("ios_app_id", "9731046285", g);
        setStrVal("android_app_id", "", g);

        // Asked again after an upgrade: the consent rules may have changed with the new version.
        setIntVal("gdpr_consent", -1, g);

        setStrVal("rating_android_url", "market://details?id=APP_ID", g);
        // The store's web page stands in on the local server until the game is published.
        setStrVal("rating_android_url2", endpointOn(server, "rating_android_url2"), g);
        setStrVal("privacy_url", endpointOn(server, "privacy_url"), g);
        setStrVal("more_url", "itms-apps://apps.apple.com/developer/id9731046200", g);
        setStrVal("autoprom_url", endpointOn(server, "autoprom_url"), g);
        setStrVal("geo_url", endpointOn(server, "geo_url"), g);

        // The player's own choices survive an upgrade.
        setFloatVal("volume", getFloatVal("volume", 0.4f, g), g);
        setBoolVal("sound_state", getBoolVal("sound_state", true, g), g);
        setIntVal("user_rate", getIntVal("user_rate", 0, g), g);

        setIntVal("ready", version, g);
    }
}
