namespace Velmo.Tests.Fixtures;

/// <summary>
/// An ad manager whose interstitial is loaded or not as the test says; <see cref="close"/> plays the
/// network's close event. Counts the shows and the load requests it gets.
/// </summary>
public sealed class TestAdManager : AdManager
{
    public bool loaded;

    public int shows;

    public int loadRequests;

    public bool showing { get; private set; }

    /// <summary>A stand-in for navigation tests: it neither asks for consent nor starts the ad network.</summary>
    protected override void Start()
    {
    }

    public override bool isReadyInterstitial() => loaded;

    public override bool showInterstitialAd()
    {
        base.showInterstitialAd();
        if (!loaded) return false;
        shows++;
        loaded = false;
        showing = true;
        return true;
    }

    public override void requestAndLoadInterstitialAd() => loadRequests++;

    /// <summary>The player closes the interstitial: the waiting scene hears "on_close", then forgets the callback.</summary>
    public void close()
    {
        showing = false;
        var cb = on_interstitial_res_cb;
        on_interstitial_res_cb = null;
        cb?.Invoke("on_close");
    }
}
