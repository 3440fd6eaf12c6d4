/*
 * Checks how interstitial loads are retried after a failure and when the retry count starts over.
 * The tests steer the fake network through its fill rate, failure code or latency, then count the
 * recorded loads and the logged failures. A request gets one automatic retry, and an attempt to
 * show an ad resets the count.
 */
using Velmo.Engine;

namespace Velmo.Tests.Ads;

public sealed class InterstitialLoadTests
{
    /// <summary>
    /// Matches the whole log line, so failures with another reason, such as a network error, are
    /// not counted.
    /// </summary>
    private static int Failures(AdGame game) =>
        game.Game.Infos.Count(l => l == "HandleFailedToReceiveAd event received with message: No fill. (code 3)");

    [Fact]
    public void A_failed_load_is_retried_once_and_a_second_failure_is_not()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        AdNetwork.Settings.FillRate = 0;

        game.Ads.requestAndLoadInterstitialAd();
        Assert.True(game.RunUntil(() => Failures(game) == 2));
        // The extra time would let a third load appear if the second failure were retried too.
        game.Game.RunFor(2);

        Assert.Equal(2, Failures(game));
        Assert.Equal(2, game.Loads(AdFormat.Interstitial).Count());
        Assert.False(game.Ads.isReadyInterstitial());
    }

    [Fact]
    public void A_retry_that_loads_leaves_an_ad_ready()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        AdNetwork.Settings.FailureCode = AdFailure.NetworkError;
        // Throws if an interstitial load raises the banner's loaded event.
        game.Ads.OnAdLoadedEvent.AddListener(() => throw new InvalidOperationException("banner events only"));

        game.Ads.requestAndLoadInterstitialAd();
        Assert.True(game.RunUntil(() => game.Loads(AdFormat.Interstitial).Count() == 2));
        // The failure is lifted only once the retry has been sent, so the first load fails and the
        // second succeeds.
        AdNetwork.Settings.FailureCode = null;

        Assert.True(game.RunUntil(game.Ads.isReadyInterstitial));
        Assert.Contains("HandleFailedToReceiveAd event received with message: Network error. (code 2)", game.Game.Infos);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void An_attempt_to_show_starts_the_retry_count_over()
    {
        using var game = new AdGame(geo: "0");
        game.RunUntilInited();
        AdNetwork.Settings.FillRate = 0;
        game.Ads.requestAndLoadInterstitialAd();
        Assert.True(game.RunUntil(() => Failures(game) == 2));

        // Nothing is loaded, so showing returns false, yet it still sets the count to 0. The next
        // request therefore gets its own retry: 2 + 2 = 4 loads.
        Assert.False(game.Ads.showInterstitialAd());
        Assert.Equal(0, game.Ads.interstitial_retrys);
        game.Ads.requestAndLoadInterstitialAd();
        Assert.True(game.RunUntil(() => Failures(game) == 4));
        game.Game.RunFor(2);

        Assert.Equal(4, game.Loads(AdFormat.Interstitial).Count());
    }

    [Fact]
    public void Nothing_loads_before_the_network_has_started()
    {
        using var game = new AdGame(geo: "0", latencyMs: 60_000);
        game.Ads.requestAndLoadInterstitialAd();
        game.Game.RunFor(1);

        Assert.False(game.Ads.inited);
        Assert.Empty(AdNetwork.Requests);
        // The dropped request does not use up a retry.
        Assert.Equal(0, game.Ads.interstitial_retrys);
    }
}
