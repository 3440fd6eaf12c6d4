using Velmo.Engine;

namespace Velmo;

public partial class AdManager
{
    /// <summary>
    /// Shows a banner: at the top for "game" (dressing scenes), at the bottom otherwise. A request made before
    /// the network is ready, or on a screen with no room for a banner, is dropped; the scene asks again the
    /// next time it is entered.
    /// </summary>
    public void RequestBannerAd(string scref)
    {
        if (!inited || !Linker.banner_allow) return;
        bannerView?.Destroy();
        var size = AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        bannerView = new BannerView(banner_adunit, size, scref == "game" ? AdPosition.Top : AdPosition.Bottom);
        bannerView.OnAdLoaded += (_, _) => OnAdLoadedEvent.Invoke();
        bannerView.OnAdFailedToLoad += (_, _) => OnAdFailedToLoadEvent.Invoke();
        bannerView.OnAdOpening += (_, _) => OnAdOpeningEvent.Invoke();
        bannerView.OnAdClosed += (_, _) => OnAdClosedEvent.Invoke();
        bannerView.OnAdLeavingApplication += (_, _) => OnAdLeavingApplicationEvent.Invoke();
        bannerView.LoadAd(createAdRequest());
    }

    public void DestroyBannerAd() => bannerView?.Destroy();
}
