using Velmo.Engine;

namespace Velmo.Tests.Ads;

/// <summary>A due interstitial on its way from the pacing through navigation to the scene it comes in front of.</summary>
public sealed class InterstitialRouteTests
{
    private static SceneObject? Interstitial => SceneObject.Find("ad_interstitial");

    [Fact]
    public void The_scene_behind_an_interstitial_completes_when_the_player_closes_it()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        game.LoadInterstitial();
        Nav.show_interstitial = true;
        var loadingShown = false;

        Nav.go("menu2", 0);
        Assert.True(game.RunUntil(() =>
        {
            loadingShown |= Nav.loader!.loadingScreen!.ActiveSelf;
            return Nav.current_scene?.name == "menu2" && !Nav._going;
        }));

        Assert.False(loadingShown);
        Assert.NotNull(Interstitial);
        Assert.False(Nav.current_scene!.enter_completed);
        Assert.True(game.RunUntil(() => game.Game.Logged("HandleAdOpened event received")));
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, game.Game.World.Time.TimeScale);
        game.Game.RunFor(3);
        Assert.False(Nav.current_scene.enter_completed);
        Assert.NotNull(Interstitial);

        var closing = game.NowMs += 1234;
        game.CloseInterstitial();
        var closed = game.NowMs;

        Assert.Null(Interstitial);
        Assert.True(Nav.current_scene.enter_completed);
        Assert.Null(game.Ads.on_interstitial_res_cb);
        Assert.Equal(1f, game.Game.World.Time.TimeScale);
        Assert.True(game.RunUntil(() => !AudioListener.Pause));
        // The close is timed by the game's clock, in the frames the close took.
        Assert.InRange(game.Ads.last_ad, closing, closed);
        Assert.Equal(0, game.Ads.scs);
        Assert.Equal(1_272_000, game.Ads.ad_delay_rate, 0.5f);
        Assert.Equal(2, game.Loads(AdFormat.Interstitial).Count());
        Assert.True(game.RunUntil(game.Ads.isReadyInterstitial));
    }

    [Fact]
    public void A_scene_whose_interstitial_was_replaced_on_the_way_completes_at_once()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        game.LoadInterstitial();
        Nav.show_interstitial = true;

        Nav.go("menu2", 0);
        // A deferred request of an earlier change starts a new load while the scene preloads; it is still on its
        // way when the scene arrives, however slowly the scene loads.
        AdNetwork.Settings.LatencyMs = 60_000;
        // The new load replaces the ready ad, and its 60-second latency keeps it unfinished when
        // the scene arrives.
        game.Ads.requestAndLoadInterstitialAd();
        Assert.True(game.Game.RunUntilScene("menu2"));

        Assert.Null(Interstitial);
        Assert.True(Nav.current_scene!.enter_completed);
        Assert.Null(game.Ads.on_interstitial_res_cb);
        // No ad was shown, so the time of the last one stays at zero.
        Assert.Equal(0L, (long)game.Ads.last_ad);
    }

    [Fact]
    public void A_tap_on_the_interstitial_itself_leaves_it_showing()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        game.LoadInterstitial();
        Nav.show_interstitial = true;
        game.MoveTo("menu2");

        // The card counts as a click on the ad, which leaves the application but does not close
        // the ad or complete the scene behind it.
        game.Tap(Interstitial!.FindChild("ad_backdrop/safe/card")!);
        Assert.True(game.RunUntil(() => game.Game.Logged("HandleAdLeavingApplication event received")));

        Assert.NotNull(Interstitial);
        Assert.False(Nav.current_scene!.enter_completed);
    }

    /// <summary>
    /// The back key closes a shown interstitial as its close button does (the scene behind it completes and
    /// stays): Escape where it is the back key, Alt+Left and the mouse's back button everywhere.
    /// </summary>
    [Theory]
    [InlineData("android", "Escape", true)]
    [InlineData("android", "Alt+Left", true)]
    [InlineData("android", "BackButton", true)]
    [InlineData("ios", "Alt+Left", true)]
    [InlineData("ios", "BackButton", true)]
    [InlineData("ios", "Escape", false)]
    public void The_back_key_closes_a_shown_interstitial_and_the_scene_behind_it_stays(string platform, string keys, bool closes)
    {
        using var game = new AdGame(geo: "0", platform: platform);
        game.RunUntilInited();
        game.LoadInterstitial();
        Nav.show_interstitial = true;
        game.MoveTo("menu2");
        Assert.True(game.RunUntil(() => game.Game.Logged("HandleAdOpened event received")));

        var held = keys.Split('+').Select(Enum.Parse<Key>).ToArray();
        foreach (var key in held) game.Game.World.Input.KeyDown(key);
        game.Game.Step();
        foreach (var key in held) game.Game.World.Input.KeyUp(key);
        game.Game.Step();
        game.RunUntil(() => game.Game.Logged("HandleAdClosed event received"), closes ? 10 : 1);

        Assert.Equal(closes, Interstitial is null);
        Assert.Equal(closes, Nav.current_scene!.enter_completed);
        Assert.Equal(closes, game.Game.Logged("HandleAdClosed event received"));
        Assert.Equal("menu2", Nav.current_scene.name);
        Assert.False(Application.QuitRequested);
    }
}
