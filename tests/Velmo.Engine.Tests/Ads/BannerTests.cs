/*
 * Checks banner ads from load to tap: their height, their place inside the safe area, when their
 * picture exists, and the events they raise. AdWorld supplies a 540 × 960 pixel screen and a
 * banner that has already been asked to load. With the default latency of 100 ms, a wait of 150 ms
 * is enough for the answer, after which Creative holds the scene objects to inspect. Positions are
 * in pixels with y growing upwards, while banner heights are worked out in dp.
 */
using System.Numerics;
using Velmo.Engine.Tests.Drawing;

namespace Velmo.Engine.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// The rows cover the limits as well as the growth with width. At 700 × 400 the height is held
    /// to 0.15 × 400 = 60. At 300 × 300 that share would be only 45, so the minimum of 50 wins over
    /// it, and 600 × 1000 reaches the cap of 90.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 56)]
    [InlineData(320, 480, 50)]
    [InlineData(600, 1000, 90)]
    [InlineData(700, 400, 60)]
    [InlineData(300, 300, 50)]
    public void The_adaptive_height_grows_with_the_width_within_50_to_90_dp_and_15_percent_of_the_screen(float widthDp, float heightDp, int expected) =>
        Assert.Equal(expected, BannerSize.PortraitHeight(widthDp, heightDp));

    /// <summary>
    /// The screen is 540 / 1.5 = 360 dp wide and 640 dp high, which gives a banner of 56 dp, or 84
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(BannerEdge.Top, 0, 960 - 84)]
    [InlineData(BannerEdge.Bottom, 0, 0)]
    [InlineData(BannerEdge.Top, 60, 960 - 60 - 84)]
    [InlineData(BannerEdge.Bottom, 60, 30)]
    public void A_full_width_banner_sits_on_its_edge_of_the_safe_area(BannerEdge position, float inset, float expectedY)
    {
        var ads = new AdWorld();
        // The margins differ at top and bottom so that a mix-up shows. An inset of 60 gives a safe
        // area from y = 30 with height 870, thus up to y = 900: a top banner then starts at 900 -
        // 84 = 816 and a bottom one at 30.
        if (inset > 0) ads.World.Screen.SafeAreaOverride = new Rect(0, inset / 2, 540, 960 - inset - inset / 2);
        ads.Initialize();
        var banner = ads.Banner(position);
        ads.Wait(150);

        var frame = banner.Creative!.FindChild("safe/ad_banner_frame")!;
        var rect = AdWorld.ScreenRect(frame);
        Assert.Equal(0, rect.X, 0.01f);
        Assert.Equal(540, rect.Width, 0.01f);
        Assert.Equal(56 * AdWorld.Dp, rect.Height, 0.01f);
        Assert.Equal(expectedY, rect.Y, 0.01f);
        Assert.Equal(84, banner.HeightInPixels, 0.01f);
    }

    [Fact]
    public void A_full_width_banner_follows_the_screen_when_it_changes_size()
    {
        var ads = new AdWorld();
        ads.Initialize();
        var banner = ads.Banner(BannerEdge.Bottom);
        ads.Wait(150);

        // The size changes after the ad is on screen, and one frame without a new load must be
        // enough for the frame to follow.
        ads.World.Screen.Width = 720;
        ads.Host.Step();

        Assert.Equal(720, AdWorld.ScreenRect(banner.Creative!.FindChild("safe/ad_banner_frame")!).Width, 0.01f);
    }

    [Fact]
    public void The_banner_appears_only_once_loaded_draws_above_the_game_and_says_Test_Ad()
    {
        var ads = new AdWorld();
        ads.Initialize();
        var game = DrawScene.Canvas("game", "ui", 50);
        DrawScene.Image("game picture", game.SceneObject, 0, 0, 540, 960);
        var banner = ads.Banner(BannerEdge.Bottom);

        Assert.Null(banner.Creative);
        Assert.False(banner.HasAd);
        ads.Wait(150);

        Assert.Equal(["loaded"], ads.Events);
        var creative = banner.Creative!;
        var canvas = creative.GetComponent<Canvas>()!;
        Assert.Equal("top", canvas.SortingLayerName);
        Assert.True(creative.SurvivesSceneLoad);
        Assert.Contains(creative.GetComponentsInChildren<Text>(), t => t.Value == "Test Ad");

        var list = DrawScene.Build(ads.World);
        // The sorted list is in drawing order, so its last entry is what ends up on top. The game
        // canvas has order 50 in its own layer, yet the layer decides first.
        ref var last = ref list.Sorted(list.Count - 1);
        Assert.Equal(SortingLayers.IndexOf("top"), last.LayerIndex);
        ref var first = ref list.Sorted(0);
        Assert.Equal(SortingLayers.IndexOf("ui"), first.LayerIndex);
    }

    [Fact]
    public void A_banner_that_fails_to_load_stays_empty()
    {
        var ads = new AdWorld();
        ads.Initialize();
        AdNetwork.Settings.FillRate = 0;
        var banner = ads.Banner(BannerEdge.Top);
        ads.Wait(150);

        Assert.Equal(["failed 3"], ads.Events);
        Assert.Null(banner.Creative);
        Assert.Null(SceneObject.Find("ad_banner"));
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen_and_raises_nothing_more()
    {
        var ads = new AdWorld();
        ads.Initialize();
        var shown = ads.Banner(BannerEdge.Top);
        var pending = ads.Banner(BannerEdge.Bottom);
        // Both banners are still waiting for their answers at 50 ms. Destroying one now must
        // cancel its answer, so at 150 ms only the other has raised "loaded".
        ads.Wait(50);
        pending.Destroy();
        ads.Wait(100);
        Assert.Equal(["loaded"], ads.Events);

        shown.Destroy();
        ads.Host.Step();

        Assert.Null(shown.Creative);
        Assert.Null(SceneObject.Find("ad_banner"));
        Assert.Throws<ObjectDisposedException>(() => shown.Load(new AdLoadRequest()));
    }

    [Fact]
    public void Hiding_a_banner_keeps_its_ad_for_showing_again()
    {
        var ads = new AdWorld();
        ads.Initialize();
        var banner = ads.Banner(BannerEdge.Top);
        // Hiding comes before the answer: the load still completes and HasAd turns true, but no
        // scene objects are built. Show then has to build them at once, since no frame runs before
        // the check.
        banner.Hide();
        ads.Wait(150);
        Assert.True(banner.HasAd);
        Assert.Null(banner.Creative);

        banner.Show();
        Assert.NotNull(banner.Creative);
    }

    [Fact]
    public void A_tap_on_the_banner_opens_the_ad_and_leaves_the_application_then_closes()
    {
        var ads = new AdWorld();
        ads.Initialize();
        var banner = ads.Banner(BannerEdge.Bottom);
        ads.Wait(150);
        ads.Events.Clear();

        // The point lies inside the bottom banner, which covers y from 0 to 84. The two frames of
        // the tap bring "opening" and "leaving", while "closed" needs the later wait. The banner
        // itself stays on screen afterwards.
        ads.Tap(new Vector2(270, 40));
        Assert.Equal(["opening", "leaving"], ads.Events);
        ads.Wait(150);
        Assert.Equal(["opening", "leaving", "closed"], ads.Events);
        Assert.NotNull(banner.Creative);
    }
}
