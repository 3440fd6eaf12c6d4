/*
 * Checks full-screen ads: showing, blocking the game beneath, closing, pausing the game clock and
 * early destruction. The constructor starts the network, and Loaded gives a test an ad that is
 * ready, with an empty event journal. Show uses up the loaded ad and puts an overlay in the scene,
 * which goes away through its close button or through Destroy. Events reach the journal only as
 * frames run, so the tests wait before reading them.
 */
using System.Numerics;
using Velmo.Engine.Tests.Drawing;
using Velmo.Engine.Tests.Services;

namespace Velmo.Engine.Tests.Ads;

public sealed class InterstitialTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own world and
    /// journal.
    /// </summary>
    private readonly AdWorld _ads = new();

    public InterstitialTests() => _ads.Initialize();

    /// <summary>
    /// Waits 150 ms, past the 100 ms latency, and then clears the journal, so that "loaded" does
    /// not appear in the lists the tests compare.
    /// </summary>
    private Interstitial Loaded()
    {
        var ad = _ads.Interstitial();
        _ads.Wait(150);
        Assert.True(ad.IsReady);
        _ads.Events.Clear();
        return ad;
    }

    /// <summary>A full-screen game button that counts its clicks.</summary>
    private static List<string> GameButton()
    {
        // A very high order in the "dialog" layer makes this a hard case: the ad can cover the
        // button only because its own layer, "top", lies above.
        var game = DrawScene.Canvas("game", "dialog", 999);
        var button = DrawScene.Image("game button", game.SceneObject, 0, 0, 540, 960).SceneObject.AddComponent<ClickCounter>();
        return button.Clicks;
    }

    [Fact]
    public void A_shown_interstitial_covers_the_screen_and_the_game_until_its_close_button_is_tapped()
    {
        var gameClicks = GameButton();
        var ad = Loaded();

        ad.Show();
        // The ad is used up as soon as Show is called, before any frame runs.
        Assert.False(ad.IsReady);
        var creative = ad.Creative!;
        Assert.Equal(new Rect(0, 0, 540, 960), AdWorld.ScreenRect(creative.FindChild("ad_backdrop")!));
        Assert.Equal("top", creative.GetComponent<Canvas>()!.SortingLayerName);
        Assert.Contains(creative.GetComponentsInChildren<Text>(), t => t.Value == "Test Ad");
        _ads.Wait(150);
        Assert.Equal(["opening"], _ads.Events);

        // A tap on the ad's body reports "leaving" but keeps the ad open, unlike a banner tap,
        // which also leads to "closed". The game button beneath covers the whole screen and must
        // not receive the tap.
        _ads.Tap(new Vector2(270, 480));
        _ads.Wait(150);
        Assert.Equal(["opening", "leaving"], _ads.Events);
        Assert.Empty(gameClicks);
        Assert.True(ad.IsShowing);

        var close = SceneObject.Find("ad_close")!;
        var closeAt = AdWorld.CenterOf(close);
        Assert.True(closeAt.X > 540 - 80 && closeAt.Y > 960 - 80, $"close button at {closeAt}");
        _ads.Tap(closeAt);
        // The overlay is gone within the two frames of the tap. The "closed" event is only checked
        // after a further wait.
        Assert.False(ad.IsShowing);
        Assert.Null(SceneObject.Find("ad_interstitial"));
        Assert.Empty(gameClicks);
        _ads.Wait(150);
        Assert.Equal(["opening", "leaving", "closed"], _ads.Events);

        // The same point as before now reaches the game, which shows that the earlier silence came
        // from the ad and not from a button that could not be clicked.
        _ads.Tap(new Vector2(270, 480));
        Assert.Single(gameClicks);
    }

    [Fact]
    public void An_interstitial_shows_once_per_load_and_not_before_it_has_loaded()
    {
        using var log = new LogCapture();
        var ad = _ads.Interstitial();
        // Show is called three times: before the answer, with a loaded ad, and again while that ad
        // is up. The first and third log an error, hence the count of 2, and no second overlay
        // appears.
        ad.Show();
        Assert.False(ad.IsShowing);

        _ads.Wait(150);
        ad.Show();
        Assert.True(ad.IsShowing);
        ad.Show();
        Assert.Equal(2, log.Errors.Count(e => e.Contains("shown without a loaded ad")));
        Assert.Single(SceneObject.FindObjectsOfType<AdOverlay>());
    }

    /// <summary>
    /// The clock stops only when the platform is iOS and the flag is set. Android ignores the flag,
    /// so its scale stays 1.
    /// </summary>
    [Theory]
    [InlineData("ios", true, 0f)]
    [InlineData("ios", false, 1f)]
    [InlineData("android", true, 1f)]
    public void On_iOS_the_game_clock_can_stand_still_while_the_ad_covers_it(string platform, bool pause, float scaleWhileShown)
    {
        Application.Platform = platform;
        AdNetwork.PausesGameDuringFullScreenAds = pause;
        var ad = Loaded();

        ad.Show();
        Assert.Equal(scaleWhileShown, _ads.World.Time.TimeScale);

        // The time scale may be 0 here, so the close button has to work without the game clock
        // running, or the game would stay frozen.
        _ads.Tap(AdWorld.CenterOf(SceneObject.Find("ad_close")!));
        Assert.Equal(1f, _ads.World.Time.TimeScale);
    }

    [Fact]
    public void A_destroyed_interstitial_leaves_the_screen_gives_the_clock_back_and_raises_nothing_more()
    {
        Application.Platform = "ios";
        AdNetwork.PausesGameDuringFullScreenAds = true;
        var ad = Loaded();
        ad.Show();

        // No frame runs between Show and Destroy, so "opening" has not arrived yet. Destroy must
        // drop it, raise no "closed" and restore the time scale, because no close button will do
        // so.
        ad.Destroy();
        _ads.Wait(300);

        Assert.Empty(_ads.Events);
        Assert.False(ad.IsShowing);
        Assert.Null(SceneObject.Find("ad_interstitial"));
        Assert.Equal(1f, _ads.World.Time.TimeScale);
    }

    /// <summary>
    /// Lists the object's name once per click. GameButton hands out this same list, so a test sees
    /// later clicks without asking again.
    /// </summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public readonly List<string> Clicks = new();

        public void OnPointerClick(PointerEventData e) => Clicks.Add(Name);
    }
}
