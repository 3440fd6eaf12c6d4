using Velmo.Engine;

namespace Velmo;

public partial class AdManager
{
    /// <summary>Where the scene on screen wants its banner ("game", "menu"); none once it took the banner away.</summary>
    private string? banner_scref;

    /// <summary>
    /// Shows a banner: at the top for "game" (dressing scenes), at the bottom otherwise. A request made before
    /// the network is ready is dropped; the scene asks again the next time it is entered. On a screen with no
    /// room for a banner none is shown until a resize makes room (<see cref="refitBanner"/>).
    /// </summary>
    public void RequestBannerAd(string scref)
    {
        if (!inited) return;
        banner_scref = scref;
        if (!Linker.banner_allow) return;
        bannerView?.Destroy();
        bannerView = new Banner(banner_adunit, BannerSize.Portrait(), scref == "game" ? BannerEdge.Top : BannerEdge.Bottom);
        bannerView.Loaded += OnAdLoadedEvent.Invoke;
        bannerView.FailedToLoad += _ => OnAdFailedToLoadEvent.Invoke();
        bannerView.Opening += OnAdOpeningEvent.Invoke;
        bannerView.Closed += OnAdClosedEvent.Invoke;
        bannerView.LeftApplication += OnAdLeavingApplicationEvent.Invoke;
        bannerView.Load(createAdRequest());
    }

    public void DestroyBannerAd()
    {
        banner_scref = null;
        bannerView?.Destroy();
    }

    /// <summary>
    /// The screen changed size: without room for a banner the banner goes; with room again, the scene on screen
    /// gets back the banner it asked for, without waiting for the next scene.
    /// </summary>
    public void refitBanner()
    {
        if (!Linker.banner_allow) bannerView?.Destroy();
        else if (banner_scref is { } scref && bannerView is not { IsDestroyed: false }) RequestBannerAd(scref);
    }
}
