using Velmo.Engine;

namespace Velmo;

public partial class AdManager
{
    /// <summary>
    /// Loads a new interstitial in place of the current one. Started by a failed load (one retry), by a close
    /// (the next ad) and by navigation when a due ad was not ready. Nothing loads before the network is ready.
    /// </summary>
    public virtual void requestAndLoadInterstitialAd()
    {
        if (!inited || Global._no_ads) return;
        try
        {
            interstitial_retrys++;
            if (interstitialAd is not null)
            {
                disconnect(interstitialAd);
                interstitialAd.Destroy();
            }
            interstitialAd = new Interstitial(interstitial_adunit);
            interstitialAd.Loaded += onInterstitialLoaded;
            interstitialAd.FailedToLoad += onInterstitialFailedToLoad;
            interstitialAd.Opening += onInterstitialOpened;
            interstitialAd.Closed += onInterstitialClosed;
            interstitialAd.LeftApplication += onInterstitialLeavingApplication;
            interstitialAd.Load(createAdRequest());
        }
        catch (Exception e)
        {
            // A load that cannot start leaves the game without an ad until the next request.
            Log.Info("interstitial load failed: " + e.Message);
        }
    }

    /// <summary>An interstitial exists and has loaded.</summary>
    public virtual bool isReadyInterstitial() => interstitialAd is not null && interstitialAd.IsReady;

    /// <summary>Shows the loaded interstitial with all sound off; false when there is none. Every attempt restarts the retry count.</summary>
    public virtual bool showInterstitialAd()
    {
        interstitial_retrys = 0;
        if (interstitialAd is not { } ad || !ad.IsReady) return false;
        NSound.off();
        ad.Show();
        return true;
    }

    /// <summary>The back key closes a shown interstitial, as its close button does; false when none is shown.</summary>
    public bool closeShownInterstitial()
    {
        if (interstitialAd is not { IsShowing: true } ad) return false;
        ad.Close();
        return true;
    }

    private void disconnect(Interstitial ad)
    {
        ad.Loaded -= onInterstitialLoaded;
        ad.FailedToLoad -= onInterstitialFailedToLoad;
        ad.Opening -= onInterstitialOpened;
        ad.Closed -= onInterstitialClosed;
        ad.LeftApplication -= onInterstitialLeavingApplication;
    }

    public void onInterstitialLoaded() => Log.Info("HandleAdLoaded event received");

    public void onInterstitialFailedToLoad(AdFailure failure)
    {
        Log.Info("HandleFailedToReceiveAd event received with message: " + failure);
        if (interstitial_retrys <= 1) requestAndLoadInterstitialAd();
    }

    public void onInterstitialOpened() => Log.Info("HandleAdOpened event received");

    /// <summary>Sound comes back, the waiting scene completes, the pacing starts over and the next ad loads.</summary>
    public void onInterstitialClosed()
    {
        Log.Info("HandleAdClosed event received");
        NSound.on();
        try
        {
            var cb = on_interstitial_res_cb;
            on_interstitial_res_cb = null;
            cb?.Invoke("on_close");
        }
        finally
        {
            // Whatever the scene's completion does, the pacing and the next ad must go on.
            onShowAd();
            requestAndLoadInterstitialAd();
        }
    }

    public void onInterstitialLeavingApplication() => Log.Info("HandleAdLeavingApplication event received");
}
