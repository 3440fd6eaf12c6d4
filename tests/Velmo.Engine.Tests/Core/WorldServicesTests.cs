namespace Velmo.Engine.Tests.Core;

/// <summary>
/// Worlds on separate threads each see their own services: the work posted to the main thread, the ad network's
/// loads and settings, the HTTP channel, the application, prefs, parsed files, sound and the log. This is what
/// lets tests that do not share a world run side by side.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class WorldServicesTests
{
    /// <summary>
    /// Filled on the world's own thread, because the static services it is read from depend on the
    /// flow that asks.
    /// </summary>
    private sealed record Seen(World World, World? CurrentAtEnd, List<string> Ran, IReadOnlyList<AdLoadRecord> Loads, double Latency, HttpChannel Http);

    [Fact]
    public async Task Two_worlds_on_two_threads_keep_their_posted_work_ad_loads_and_settings_apart()
    {
        using var bothReady = new Barrier(2);
        Seen Play(string name, double latency)
        {
            var host = new HeadlessHost();
            var world = host.World;
            // The one number serves as ad latency and as HTTP timeout in seconds, so 11 and 22
            // tell the two worlds apart in both places.
            world.Http = new HttpChannel(TimeSpan.FromSeconds(latency));
            AdNetwork.Settings.LatencyMs = latency;
            var ran = new List<string>();
            // Both worlds exist and are current on their own threads before either posts or loads anything.
            bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
            // Posts from a pool thread, which must still reach this flow's world. Waiting for the
            // task puts its entry ahead of the one posted next, and the assertion on Ran relies on
            // that order.
            Task.Run(() => MainThread.Post(() => ran.Add(name + " from a task"))).Wait();
            MainThread.Post(() => ran.Add(name + " from its thread"));
            new Interstitial(name + " unit").Load(new AdLoadRequest());
            // Both sides have posted and loaded before either steps, so a shared queue or request
            // list would hold the other's entries by now.
            bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
            // Posted work runs during the step, so ran is still empty before it.
            host.Step();
            return new Seen(world, World.Current, ran, AdNetwork.Requests, AdNetwork.Settings.LatencyMs, World.Current!.Http);
        }

        // LongRunning asks for a thread outside the pool, as each side blocks at the barrier until
        // the other arrives.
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

    /// <summary>
    /// A record compares by value, so one assertion covers all the services at once.
    /// </summary>
    private sealed record Own(string Platform, string Language, string Data, string PrefabName, int Pref, float Volume, string Url);

    private sealed class Choice
    {
        public string? value;
    }

    /// <summary>
    /// What two flows set up before they have a world (as a host does from its command line, and tests side by side
    /// do) is what each one's own world starts with: never the other's, and never the world of another flow.
    /// </summary>
    [Fact]
    public async Task Two_flows_setting_up_before_their_worlds_each_start_from_their_own()
    {
        using var bothSet = new Barrier(2);
        (string Platform, string Data, string? Choice, bool FreshAfter) Play(string name)
        {
            Application.Platform = name;
            Application.DataDirectory = "/data/" + name;
            WorldItems.InFlow.Get<Choice>().value = name;
            // Both have set up before either makes its world.
            bothSet.SignalAndWait(TimeSpan.FromSeconds(10));
            var world = new HeadlessHost().World;
            var (platform, data, choice) = (Application.Platform, Application.DataDirectory, world.Get<Choice>().value);
            // A second world of the same flow is a fresh game.
            var next = new HeadlessHost().World;
            return (platform, data, choice, next.Get<Choice>().value is null && !ReferenceEquals(next.Items, world.Items));
        }

        var a = Task.Factory.StartNew(() => Play("android"), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play("ios"), TaskCreationOptions.LongRunning);
        var seen = await Task.WhenAll(a, b);

        Assert.Equal(("android", "/data/android", "android", true), seen[0]);
        Assert.Equal(("ios", "/data/ios", "ios", true), seen[1]);
    }

    [Fact]
    public async Task Two_worlds_on_two_threads_keep_their_application_prefs_files_sound_and_log_apart()
    {
        using var bothReady = new Barrier(2);
        (Own, List<string>) Play(string name, string platform, float volume)
        {
            var assets = Directory.CreateTempSubdirectory("velmo-assets-").FullName;
            try
            {
                Directory.CreateDirectory(Path.Combine(assets, "prefabs"));
                // Both worlds use the same relative path with a different name inside, so a shared
                // cache of parsed files would give one of them the other's prefab.
                File.WriteAllText(Path.Combine(assets, "prefabs", "p.prefab.json"), $$"""{ "name": "{{name}}" }""");
                // Making the host makes its world current for this flow, and the settings below go
                // to that world. It must come before them; the instance itself is not needed.
                new HeadlessHost();
                var lines = new List<string>();
                Log.LineWritten += (_, line) => lines.Add(line);
                Application.Platform = platform;
                Application.SystemLanguage = name;
                Application.DataDirectory = "/data/" + name;
                Application.AssetsDirectory = assets;
                Prefs.Store = new MemoryPrefsStore();
                // The stored value is the name's length: 5 for "alpha" and 2 for "be".
                Prefs.SetInt("n", name.Length);
                AudioListener.Volume = volume;
                RemoteConfig.Url = "http://127.0.0.1:1/" + name;
                // Both worlds are set up before either reads or logs anything.
                bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
                Log.Info(name + " speaks");
                var prefab = Resources.Load("prefabs/p")!.Instantiate().Name;
                // Neither side returns or deletes its assets until both have logged and loaded, so
                // a line that strayed from the other world would already be in lines.
                bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
                return (new Own(Application.Platform, Application.SystemLanguage, Application.DataDirectory, prefab,
                    Prefs.GetInt("n"), AudioListener.Volume, RemoteConfig.Url), lines);
            }
            finally
            {
                Directory.Delete(assets, recursive: true);
            }
        }

        var a = Task.Factory.StartNew(() => Play("alpha", "android", 0.25f), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play("be", "ios", 0.75f), TaskCreationOptions.LongRunning);
        var seen = await Task.WhenAll(a, b);

        Assert.Equal(new Own("android", "alpha", "/data/alpha", "alpha", 5, 0.25f, "http://127.0.0.1:1/alpha"), seen[0].Item1);
        Assert.Equal(["alpha speaks"], seen[0].Item2);
        Assert.Equal(new Own("ios", "be", "/data/be", "be", 2, 0.75f, "http://127.0.0.1:1/be"), seen[1].Item1);
        Assert.Equal(["be speaks"], seen[1].Item2);
    }

    [Fact]
    public async Task A_new_world_starts_with_the_setup_of_the_one_before_and_none_of_its_listeners_or_values()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // A flow without a world hands its setup to the next world it makes: put back what this one changed.
        var (platform, previousStore) = (Application.Platform, Prefs.Store);
        try { await Task.Factory.StartNew(() => Play(lines, Listen), TaskCreationOptions.LongRunning); }
        finally
        {
            await Task.Run(() =>
            {
                (Application.Platform, Prefs.Store) = (platform, previousStore);
                // This makes a new delegate from Listen, but delegates are equal when target and
                // method are, so it removes the one Play added.
                Log.LineWritten -= Listen;
            });
        }

        // Static, so it can capture nothing from the test: the list and the listener come in as
        // arguments. The steps depend on order: setup without a world, the first world, changes to
        // it, then the second world.
        static void Play(List<string> lines, Action<LogLevel, string> listen)
        {
            var store = new MemoryPrefsStore();
            // What a flow sets up before it has a world is what its first world starts with.
            Application.Platform = "android";
            Prefs.Store = store;
            Log.LineWritten += listen;
            var first = new HeadlessHost().World;
            Assert.Equal("android", first.App.Platform);
            Assert.Same(store, first.Prefs);

            var focusCalls = 0;
            // Subscribed while the first world is current, so the focus broadcast of the second
            // must not reach it.
            Application.FocusChanged += _ => focusCalls++;
            AudioListener.Volume = 0.5f;
            AudioListener.Pause = true;
            // From here the static services mean the second world; the first can only be read
            // through its variable.
            var second = new HeadlessHost().World;
            second.BroadcastFocus(false);
            Log.Info("in the second world");

            Assert.Equal("android", Application.Platform);
            Assert.Same(store, Prefs.Store);
            // Volume is carried over from the first world, while Pause starts afresh as false.
            Assert.Equal(0.5f, AudioListener.Volume);
            Assert.False(AudioListener.Pause);
            Assert.Equal(0, focusCalls);
            Assert.False(Application.IsFocused);
            Assert.True(first.App.IsFocused);
            // The log listener was added before there was a world and belongs to the setup, so it
            // hears the second world too, and exactly once.
            Assert.Equal(["in the second world"], lines);
        }
    }
}
