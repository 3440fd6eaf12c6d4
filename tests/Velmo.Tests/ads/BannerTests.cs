/*
 * Each test runs a simulated game through AdGame and judges the banner by the scene object named
 * ad_banner and by the loads the ad network recorded. The geo answer "0" keeps the consent dialog
 * from holding up the ads, and RunUntilInited marks the point from which a banner request is
 * honoured. A load is answered some frames after its request, so the tests step the game with
 * RunUntil until the banner exists and then compare its frame with the screen size. Fill rate and
 * latency are set to force failures and early requests.
 */
using Velmo.Engine;

namespace Velmo.Tests.Ads;

/// <summary>Banners in the menus and dressing scenes.</summary>
public sealed class BannerTests
{
    /// <summary>
    /// Looked up by name at each read, so it turns null once the banner is gone and yields the new
    /// object after a replacement.
    /// </summary>
    private static SceneObject? Banner => SceneObject.Find("ad_banner");

    /// <summary>
    /// Built from two opposite corners: corner 0 is the origin and corner 2 minus corner 0 the
    /// size. Y = 0 is therefore the bottom edge of the screen. A banner must exist when this is
    /// called.
    /// </summary>
    private static Rect FrameOnScreen()
    {
        var corners = Banner!.FindChild("safe/ad_banner_frame")!.RectTransform!.WorldCorners();
        return new Rect(corners[0], corners[2] - corners[0]);
    }

    [Theory]
    [InlineData("game", true)]
    [InlineData("menu", false)]
    [InlineData("anything else", false)]
    public void A_game_banner_sits_at_the_top_and_any_other_at_the_bottom(string scref, bool top)
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();

        game.Ads.RequestBannerAd(scref);
        Assert.True(game.RunUntil(() => Banner is not null));

