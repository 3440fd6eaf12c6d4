/*
 * Sets the static Nav flags for a due interstitial or popup, changes scene and checks which flags
 * were used up, which were kept and what the ad manager was asked to do. InMenu starts the game
 * and swaps in a TestAdManager, whose loaded value decides whether an ad can be shown; the flags
 * are set after that and before the change. The _now flags tell what the change itself took on.
 */
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Navigation;

using static NavTestGame;

/// <summary>What a scene change does with a due interstitial and a due promotion popup.</summary>
public class NavAdsTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The ad manager is replaced once the
    /// menu is up, so its counters leave out the menu's own arrival.
    /// </summary>
    private static (GameFixture game, TestAdManager ads) InMenu(bool adLoaded)
    {
        var game = StartedIn("menu");
        var ads = game.ReplaceAdManager<TestAdManager>();
        ads.loaded = adLoaded;
        return (game, ads);
    }

    /// <summary>
    /// Runs the change to <paramref name="scene"/> behind the loading screen: its fades in game time, the scene's
    /// read with game time standing still, so that however long the disk takes the change uses only its fades'
    /// game time and the eight seconds the ad waits are counted by the test alone.
    /// </summary>
    private static void ChangeWithTimeStillWhileReading(GameFixture game, string scene)
    {
        var screen = Nav.loader!.canvasGroup!;
        // Time may stop only once the screen is fully opaque; with frames of length zero from here
        // on, an unfinished fade would never end.
        Assert.True(game.Host.RunUntilReal(() => screen.Alpha >= 1), "the loading screen covers the screen");
        Assert.True(game.Host.RunUntilReal(() => Nav.current_scene!.name == scene, 30, frame: 0), $"\"{scene}\" was read");
        Assert.True(Nav.loader.loadingScreen!.ActiveSelf, "the new scene arrives behind the loading screen");
        Assert.True(game.Host.RunUntilReal(() => game.Settled), "the loading screen fades out");
    }

    [Fact]
    public void A_due_interstitial_with_an_ad_loaded_preloads_the_scene_and_shows_the_ad_as_it_arrives()
    {
        var (game, ads) = InMenu(adLoaded: true);
        using var _ = game;
        Nav.show_interstitial = true;

        Nav.go("menu2", 0);
        var loadingShown = false;
        // Collects the state on every poll, because a loading screen that flashed up briefly would
        // be gone by the time the scene has changed.
        Assert.True(game.Host.RunUntilReal(() =>
        {
            loadingShown |= Nav.loader!.loadingScreen!.ActiveSelf;
            return Nav.current_scene!.name == "menu2";
        }));

        Assert.False(loadingShown);
        Assert.True(Nav.show_interstitial_now);
        Assert.False(Nav.show_interstitial);
        Assert.Equal(1, ads.shows);
        Assert.False(Nav.current_scene!.enter_completed);

        // Until the ad is closed the new scene has arrived but not finished entering; closing it
        // completes the entry.
        ads.close();
        Assert.True(Nav.current_scene.enter_completed);
    }

    [Fact]
    public void A_due_interstitial_without_an_ad_changes_scene_normally_and_asks_for_an_ad_eight_seconds_later()
    {
        var (game, ads) = InMenu(adLoaded: false);
        using var _ = game;
        Nav.show_interstitial = true;

        // Taken before the change, since the wait is counted from the request and not from the
        // arrival.
        var asked = game.Host.Clock.Now;
        Nav.go("menu2", 0);
        ChangeWithTimeStillWhileReading(game, "menu2");
        Assert.True(game.Host.Clock.Now < asked + 1, "the change itself took no more than its fades");
        Assert.False(Nav.show_interstitial);
        Assert.False(Nav.show_interstitial_now);
        Assert.True(Nav.current_scene!.enter_completed);
        Assert.Equal(0, ads.shows);

        // Stops just short of eight seconds, where nothing may have been requested; the 0.4
        // seconds after it lead to about 8.2 and must bring exactly one request.
        game.Host.RunUntil(() => game.Host.Clock.Now >= asked + 7.8);
        Assert.Equal(0, ads.loadRequests);
        game.RunFor(0.4);
        Assert.Equal(1, ads.loadRequests);
    }

    [Fact]
    public void A_popup_due_together_with_an_interstitial_waits_for_the_next_change_without_one()
    {
        var (game, _) = InMenu(adLoaded: false);
        using var __ = game;
        Nav.show_interstitial = true;
        Nav.show_popup = true;

        // The interstitial is used up by this change even though no ad was loaded, and the popup
        // stays due. The next change has no interstitial in its way, so the popup's turn comes
        // there.
        MoveTo(game, "menu2");
        Assert.True(Nav.show_popup);
        Assert.False(Nav.show_popup_now);

        MoveTo(game, "background");
        Assert.True(Nav.show_popup_now);
        Assert.False(Nav.show_popup);
    }

    [Fact]
    public void A_change_with_index_minus_one_leaves_the_due_ad_and_popup_for_later()
    {
        var (game, ads) = InMenu(adLoaded: true);
        using var _ = game;
        Nav.show_interstitial = true;
        Nav.show_popup = true;

        // With index -1 the change goes through and is logged, but neither due flag is touched
        // although an ad is ready, and nothing holds up the scene's entry.
        MoveTo(game, "menu2", -1);

        Assert.Contains("go menu2 i: -1", game.Infos);
        Assert.Equal(0, ads.shows);
        Assert.True(Nav.show_interstitial);
        Assert.True(Nav.show_popup);
        Assert.False(Nav.show_popup_now);
        Assert.True(Nav.current_scene!.enter_completed);
    }

    [Fact]
    public void Every_new_scene_counts_as_a_scene_change_for_the_ad_pacing()
    {
        var (game, ads) = InMenu(adLoaded: false);
        using var _ = game;
        // Two moves give two counted changes, with no interstitial due in either.
        MoveTo(game, "menu2");
        MoveTo(game, "background");
        Assert.Equal(2, ads.scs);
    }
}
