using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Promotion;

namespace Velmo.Tests.Ads;

/// <summary>
/// The real game started against a loopback server whose geo endpoint answers as the test says (or against
/// an address where nothing listens), with the test-mode ad network answering after 100 ms. The game's wall
/// clock, which the pacing reads, is <see cref="NowMs"/>: it starts at a present-day time, moves with the frames,
/// and the test may set it.
/// </summary>
internal sealed class AdGame : IDisposable
{
    public const long StartMs = 1_766_400_000_000;

    private readonly FakeMakerServer? _server;

    /// <param name="geo">The geo answer; none for no answer at all (a refused connection).</param>
    /// <param name="before">Runs on the fresh game before it starts (settings, switches).</param>
    /// <param name="geoStatus">The HTTP status the geo answer comes with.</param>
    /// <param name="geoBytes">The geo answer as these bytes (status 200) instead of <paramref name="geo"/> in UTF-8.</param>
    public AdGame(string? geo, Action<GameFixture>? before = null, double latencyMs = 100, int width = 540, int height = 960, int geoStatus = 200,
        string platform = "ios", byte[]? geoBytes = null)
    {
        Game = new GameFixture(width, height, platform: platform);
        AdNetwork.Settings = new AdTestSettings { LatencyMs = latencyMs };
        NowMs = StartMs;
        if (geo is null)
        {
            GameSettings.ServerBase = FakeMakerServer.ClosedBaseUrl();
        }
        else
        {
            _server = new FakeMakerServer(path => path == "/apps/g.php" ? (geoStatus, geo) : (404, ""),
                raw: path => path == "/apps/g.php" ? geoBytes : null);
            GameSettings.ServerBase = _server.BaseUrl;
        }
        before?.Invoke(Game);
        Game.Start();
    }

    public GameFixture Game { get; }

    public long NowMs
    {
        get => Util.getCurrentTime();
        set => Game.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(value));
    }

    public AdManager Ads => Nav.ad_manager!;

    public int GeoRequests => _server?.Requests.Count(r => r == "/apps/g.php") ?? 0;

    public IEnumerable<AdLoadRequest> Loads(AdFormat format) =>
        AdNetwork.Requests.Where(r => r.Format == format).Select(r => r.Request);

    public bool RunUntil(Func<bool> condition, double realSeconds = 10) => Game.Host.RunUntilReal(condition, realSeconds);

    public void RunUntilInited()
    {
        if (!RunUntil(() => Ads.inited)) throw new TimeoutException("the ad network did not start; errors: " + string.Join(" | ", Game.Errors));
    }

    /// <summary>Asks for an interstitial as navigation's deferred request does, and waits for it to load.</summary>
    public void LoadInterstitial()
    {
        Ads.requestAndLoadInterstitialAd();
        if (!RunUntil(Ads.isReadyInterstitial)) throw new TimeoutException("no interstitial loaded");
    }

    /// <summary>Changes scene through navigation and waits until the new one is settled.</summary>
    public void MoveTo(string scene)
    {
        Nav.go(scene, 0);
        if (!Game.RunUntilScene(scene)) throw new TimeoutException($"did not reach \"{scene}\"; errors: " + string.Join(" | ", Game.Errors));
    }

    /// <summary>The player taps the interstitial's close button; the close event has arrived when this returns.</summary>
    public void CloseInterstitial()
    {
        int Closes() => Game.Infos.Count(line => line == "HandleAdClosed event received");
        var before = Closes();
        Game.Tap("ad_close");
        if (!RunUntil(() => Closes() > before)) throw new TimeoutException("the interstitial did not close");
    }

    /// <summary>A real tap (press, release a frame later) on the middle of an interface object.</summary>
    public void Tap(SceneObject obj)
    {
        var at = GameFixture.CenterOf(obj);
        Game.World.Input.PointerDown(at);
        Game.Step();
        Game.World.Input.PointerUp(at);
        Game.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        _server?.Dispose();
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
    }
}