        var frame = FrameOnScreen();
        Assert.Equal(540, frame.Width, 0.01f);
        // Y grows upwards, so a top banner starts at the screen height less its own: a frame 100
        // high would sit at 860.
        Assert.Equal(top ? 960 - frame.Height : 0, frame.Y, 0.01f);
        Assert.Single(SceneObject.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == "ad_banner");
    }

    [Fact]
    public void Each_menu_shows_one_bottom_banner_and_takes_it_away_when_left()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        // The baseline is taken after start-up, so the counts below cover just the loads that the
        // two menu changes cause.
        var requested = game.Loads(AdFormat.Banner).Count();

        game.MoveTo("menu2");
        Assert.True(game.RunUntil(() => Banner is not null && game.Loads(AdFormat.Banner).Count() == requested + 1));
        game.Game.RunFor(0.2);
        Assert.Equal(0, FrameOnScreen().Y, 0.01f);
        var first = Banner!;

        game.MoveTo("menu");
        // Non-null is not enough here, because the lookup could still find the banner of menu2.
        Assert.True(game.RunUntil(() => Banner is not null && Banner != first));
        Assert.True(first.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == "ad_banner");
        Assert.Equal(requested + 2, game.Loads(AdFormat.Banner).Count());
    }

    [Fact]
    public void A_banner_asked_for_before_the_network_has_started_is_dropped_until_the_menu_is_entered_again()
    {
        // The long latency keeps the network from having started when the request is made, which
        // the next assertion confirms.
        using var game = new AdGame(geo: "0", latencyMs: 2000);
        Assert.False(game.Ads.inited);
        game.Ads.RequestBannerAd("menu");
        game.RunUntilInited();
        // Three seconds outlast the 2000 ms latency, so a request that had been queued instead of
        // dropped would show up by now.
        game.Game.RunFor(3);
        Assert.Null(Banner);
        Assert.Empty(game.Loads(AdFormat.Banner));

        game.MoveTo("menu2");
        Assert.True(game.RunUntil(() => Banner is not null));
    }

    [Fact]
    public void No_banner_is_created_where_the_screen_has_no_room_for_one()
    {
        // 1920 / 1600 is 1.2, under the height-to-width ratio of 1.25 below which the resize test
        // expects no banner.
        using var game = new AdGame(geo: "0", width: 1600, height: 1920);
        game.RunUntilInited();
        Assert.False(Linker.banner_allow);

        game.MoveTo("menu2");
        game.Ads.RequestBannerAd("game");
        game.Game.RunFor(1);

        Assert.Null(Banner);
        Assert.Empty(game.Loads(AdFormat.Banner));
    }

    [Fact]
    public void The_banner_events_reach_the_managers_public_events()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        var heard = new List<string>();
        game.Ads.OnAdLoadedEvent.AddListener(() => heard.Add("loaded"));
        game.Ads.OnAdFailedToLoadEvent.AddListener(() => heard.Add("failed"));
        game.Ads.OnAdOpeningEvent.AddListener(() => heard.Add("opening"));
        game.Ads.OnAdClosedEvent.AddListener(() => heard.Add("closed"));
        game.Ads.OnAdLeavingApplicationEvent.AddListener(() => heard.Add("leaving"));

        AdNetwork.Settings.FillRate = 0;
        game.Ads.RequestBannerAd("menu");
        // The failure must arrive before the fill rate is raised again, or the first request could
        // be filled.
        Assert.True(game.RunUntil(() => heard.Count == 1));
        AdNetwork.Settings.FillRate = 1;
        game.Ads.RequestBannerAd("menu");
        Assert.True(game.RunUntil(() => Banner is not null));
        // One tap brings three events, opening, leaving and closed, which make five with the
        // failure and the load.
        game.Tap(Banner!.FindChild("safe/ad_banner_frame")!);
        Assert.True(game.RunUntil(() => heard.Count == 5));

        Assert.Equal(["failed", "loaded", "opening", "leaving", "closed"], heard);
    }

    [Fact]
    public void Removing_the_banner_twice_or_before_any_is_harmless()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        game.Ads.DestroyBannerAd();
        game.Ads.RequestBannerAd("menu");
        Assert.True(game.RunUntil(() => Banner is not null));

        game.Ads.DestroyBannerAd();
        game.Ads.DestroyBannerAd();
        game.Game.Step();

        Assert.Null(Banner);
        Assert.Empty(game.Game.Errors);
    }

    /// <summary>
    /// Height over width decides whether there is room: 900 x 700 gives 0.78 and 1200 x 800 gives
    /// 0.67, both too squat, while 768 x 1024 gives 1.33 and keeps its banner.
    /// </summary>
    public static TheoryData<string, (int w, int h)[]> Resizes() => new()
    {
        { "menu2", [(768, 1024)] },
        { "menu2", [(1080, 2340)] },
        { "makeup", [(768, 1024)] },
        // A window dragged through a squat shape on its way: no banner while there is no room, then it is back.
        { "menu2", [(900, 700), (768, 1024)] },
        { "makeup", [(1200, 800), (600, 1000), (540, 960)] },
    };

    /// <summary>After the window is resized the banner stays, laid out again along its edge for the new size.</summary>
    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_resized_screen_keeps_its_banner_laid_out_for_the_new_size(string scene, (int w, int h)[] sizes)
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        // The makeup scene is entered through its own sequence and has its banner at the top;
        // menu2 has it at the bottom.
        if (scene == "makeup") Navigation.NavTestGame.EnterSequence(game.Game, 0, 0);
        else game.MoveTo(scene);
        Assert.True(game.RunUntil(() => Banner is not null));

        foreach (var (w, h) in sizes)
        {
            game.Game.World.Screen.Width = w;
            game.Game.World.Screen.Height = h;
            game.Game.RunFor(0.5);
            if (h / (float)w < 1.25f) Assert.Null(Banner);
        }
        Assert.True(game.RunUntil(() => Banner is not null), "the banner did not come back");
        game.Game.RunFor(0.2);

        // Just the last size counts for the layout, as the banner has to fit the window where the
        // dragging ended.
        var (width, height) = sizes[^1];
        var frame = FrameOnScreen();
        Assert.Equal(width, frame.Width, 0.01f);
        Assert.Equal(scene == "makeup" ? height - frame.Height : 0, frame.Y, 0.01f);
        Assert.Single(SceneObject.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == "ad_banner");
    }
}
