using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The advertising controller as navigation and the scenes see it. This version runs without an ad
/// network, which behaves like a network that has not reported its initialization yet: no banner is
/// shown, no interstitial loads, and every scene change goes ahead without an ad.
/// </summary>
public class AdManager : Component
{
    /// <summary>Called with "on_close" when the current interstitial closes, then forgotten; set by the entering scene.</summary>
    public Action<string>? on_interstitial_res_cb;

    /// <summary>Interstitial load requests since the last attempt to show one.</summary>
    internal int interstitial_retrys;

    /// <summary>Scene changes since the last interstitial closed.</summary>
    internal int scs;

    /// <summary>The player consented to personalized ads.</summary>
    public bool consent = true;

    /// <summary>Raised by the rating timer; cleared when an interstitial becomes due.</summary>
    public bool show_rating_dialog;

    public void setDontDestroy() => SceneObject.DontDestroyOnLoad(SceneObject);

    /// <summary>Every scene calls this when it is created.</summary>
    public void onSceneChange() => scs++;

    /// <summary>
    /// Shows a banner: at the top for "game" (dressing scenes), at the bottom otherwise. A request made
    /// before the network is ready is dropped; the scene asks again the next time it is entered.
    /// </summary>
    public void RequestBannerAd(string scref)
    {
    }

    /// <summary>Removes the banner; there is none before the network is ready.</summary>
    public void DestroyBannerAd()
    {
    }

    /// <summary>Loads the next interstitial; nothing loads before the network is ready.</summary>
    public virtual void requestAndLoadInterstitialAd()
    {
    }

    /// <summary>An interstitial exists and has loaded.</summary>
    public virtual bool isReadyInterstitial() => false;

    /// <summary>Shows the loaded interstitial; false when there is none. Every attempt restarts the retry count.</summary>
    public virtual bool showInterstitialAd()
    {
        interstitial_retrys = 0;
        return false;
    }

    public void prepareInterstitialAd(Action<string>? cb) => on_interstitial_res_cb = cb;
}
