/*
 * The tests start the game with a chosen geo answer or with stored preferences, and follow the
 * consent value from there into the requests sent to the ad network. An answer of "0" stores
 * consent, "1" opens the dialog and holds the network back until a button is tapped, and an
 * unusable answer stores nothing and lets the ads run personalized. The outcome is read in three
 * places: the stored gdpr_consent, the manager's consent flag for this run, and the "npa" extra,
 * which is present with value "1" when ads are not personalized. Entering menu2 serves as the
 * probe that produces a banner request.
 */
using Velmo.Engine;

namespace Velmo.Tests.Ads;

/// <summary>How the first frame settles the player's ad consent before the ad network starts.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// The settings group passed to Global; the same values appear in the preferences under keys
    /// that begin with "global:".
    /// </summary>
    private const string g = "global";

    private static bool ConsentDialogShown => SceneObject.Find("dlg_consent") is not null;

    /// <summary>Enters "menu2", where a banner is requested, and returns what that request asked for.</summary>
    private static AdLoadRequest BannerRequestOfTheNextMenu(AdGame game)
    {
        // Requests made earlier are skipped, so exactly one new one must have been recorded by the
        // time the menu change returns. The network must have started first, or the request would
        // be dropped.
        var before = game.Loads(AdFormat.Banner).Count();
        game.MoveTo("menu2");
        return Assert.Single(game.Loads(AdFormat.Banner).Skip(before));
    }

    [Fact]
    public void Without_a_geo_answer_the_ads_run_personalized_and_the_question_waits_for_the_next_start()
    {
        using var game = new AdGame(geo: null);
        game.RunUntilInited();

        Assert.False(ConsentDialogShown);
        Assert.True(game.Ads.consent);
        // The fallback 99 differs from the expected values, so a missing setting cannot pass for
        // -1, the value of an open question.
        Assert.Equal(-1, Global.getIntVal("gdpr_consent", 99, g));
        Assert.False(Global.getBoolVal("geo_eu", false, g));
        // The network must start exactly once, even though no answer came.
        Assert.Equal(1, game.Game.Infos.Count(l => l == "AD INIT"));
        Assert.DoesNotContain("npa", BannerRequestOfTheNextMenu(game).Extras.Keys);
    }

    [Fact]
    public void A_geo_answer_of_0_stores_consent_without_asking()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();

        Assert.Equal(1, game.GeoRequests);
        Assert.False(ConsentDialogShown);
        Assert.Equal(1, Global.getIntVal("gdpr_consent", 99, g));
        Assert.False(Global.getBoolVal("geo_eu", false, g));
        Assert.DoesNotContain("npa", BannerRequestOfTheNextMenu(game).Extras.Keys);
    }

    /// <summary>
    /// The 404 row shows that the status counts even when the body is a valid "0". The 200 rows
    /// show that the body must be the bare digit: "01", "0 1", a full-width zero and a zero wrapped
    /// in no-break spaces are all refused, although plain white space is allowed.
    /// </summary>
    [Theory]
    [InlineData(404, "0")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(503, "")]
    [InlineData(302, "")]
    [InlineData(200, "<html><body>Proxy login</body></html>")]
    [InlineData(200, "\n <!DOCTYPE html><html></html>")]
    [InlineData(200, " \r\n")]
    [InlineData(200, "DE")]
    [InlineData(200, "01")]
    [InlineData(200, "0 1")]
    [InlineData(200, "\u200B0")]
    [InlineData(200, "\uFEFF0")]
    [InlineData(200, "\uFEFF\uFEFF0")]
    [InlineData(200, "\u00A00\u00A0")]
    [InlineData(200, "\uFF10")]
    [InlineData(200, "0\0")]
    [InlineData(200, "{\"geo\":0}")]
    public void A_failed_geo_answer_stores_nothing_and_the_question_waits_for_the_next_start(int status, string body)
    {
        using var game = new AdGame(geo: body, geoStatus: status);
        AssertNothingSettled(game);
    }

    /// <summary>Bodies that decode to "0" or "1" in some encoding, yet are not what the endpoint writes.</summary>
    public static TheoryData<string, byte[]> ForeignEncodings => new()
    {
        { "UTF-16 LE with its mark", [0xFF, 0xFE, (byte)'0', 0] },
        { "UTF-16 BE with its mark", [0xFE, 0xFF, 0, (byte)'1'] },
        { "UTF-16 LE page", [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes("<html>0</html>")] },
        { "UTF-32 LE with its mark", [0xFF, 0xFE, 0, 0, (byte)'0', 0, 0, 0] },
        { "a second UTF-8 mark", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, (byte)'0'] },
        { "a zero-width space in UTF-8", [0xE2, 0x80, 0x8B, (byte)'0'] },
        { "bytes that are no UTF-8", [0xC0, (byte)'0'] },
    };

    /// <summary>
    /// These bodies go in as raw bytes, because a string would be encoded again on its way and lose
    /// the very bytes under test.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForeignEncodings))]
    public void A_geo_answer_in_another_encoding_or_with_stray_marks_is_no_answer(string what, byte[] body)
    {
        using var game = new AdGame(geo: "", geoBytes: body);
        AssertNothingSettled(game, what);
    }

    /// <summary>
    /// Shared by both refusal tests. A refused answer leaves consent at -1 in the settings but true
    /// for this run, and the game asks the endpoint once, without a retry before the ads start. The
    /// text in what names the failing row.
    /// </summary>
    private static void AssertNothingSettled(AdGame game, string what = "")
    {
        game.RunUntilInited();

        Assert.Equal(1, game.GeoRequests);
        Assert.False(ConsentDialogShown, what);
        Assert.True(game.Ads.consent);
        Assert.True(Global.getIntVal("gdpr_consent", 99, g) == -1, $"{what}: consent stored");
        Assert.False(Global.getBoolVal("geo_eu", false, g));
        Assert.Contains(game.Game.Infos, line => line.StartsWith("geo question unanswered: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1\n", true)]
    [InlineData(" 1 \r\n", true)]
    [InlineData("0\n", false)]
    public void White_space_around_the_geo_answer_does_not_count(string answer, bool asked)
    {
        using var game = new AdGame(geo: answer);
        // When the question applies, the network waits for the player, so waiting for
        // RunUntilInited here would not end in a start; the open dialog is the sign to wait for.
        if (asked) Assert.True(game.RunUntil(() => ConsentDialogShown), "the consent dialog did not open");
        else game.RunUntilInited();

        Assert.Equal(asked, Global.getBoolVal("geo_eu", false, g));
        // Still -1 in the asked case, as the dialog is open and no button has been tapped.
        Assert.Equal(asked ? -1 : 1, Global.getIntVal("gdpr_consent", 99, g));
    }

    /// <summary>
    /// Closing the dialog differs from refusing just in what is stored: both run this session
    /// without personalized ads, but -1 leaves the question open while 0 settles it.
    /// </summary>
    [Theory]
    [InlineData("btn_yes", 1, true)]
    [InlineData("btn_no", 0, false)]
    [InlineData("btn_close", -1, false)]
    public void Where_the_question_applies_the_player_is_asked_before_the_ads_start(string button, int stored, bool personalized)
    {
        using var game = new AdGame(geo: "1");
        Assert.True(game.RunUntil(() => ConsentDialogShown), "the consent dialog did not open");
        Assert.True(Global.getBoolVal("geo_eu", false, g));
        // A full second with the dialog open shows that the network is held back by the question
        // and is not merely slow to start.
        game.Game.RunFor(1);
        Assert.False(game.Ads.inited);
        Assert.DoesNotContain("AD INIT", game.Game.Infos);

        game.Tap(Util.getChildWithName(SceneObject.Find("dlg_consent")!, button)!);
        game.RunUntilInited();

        Assert.False(ConsentDialogShown);
        Assert.Equal(stored, Global.getIntVal("gdpr_consent", 99, g));
        Assert.Equal(personalized, game.Ads.consent);
        var request = BannerRequestOfTheNextMenu(game);
        if (personalized) Assert.DoesNotContain("npa", request.Extras.Keys);
        else Assert.Equal("1", request.Extras["npa"]);
        game.LoadInterstitial();
        // A missing key reads as null, which is how a personalized request looks. The interstitial
        // is checked too, since it is requested separately from the banner.
        Assert.Equal(personalized ? null : "1", game.Loads(AdFormat.Interstitial).Single().Extras.GetValueOrDefault("npa"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_stored_answer_starts_the_ads_without_asking_the_geo_endpoint(int stored, bool personalized)
    {
        // The endpoint would answer "1" and bring up the dialog, so a geo question asked by
        // mistake would be noticed. The preferences are written before the game starts because
        // start-up reads them.
        using var game = new AdGame(geo: "1", before: g =>
        {
            // A later start: the first-run values are in place and the player has answered.
            g.Prefs.SetInt("global:ready", 9);
            g.Prefs.SetInt("global:gdpr_consent", stored);
            g.Prefs.SetString("global:banner_adunit", "velmo-unit-0000000000000000/1111111111");
        });
        game.RunUntilInited();

        Assert.Equal(0, game.GeoRequests);
        Assert.False(ConsentDialogShown);
        Assert.Equal(personalized, game.Ads.consent);
        Assert.Equal(personalized ? null : "1", BannerRequestOfTheNextMenu(game).Extras.GetValueOrDefault("npa"));
    }

    /// <summary>
    /// The restriction has to reach both the network's setup and the single request; checking one
    /// would not reveal that the other was left out.
    /// </summary>
    [Fact]
    public void An_age_restricted_player_gets_child_directed_requests()
    {
        using var game = new AdGame(geo: "0", before: g => g.Prefs.SetInt("global:age_restricted_user", 1));
        game.RunUntilInited();

        Assert.True(AdNetwork.Setup.ChildDirected);
        Assert.True(BannerRequestOfTheNextMenu(game).ChildDirected);
    }

    [Fact]
    public void Every_request_names_the_test_devices_keywords_background_color_and_audience()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        var request = BannerRequestOfTheNextMenu(game);

        // Null rather than false: without the age restriction the setting is left unstated, in the
        // setup and in the request.
        Assert.Null(AdNetwork.Setup.ChildDirected);
        Assert.Null(request.ChildDirected);
        var configured = AdNetwork.Setup.TestDevices;
        Assert.Equal("SIMULATOR", configured[0]);
        Assert.Matches("^[0-9A-F]{32}$", Assert.Single(configured.Skip(1)));
        Assert.Equal("SIMULATOR", request.TestDevices[0]);
        var requestDevice = Assert.Single(request.TestDevices.Skip(1));
        Assert.Matches("^[0-9A-F]{32}$", requestDevice);
        // The setup and the request each list one device identifier after "SIMULATOR", and the two
        // differ, so one list cannot stand in for the other.
        Assert.NotEqual(configured[1], requestDevice);
        Assert.Equal(["dress up games", "makeup games"], request.Keywords);
        Assert.Equal("FF5864", request.Extras["color_bg"]);
        Assert.Equal(AudienceGender.Female, request.Gender);
        Assert.True(AdNetwork.PausesGameDuringFullScreenAds);
    }

    [Fact]
    public void With_no_ads_nothing_of_the_ad_network_is_touched()
    {
        // The switch is set before start-up, and the geo answer "1" would otherwise open the
        // dialog.
        using var game = new AdGame(geo: "1", before: _ => Global._no_ads = true);
        // Longer than the twenty seconds after which an interstitial falls due, so the check of
        // show_interstitial below means something.
        game.Game.RunFor(25);
        game.Ads.RequestBannerAd("menu");
        game.Ads.requestAndLoadInterstitialAd();
        game.MoveTo("menu2");
        game.Game.RunFor(1);

        Assert.Equal(0, game.GeoRequests);
        Assert.False(ConsentDialogShown);
        Assert.False(game.Ads.inited);
        Assert.False(AdNetwork.IsStarted);
        Assert.Empty(AdNetwork.Requests);
        Assert.Null(SceneObject.Find("ad_banner"));
        Assert.False(Nav.show_interstitial);
        Assert.DoesNotContain("AD INIT", game.Game.Infos);
    }
}
