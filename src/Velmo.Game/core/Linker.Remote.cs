using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Remote settings: once per start the configuration document is fetched; its answer tunes advertising, the
/// rating prompt and the cross-promotion through the settings store, and starts the promotion refresh.
/// </summary>
public partial class Linker
{
    /// <summary>The int settings the remote answer carries, in the order they are applied, with their defaults.</summary>
    private static readonly (string key, int df_val)[] remote_ints =
    [
        ("ad_popup", 600),
        ("ad_banner_separator", 10000),
        ("ad_banner_game_separator", 20000),
        ("ad_banner_time", 40000),
        ("ad_banner_game_time", 50000),
        ("ad_interstitial_delay_c", 250000),
        ("ad_interstitial_delay_b", 150000),
        ("ad_interstitial_delay_a", 70000),
        ("ad_interstitial_type", 1),
        ("rating_time", 300000),
        ("rating_sessions", 5),
    ];

    /// <summary>Where the configuration document lives on the maker's server.</summary>
    public static string remote_config_url => GameSettings.ServerBase + "/apps/config.php";

    /// <summary>Start-up step: listens for the remote answer and starts the one fetch of this run.</summary>
    internal void startRemoteSettings()
    {
        RemoteConfig.Url = remote_config_url;
        RemoteConfig.FetchCompleted += applyRemoteSettings;
        RemoteConfig.Fetch(new UserAttributes(), new AppAttributes());
    }

    /// <summary>
    /// Fresh values overwrite every remote key in the store (a key the server left out goes back to its
    /// default); cached or default values change nothing, and the promotion only retries its pending downloads.
    /// </summary>
    private void applyRemoteSettings(ConfigResponse configResponse)
    {
        var config = RemoteConfig.AppConfig;
        switch (configResponse.Origin)
        {
            case ConfigOrigin.Remote:
                Log.Info("New settings loaded this session; update values accordingly.");
                Global.setStrVal("autoprom_url", config.GetString("autoprom_url", AutoPromotion.default_url), g);
                AutoPromotion.check(config.GetString("autoprom", ""));
                foreach (var (key, df_val) in remote_ints) Global.setIntVal(key, config.GetInt(key, df_val), g);
                Global.setBoolVal("age_restricted_user", config.GetBool("age_restricted_user", false), g);
                break;
            case ConfigOrigin.Cached:
                Log.Info("No settings loaded this session; using cached values from a previous session.");
                AutoPromotion.check(null);
                break;
            case ConfigOrigin.Default:
                Log.Info("No settings loaded this session; using default values.");
                AutoPromotion.check(null);
                break;
        }
    }
}
