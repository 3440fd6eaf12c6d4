/*
 * Exercises the simulated ad network: start-up, the answer to a load, the request journal, the
 * reset between worlds and the settings read from environment variables. AdNetwork is static, so a
 * test first creates an AdWorld, which installs fresh AdTestSettings, and then changes Settings or
 * Setup. Requests go out through Banner or Interstitial objects, answers arrive only as Wait runs
 * frames, and AdWorld.Events records them in order. The last test needs no world, because it calls
 * the settings parser directly.
 */
using Velmo.Engine.Tests.Services;

namespace Velmo.Engine.Tests.Ads;

public sealed class AdNetworkTests
{
    [Fact]
    public void Initialization_completes_once_after_the_latency_on_the_main_thread()
    {
        var ads = new AdWorld(latencyMs: 250);
        var calls = new List<int>();
        AdNetwork.Start(() => calls.Add(Environment.CurrentManagedThreadId));

        // The waits straddle the 250 ms latency: at 200 ms nothing may have happened, at 300 ms
        // the callback must have run. The further 500 ms would reveal a second call.
        ads.Wait(200);
        Assert.Empty(calls);
        Assert.False(AdNetwork.IsStarted);

        ads.Wait(100);
        Assert.Equal([Environment.CurrentManagedThreadId], calls);
        Assert.True(AdNetwork.IsStarted);
        ads.Wait(500);
        Assert.Single(calls);
    }

    /// <summary>
    /// Each row isolates one cause: fill 0 gives code 3, a set FailureCode is passed through even
    /// at fill 1, an empty ad unit gives code 1, and a load without a started network gives code 0.
    /// </summary>
    [Theory]
    [InlineData(1.0, null, "unit", true, "loaded")]
    [InlineData(0.0, null, "unit", true, "failed 3")]
    [InlineData(1.0, 2, "unit", true, "failed 2")]
    [InlineData(1.0, null, "", true, "failed 1")]
    [InlineData(1.0, null, "unit", false, "failed 0")]
    public void A_load_is_answered_as_the_network_is_set_up(double fill, int? failure, string adUnit, bool initialize, string answer)
    {
        var ads = new AdWorld();
        if (initialize) ads.Initialize();
        AdNetwork.Settings.FillRate = fill;
        AdNetwork.Settings.FailureCode = failure;

        var ad = ads.Interstitial(adUnit);
        // The default latency is 100 ms, so the answer must be missing at 90 ms and present at 110
        // ms. Failures are delayed just like successes.
        ads.Wait(90);
        Assert.Empty(ads.Events);
        ads.Wait(20);

        Assert.Equal([answer], ads.Events);
        Assert.Equal(answer == "loaded", ad.IsReady);
    }

    [Fact]
    public void A_partial_fill_serves_that_share_in_the_same_order_in_every_new_world()
    {
        // Builds a whole new world for each run, because that is what restarts the sequence of
        // fill decisions. With 200 loads at 0.3 about 60 should succeed, and the accepted range of
        // 40 to 80 leaves room for chance.
        List<bool> Serve()
        {
            var ads = new AdWorld(latencyMs: 0);
            ads.Initialize();
            AdNetwork.Settings.FillRate = 0.3;
            var loads = Enumerable.Range(0, 200).Select(_ => ads.Interstitial()).ToList();
            ads.Wait(20);
            return loads.Select(l => l.IsReady).ToList();
        }

        var first = Serve();
        Assert.InRange(first.Count(x => x), 40, 80);
        Assert.Equal(first, Serve());
    }

    [Fact]
    public void A_newer_load_replaces_the_answer_of_one_still_on_its_way()
    {
        var ads = new AdWorld();
        ads.Initialize();
        var ad = ads.Interstitial();
        ads.Wait(50);
        // The first load was asked for at fill 1 and would succeed at 100 ms. The second goes out
        // at 50 ms with fill 0, so a single "failed 3" after 250 ms proves that the first answer
        // was dropped and not merely delivered earlier.
        AdNetwork.Settings.FillRate = 0;
        ad.Load(new AdLoadRequest());
        ads.Wait(200);
        Assert.Equal(["failed 3"], ads.Events);
    }

