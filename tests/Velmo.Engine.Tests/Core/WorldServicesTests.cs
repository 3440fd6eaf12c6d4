namespace Velmo.Engine.Tests.Core;

/// <summary>
/// Worlds on separate threads each see their own services: the work posted to the main thread, the ad network's
/// loads and settings, and the HTTP channel. This is what lets tests that do not share a world run side by side.
/// </summary>
public sealed class WorldServicesTests
{
    private sealed record Seen(World World, World? CurrentAtEnd, List<string> Ran, IReadOnlyList<AdLoadRecord> Loads, double Latency, HttpChannel Http);

    [Fact]
    public async Task Two_worlds_on_two_threads_keep_their_posted_work_ad_loads_and_settings_apart()
    {
        using var bothReady = new Barrier(2);
        Seen Play(string name, double latency)
        {
            var host = new HeadlessHost();
            var world = host.World;
            world.Http = new HttpChannel(TimeSpan.FromSeconds(latency));
            AdNetwork.Settings.LatencyMs = latency;
            var ran = new List<string>();
            // Both worlds exist and are current on their own threads before either posts or loads anything.
            bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
            Task.Run(() => MainThread.Post(() => ran.Add(name + " from a task"))).Wait();
            MainThread.Post(() => ran.Add(name + " from its thread"));
            new Interstitial(name + " unit").Load(new AdLoadRequest());
            bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
            host.Step();
            return new Seen(world, World.Current, ran, AdNetwork.Requests, AdNetwork.Settings.LatencyMs, World.Current!.Http);
        }

        var a = Task.Factory.StartNew(() => Play("a", 11), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play("b", 22), TaskCreationOptions.LongRunning);
        var seen = await Task.WhenAll(a, b);

        Assert.NotSame(seen[0].World, seen[1].World);
        foreach (var (s, name, latency) in new[] { (seen[0], "a", 11.0), (seen[1], "b", 22.0) })
        {
            Assert.Same(s.World, s.CurrentAtEnd);
            Assert.Equal([name + " from a task", name + " from its thread"], s.Ran);
            Assert.Equal([name + " unit"], s.Loads.Select(l => l.AdUnitId));
            Assert.Equal(latency, s.Latency);
            Assert.Equal(TimeSpan.FromSeconds(latency), s.Http.Timeout);
        }
    }
}
