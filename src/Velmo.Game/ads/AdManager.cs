using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The advertising controller, one for the whole run. On its first frame it settles the player's ad consent
/// (asking the geo endpoint whether the question applies, and the player if it does), then starts the ad
/// network: banners in the menus and dressing scenes, and interstitials paced between scene changes.
/// </summary>
public partial class AdManager : Component
{
    private const string g = "global";

    /// <summary>The last banner created; kept after it is destroyed.</summary>
    private Banner? bannerView;

    /// <summary>The current interstitial.</summary>
    private Interstitial? interstitialAd;

    /// <summary>Raised for the banner's own events.</summary>
    public EngineEvent OnAdLoadedEvent = new();
    public EngineEvent OnAdFailedToLoadEvent = new();
    public EngineEvent OnAdOpeningEvent = new();
    public EngineEvent OnAdClosedEvent = new();
    public EngineEvent OnAdLeavingApplicationEvent = new();

    /// <summary>Called with "on_close" when the current interstitial closes, then forgotten; set by the entering scene.</summary>
    public Action<string>? on_interstitial_res_cb;

    /// <summary>The ad network reported that its initialization completed.</summary>
    internal bool inited;

    internal string banner_adunit = "";
    internal string interstitial_adunit = "";

    /// <summary>Interstitial load requests since the last attempt to show one.</summary>
    internal int interstitial_retrys;

    /// <summary>Scene changes since the last interstitial closed.</summary>
    internal int scs;

    /// <summary>Current minimum time between interstitials, in milliseconds.</summary>
    internal float ad_delay_rate;

    /// <summary>When the last interstitial closed (ms since 1970 UTC); 0 until the first one closes in this run.</summary>
    internal double last_ad;

    /// <summary>The player consented to personalized ads.</summary>
    public bool consent = true;

    /// <summary>Ad requests are to be tagged as child-directed.</summary>
    internal bool age_restricted_user;

    /// <summary>Raised by the rating timer; cleared when an interstitial becomes due.</summary>
    public bool show_rating_dialog;

    public void setDontDestroy() => SceneObject.DontDestroyOnLoad(SceneObject);

    /// <summary>Every scene calls this when it is created.</summary>
    public void onSceneChange() => scs++;

}
