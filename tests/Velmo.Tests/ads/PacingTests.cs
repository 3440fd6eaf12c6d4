/*
 * The tests drive two clocks: the host's clock, in seconds, for delays that pass frame by frame,
 * and NowMs, in milliseconds, which is set by hand to reach long gaps at once. A pacing check
 * raises Nav.show_interstitial, the next scene change uses it up, and closing the ad records
 * last_ad and lengthens ad_delay_rate. The tests check both sides of each limit, just before and
 * just after it.
 */
using Velmo.Engine;

namespace Velmo.Tests.Ads;

/// <summary>When the pacing check makes an interstitial due, and how each close pushes the next one further away.</summary>
public sealed class PacingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Twenty_seconds_after_the_start_an_interstitial_is_due_with_or_without_focus(bool focused)
    {
        double? initAt = null;
        HeadlessHost? host = null;
        // Notes the clock at the moment the network's start is logged, since the twenty seconds
        // are measured from there and not from the creation of the game.
        void OnLine(LogLevel _, string line)
        {
            if (line == "AD INIT") initAt = host!.Clock.Now;
        }
        // Subscribed before the game is created, so the start line cannot be missed.
        Log.LineWritten += OnLine;
        try
        {
            using var game = new AdGame(geo: "0", before: g => host = g.Host);
            game.RunUntilInited();
            Linker.is_active = focused;

            // Stops at 19.9 seconds; the 0.2 seconds that follow carry the clock past 20.
            game.Game.Host.RunUntil(() => game.Game.Host.Clock.Now >= initAt!.Value + 19.9, timeoutSeconds: 30);
            Assert.False(Nav.show_interstitial);
            game.Game.RunFor(0.2);
            Assert.True(Nav.show_interstitial);
        }
        finally
        {
            // The event is static and would keep calling this listener during later tests.
            Log.LineWritten -= OnLine;
        }
    }

    [Fact]
    public void A_due_change_without_a_loaded_ad_goes_ahead_and_asks_for_one_eight_seconds_later()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        game.Game.RunFor(21);
        Assert.True(Nav.show_interstitial);

        // Taken before the move, because the eight seconds run from the scene change: nothing may
        // be requested at 7.8, and one request must exist about half a second later.
        var changed = game.Game.Host.Clock.Now;
        game.MoveTo("menu2");
        Assert.False(Nav.show_interstitial);
        Assert.True(Nav.current_scene!.enter_completed);
        Assert.Null(SceneObject.Find("ad_interstitial"));

        game.Game.Host.RunUntil(() => game.Game.Host.Clock.Now >= changed + 7.8);
        Assert.Empty(game.Loads(AdFormat.Interstitial));
        game.Game.RunFor(0.5);
        Assert.Single(game.Loads(AdFormat.Interstitial));
        Assert.Equal(1, game.Ads.interstitial_retrys);
        Assert.True(game.RunUntil(game.Ads.isReadyInterstitial));
        Assert.Contains("HandleAdLoaded event received", game.Game.Infos);
    }

    /// <summary>
    /// Each gap is the one before times 1.06: 1,200,000 ms becomes 1,272,000 after one close and
    /// 1,348,320 after two.
    /// </summary>
    [Theory]
    [InlineData(1, 1_272_000)]
    [InlineData(2, 1_348_320)]
    public void After_each_close_the_next_interstitial_waits_6_percent_longer_and_for_a_scene_change(int closes, long gap)
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        game.LoadInterstitial();
        var scenes = new[] { "menu2", "menu" };
        var closedAt = 0L;
        for (var k = 0; k < closes; k++)
        {
            Nav.show_interstitial = true;
            game.MoveTo(scenes[k % 2]);
            Assert.NotNull(SceneObject.Find("ad_interstitial"));
            // The ad stays open for a different time in each round, 60,000 ms and then 5,060,000
            // ms, so a gap that depended on elapsed time instead of the number of closes would
            // fail.
            game.NowMs += 60_000 + k * 5_000_000L;
            game.CloseInterstitial();
            closedAt = (long)game.Ads.last_ad;
            Assert.True(game.RunUntil(game.Ads.isReadyInterstitial), "the next interstitial did not load");
        }
        Assert.Equal(gap, game.Ads.ad_delay_rate, 0.5f);
        Assert.Equal(0, game.Ads.scs);
        // The scene not currently shown: "menu" after one close, "menu2" after two, so the later
        // move is a real change.
        var next = scenes[closes % 2];

        Nav.show_interstitial = false;
        game.Ads.show_rating_dialog = true;
        // One millisecond short of the gap the check does nothing, and leaves the rating flag
        // raised.
        game.NowMs = closedAt + gap - 1;
        game.Ads.onCheck();
        Assert.False(Nav.show_interstitial);
        Assert.True(game.Ads.show_rating_dialog);

        // The delay has passed, but the player has not changed scene since the close.
        game.NowMs = closedAt + gap;
        game.Ads.onCheck();
        Assert.False(Nav.show_interstitial);
        // Once the gap has passed the check lowers the rating flag, even though no interstitial
        // becomes due.
        Assert.False(game.Ads.show_rating_dialog);

        game.MoveTo(next);
        // The clock is set back to one millisecond short, to show that a scene change alone does
        // not suffice either.
        game.NowMs = closedAt + gap - 1;
        game.Ads.onCheck();
        Assert.False(Nav.show_interstitial);

        game.NowMs = closedAt + gap;
        // Without focus the check holds back even when gap and scene change are both met, unlike
        // the first interstitial after the start.
        Linker.is_active = false;
        game.Ads.onCheck();
        Assert.False(Nav.show_interstitial);

        Linker.is_active = true;
        game.Ads.onCheck();
        Assert.True(Nav.show_interstitial);
    }

    [Fact]
    public void The_rating_timer_raises_its_flag_on_the_running_ad_manager()
    {
        using var game = new AdGame(geo: "0", before: g =>
        {
            g.Prefs.SetInt("global:rating_sessions", 1);
            g.Prefs.SetInt("global:rating_time", 50);
        });
        // The volatile read fetches the flag afresh at each poll, which matters if the timer sets
        // it from another thread.
        Assert.True(game.RunUntil(() => Volatile.Read(ref game.Ads.show_rating_dialog), 5));
        Assert.Contains("Call to SHOW", game.Game.Infos);
    }
}
