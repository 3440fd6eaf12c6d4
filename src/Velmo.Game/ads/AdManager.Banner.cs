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
        bannerView = new Banner(banner_adunit, BannerSize.Portrait(), scref == "game" ? BannerEdge.Top : BannerEdge.Bottom);
        bannerView.Loaded += OnAdLoadedEvent.Invoke;
        bannerView.FailedToLoad += _ => OnAdFailedToLoadEvent.Invoke();
        bannerView.Opening += OnAdOpeningEvent.Invoke;
        bannerView.Closed += OnAdClosedEvent.Invoke;
        bannerView.LeftApplication += OnAdLeavingApplicationEvent.Invoke;
        bannerView.Load(createAdRequest());
    }

    public void DestroyBannerAd() => bannerView?.Destroy();
}
