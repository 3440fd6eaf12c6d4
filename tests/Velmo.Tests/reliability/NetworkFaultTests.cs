using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Navigation;
using Velmo.Tests.Promotion;
using Xunit.Abstractions;
using static Velmo.Tests.Reliability.NetFaults;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The remote configuration, the geo question and the promotion catalogue fail in every way a server can fail,
/// against a loopback server: the player starts, dresses a doll and goes back to the menu while the requests
/// hang or break, nothing unusable reaches the settings, and nothing reaches the log as an exception.
/// </summary>
public sealed class NetworkFaultTests : IDisposable
{
    private const string g = "global";
    private const string Defaults = "No settings loaded this session; using default values.";
    private const string Fresh = "New settings loaded this session; update values accordingly.";
    private static readonly string[] Apps = ["app_a", "app_b", "app_c"];

    /// <summary>Remote settings with the values a start without any answer has.</summary>
    private static readonly (string Key, int Value)[] RemoteDefaults =
        [("ad_popup", 600), ("ad_banner_time", 40000), ("rating_time", 300000), ("rating_sessions", 5), ("ad_interstitial_type", 1)];

    /// <summary>
    /// The game's requests run on this deadline instead of the real 10 s: a server that holds a request open or
    /// drips its answer still outlasts it, and the test does not wait out the real one. Long enough that a prompt
    /// answer still makes it while the other tests keep the machine busy.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(3);

    private readonly GameFixture _game = new();
    private readonly FrameWatch _frames = new();

    private readonly ITestOutputHelper _output;

    public NetworkFaultTests(ITestOutputHelper output)
    {
        _output = output;
        _game.World.Http = new HttpChannel(Deadline);
    }

    public static TheoryData<string> Faults => new(All);

    public void Dispose()
    {
        _output.WriteLine(_frames.Summary);
        _game.Dispose();
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Remote_settings_and_the_geo_question_failing_leave_the_defaults_and_play_goes_on(string fault)
    {
        const string goodConfig = """{ "ad_popup": 480, "rating_sessions": 2, "autoprom": "" }""";
        using var server = new FaultServer(path => For(fault, path.StartsWith("/apps/g.php") ? Endpoint.Geo : Endpoint.Config,
            path.StartsWith("/apps/g.php") ? "0" : goodConfig));
        GameSettings.ServerBase = fault == Refused ? FaultServer.RefusingBaseUrl() : server.BaseUrl;

        StartAndPlay(server);
        Settle(() => (_game.Logged(Defaults) || _game.Logged(Fresh)) && _game.Logged("AD INIT"));

        // Only an answer that is one JSON object counts as fresh settings; even then nothing unusable is taken.
        Assert.True(_game.Logged(fault is "wrong types" or "Base64 bomb" ? Fresh : Defaults), "the configuration's origin");
        foreach (var (key, value) in RemoteDefaults) Assert.Equal((key, value), (key, Global.getIntVal(key, value, g)));
        Assert.False(Global.getBoolVal("age_restricted_user", false, g));
        Assert.Single(_game.Infos, "AD INIT");
        // No "1" came back, so the consent question never opens. Only the plain "0" settles the consent as outside
        // the area where it applies; any other body, like no answer, leaves it open for the next start.
        Assert.Empty(SceneObject.FindObjectsOfType<DlgConsent>(includeInactive: true));
        // (The geo answer is one byte: even at a byte a second it arrives whole.)
        var answered = fault is "one byte a second";
        Assert.Equal(answered ? 1 : -1, Global.getIntVal("gdpr_consent", -1, g));
        AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Promotion_answers_failing_store_nothing_unusable_and_play_goes_on(string fault)
    {
        var promotionBase = "";
        using var server = new FaultServer(path =>
        {
            if (path.StartsWith("/apps/g.php")) return new Reply.Answer("0");
            if (path.StartsWith("/apps/config.php"))
                return new Reply.Answer(APJson.write(new Dictionary<string, object>
                {
                    ["autoprom_url"] = promotionBase + "/apps/ap-v1.php",
                    ["autoprom"] = PromoJson.Catalogue(Apps),
                }));
            var id = PromoWorld.IdOf(path);
            return For(fault, Endpoint.Promotion, PromoJson.Response(id, icons: 2, popup: 1), id);
        });
        promotionBase = fault == Refused ? FaultServer.RefusingBaseUrl() : server.BaseUrl;
        GameSettings.ServerBase = server.BaseUrl;

        StartAndPlay(server);
        Settle(() => _game.Logged(Fresh) && (fault == Refused || server.Requests.Count(r => r.StartsWith("/apps/ap-v1.php")) >= Apps.Length) && server.Open == 0
                     && (Pending().Count == Apps.Length || Apps.All(id => Global.getStrVal(id, "", "adserver").Length > 0)));
        _game.RunFor(1);

        if (fault == "Base64 bomb")
        {
            // The answers are whole records: they are kept, but with not one picture, and so in no list.
            foreach (var id in Apps)
            {
                var app = AutoPromotion.getAd(id);
                Assert.Equal(id, app.id);
                Assert.All(app.images.Concat(app.images_popup), picture => Assert.Equal("", picture));
            }
            Assert.Equal("", Global.getStrVal("autoprom_list_scroll", "", g));
            Assert.Equal("", Global.getStrVal("autoprom_list_popup", "", g));
        }
        else
        {
            // Every failed app waits for the next refresh, and none has a record.
            Assert.Equal(Apps, Pending().Order());
            Assert.All(Apps, id => Assert.Equal("", Global.getStrVal(id, "", "adserver")));
            Assert.Equal("", Global.getStrVal("autoprom_list_scroll", "", g));
        }
        AssertNoExceptions();
    }

    /// <summary>Starts the game and, while the answers are still coming (or not), walks into a dressing scene and back.</summary>
    private void StartAndPlay(FaultServer server)
    {
        _frames.Attach(_game.World);
        _game.Start();
        NavTestGame.EnterSequence(_game, doll: 0, seq: 0);
        Nav.go("menu", 0);
        Assert.True(_game.RunUntilScene("menu"), "could not get back to the menu");
        _output.WriteLine($"played with {server.Open} request(s) still open on the server");
    }

    private void Settle(Func<bool> done) =>
        Assert.True(_game.Host.RunUntilReal(done, 30), "the requests never settled; errors: " + string.Join(" | ", _game.Errors));

    private static List<string> Pending() =>
        Global.getStrVal("autoprom_pending", "", g).Split(',', StringSplitOptions.RemoveEmptyEntries).Distinct().ToList();

    private void AssertNoExceptions() =>
        Assert.DoesNotContain(_game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
}