    [Fact]
    public void Every_load_is_listed_with_what_it_asked_for()
    {
        var ads = new AdWorld();
        AdNetwork.Setup = new AdNetworkSetup { TestDevices = ["SIMULATOR", "DEVICE"], ChildDirected = true };
        ads.Initialize();
        var request = new AdLoadRequest
        {
            TestDevices = ["SIMULATOR"], Keywords = ["dress up games"], Extras = new Dictionary<string, string> { ["npa"] = "1" },
            Gender = AudienceGender.Female, ChildDirected = true,
        };

        ads.Banner(BannerEdge.Bottom, "b", request);
        // Creates the interstitial directly because the AdWorld helper accepts no request. No
        // frame runs before the checks, so a request must be listed during Load itself and not
        // when it is answered.
        new Interstitial("i").Load(request);

        Assert.Equal([(AdFormat.Banner, "b"), (AdFormat.Interstitial, "i")], AdNetwork.Requests.Select(r => (r.Format, r.AdUnitId)));
        var asked = AdNetwork.Requests[0].Request;
        Assert.Equal(["SIMULATOR"], asked.TestDevices);
        Assert.Equal(["dress up games"], asked.Keywords);
        Assert.Equal("1", asked.Extras["npa"]);
        Assert.Equal(AudienceGender.Female, asked.Gender);
        Assert.True(asked.ChildDirected);
        Assert.Equal(["SIMULATOR", "DEVICE"], AdNetwork.Setup.TestDevices);
        Assert.True(AdNetwork.Setup.ChildDirected);
    }

    [Fact]
    public void A_new_world_starts_with_a_network_that_knows_nothing()
    {
        var ads = new AdWorld();
        AdNetwork.PausesGameDuringFullScreenAds = true;
        ads.Initialize();
        ads.Interstitial();

        // Constructing the second world is the whole action under test: the start state, the pause
        // flag, the request list and the setup must all be back at their defaults without any
        // further call.
        _ = new AdWorld();

        Assert.False(AdNetwork.IsStarted);
        Assert.False(AdNetwork.PausesGameDuringFullScreenAds);
        Assert.Empty(AdNetwork.Requests);
        Assert.Same(AdNetworkSetup.Default, AdNetwork.Setup);
    }

    /// <summary>
    /// Null and "" count as unset and log nothing, and blanks around a number are accepted. A
    /// malformed or out-of-range value falls back to its default (fill 1, latency 200, no failure)
    /// and logs one error: "1.5", "-4" and "fast" give 3, while "half" and "-1" give 2 because
    /// "1e3" is a valid 1000.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 1.0, 200.0, null, 0)]
    [InlineData("0.25", "0", "3", 0.25, 0.0, 3, 0)]
    [InlineData(" 0 ", "1500", "", 0.0, 1500.0, null, 0)]
    [InlineData("1.5", "-4", "fast", 1.0, 200.0, null, 3)]
    [InlineData("half", "1e3", "-1", 1.0, 1000.0, null, 2)]
    public void The_environment_sets_fill_latency_and_failure(string? fill, string? latency, string? fail,
        double expectedFill, double expectedLatency, int? expectedFailure, int errors)
    {
        var environment = new Dictionary<string, string?>
        {
            ["VELMO_AD_FILL"] = fill, ["VELMO_AD_LATENCY_MS"] = latency, ["VELMO_AD_FAIL"] = fail,
        };
        using var log = new LogCapture();

        // The variables come from a lookup function, so the test needs no change to the real
        // process environment, which parallel test classes share.
        var settings = AdTestSettings.FromEnvironment(name => environment.GetValueOrDefault(name));

        Assert.Equal(expectedFill, settings.FillRate);
        Assert.Equal(expectedLatency, settings.LatencyMs);
        Assert.Equal(expectedFailure, settings.FailureCode);
        Assert.Equal(errors, log.Errors.Count(e => e.StartsWith("ad network: VELMO_AD_")));
    }
}
