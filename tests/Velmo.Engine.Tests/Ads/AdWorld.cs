using System.Numerics;

namespace Velmo.Engine.Tests.Ads;

/// <summary>
/// A headless world of 540 × 960 pixels at 240 dpi (1.5 pixels a dp) with the ad network set up for the test
/// (fill 1, 100 ms latency unless changed), and a journal of the ad events in the order they arrived.
/// </summary>
internal sealed class AdWorld
{
    public const float Dp = 1.5f;

    public AdWorld(double latencyMs = 100)
    {
        Host = new HeadlessHost(540, 960, dpi: 240);
        AdNetwork.Settings = new AdTestSettings { LatencyMs = latencyMs };
    }

    public HeadlessHost Host { get; }

    public List<string> Events { get; } = new();

    public World World => Host.World;

    public void Initialize()
    {
        var done = false;
        AdNetwork.Start(() => done = true);
        if (!Host.RunUntil(() => done)) throw new TimeoutException("the ad network did not initialize");
    }

    public Banner Banner(BannerEdge position, string adUnit = "banner-unit", AdLoadRequest? request = null)
    {
        var banner = new Banner(adUnit, BannerSize.Portrait(), position);
        banner.Loaded += () => Events.Add("loaded");
        banner.FailedToLoad += e => Events.Add("failed " + e.Code);
        banner.Opening += () => Events.Add("opening");
        banner.Closed += () => Events.Add("closed");
        banner.LeftApplication += () => Events.Add("leaving");
        banner.Load(request ?? new AdLoadRequest());
        return banner;
    }

    public Interstitial Interstitial(string adUnit = "interstitial-unit")
    {
        var ad = new Interstitial(adUnit);
        ad.Loaded += () => Events.Add("loaded");
        ad.FailedToLoad += e => Events.Add("failed " + e.Code);
        ad.Opening += () => Events.Add("opening");
        ad.Closed += () => Events.Add("closed");
        ad.LeftApplication += () => Events.Add("leaving");
        ad.Load(new AdLoadRequest());
        return ad;
    }

    /// <summary>Runs frames for this many milliseconds of clock time.</summary>
    public void Wait(double ms) => Host.RunFor(ms / 1000);

    public void Tap(Vector2 at)
    {
        World.Input.PointerDown(at);
        Host.Step();
        World.Input.PointerUp(at);
        Host.Step();
    }

    public static Vector2 CenterOf(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return (c[0] + c[2]) / 2;
    }

    /// <summary>The object's rect on the screen: x, y of the bottom-left corner, width, height, in pixels.</summary>
    public static Rect ScreenRect(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return new Rect(c[0], c[2] - c[0]);
    }
}
