/*
 * Starts a game against a local server that redirects one chosen endpoint, and checks where the
 * requests end up. The constructor sets up two servers: _maker, which the game is pointed at, and
 * _stranger, which answers plausibly and records who asked. A test sets _redirected or _moved
 * before starting the game, waits in Settle for a sign that the game has dealt with the answer,
 * then checks that _stranger got no request and what was stored.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Promotion;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The maker's server redirects the remote settings, the geo question or the promotion downloads to another
/// server (a loopback server on another port), which would hand out settings of its own: the game never asks
/// it, and each redirected request counts as a failed one. A redirect on the same server is followed.
/// </summary>
public sealed class RedirectFaultTests : IDisposable
{
    private const string g = "global";
    private static readonly string[] Apps = ["app_a", "app_b"];

    private readonly GameFixture _game = new();
    private readonly FaultServer _stranger;
    private readonly FaultServer _maker;
    private string _redirected = "";
    private bool _moved;

    public RedirectFaultTests()
    {
        // The answers are usable on purpose: had the game followed a redirect, 777 or the other
        // download address would show up in its settings.
        _stranger = new FaultServer(path => new Reply.Answer(
            path.StartsWith("/apps/g.php") ? "0"
            : path.StartsWith("/apps/ap-v1.php") ? PromoJson.Response(PromoWorld.IdOf(path), icons: 1, popup: 1)
            : $$"""{ "ad_popup": 777, "autoprom_url": "http://127.0.0.1:1/stolen.php" }"""));
        // The handler reads _redirected and _moved at each request, so tests can set them after
        // construction. It also runs only once _maker is assigned, which makes the use of _maker
        // inside it valid.
        _maker = new FaultServer(path =>
        {
            // Drops the query, so "/apps/g.php?x=1" compares as "/apps/g.php"; without a question
            // mark the whole path is kept.
            var endpoint = path[..(path.IndexOf('?') is var q and >= 0 ? q : path.Length)];
            // Passes on the full path with its query, so the stranger could answer for the app
            // asked about.
            if (endpoint == _redirected) return new Reply.Redirect(_stranger.BaseUrl + path);
            if (endpoint == "/apps/config.php" && _moved) return new Reply.Redirect("/apps/config-moved.php", 301);
            return endpoint switch
            {
                "/apps/g.php" => new Reply.Answer("1"),
                "/apps/config.php" or "/apps/config-moved.php" => new Reply.Answer(APJson.write(new Dictionary<string, object>
                {
                    ["ad_popup"] = 480,
                    ["autoprom_url"] = _maker!.BaseUrl + "/apps/ap-v1.php",
                    ["autoprom"] = PromoJson.Catalogue(Apps),
                })),
                _ => new Reply.Answer(PromoJson.Response(PromoWorld.IdOf(path), icons: 1, popup: 1)),
            };
        });
        GameSettings.ServerBase = _maker.BaseUrl;
    }

    public void Dispose()
    {
        // The game goes first, while its servers still answer. ServerBase is static and would
        // otherwise leak into later tests.
        _game.Dispose();
        _maker.Dispose();
        _stranger.Dispose();
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
    }

    [Fact]
    public void Remote_settings_redirected_elsewhere_are_not_taken_nor_cached()
    {
        _redirected = "/apps/config.php";
        _game.Start();
        Settle(() => _game.Logged("No settings loaded this session; using default values."));

        Assert.Empty(_stranger.Requests);
        // 600 is the fallback given here; 480 would mean the maker's settings arrived, 777 the
        // stranger's.
        Assert.Equal(600, Global.getIntVal("ad_popup", 600, g));
        Assert.Equal(_maker.BaseUrl + "/apps/ap-v1.php", Global.getStrVal("autoprom_url", "", g));
        Assert.False(File.Exists(Path.Combine(_game.DataDirectory, ConfigCache.FileName)));
    }

    [Fact]
    public void A_geo_question_redirected_elsewhere_stays_open()
    {
        _redirected = "/apps/g.php";
        _game.Start();
        Settle(() => _game.Logged("AD INIT"));

        Assert.Empty(_stranger.Requests);
        // Reading back the fallback -1 shows that no consent value was stored, neither yes nor no.
        Assert.Equal(-1, Global.getIntVal("gdpr_consent", -1, g));
        Assert.False(Global.getBoolVal("geo_eu", false, g));
    }

    [Fact]
    public void Promotion_downloads_redirected_elsewhere_wait_for_the_next_refresh()
    {
        _redirected = "/apps/ap-v1.php";
        _game.Start();
        // Waits until both apps are listed as pending; empty entries are dropped, so
        // ",app_a,app_b" counts as two.
        Settle(() => Global.getStrVal("autoprom_pending", "", g).Split(',', StringSplitOptions.RemoveEmptyEntries).Length == Apps.Length);

        Assert.Empty(_stranger.Requests);
        Assert.All(Apps, id => Assert.Equal("", Global.getStrVal(id, "", "adserver")));
    }

    [Fact]
    public void A_redirect_on_the_same_server_is_followed()
    {
        _moved = true;
        _game.Start();
        // Only the maker's settings hold 480, and with _moved set they are served only at the new
        // path.
        Settle(() => Global.getIntVal("ad_popup", 600, g) == 480);

        // Exact list: the old path asked once, then the new one once.
        Assert.Equal(["/apps/config.php", "/apps/config-moved.php"], _maker.Requests.Where(r => r.StartsWith("/apps/config")));
        Assert.Empty(_stranger.Requests);
    }

    /// <summary>
    /// The message is built after the wait, so it includes errors logged during it.
    /// </summary>
    private void Settle(Func<bool> done) =>
        Assert.True(_game.Host.RunUntilReal(done, 20), "never settled; errors: " + string.Join(" | ", _game.Errors));
}
