/*
 * Checks what Global.loadSettings stores, keeps and repairs at a game start, and when that start
 * arms the rating prompt. Each test gets empty settings, a manual clock and an ad manager from the
 * constructor, puts its own values into the store, and calls Launch once per simulated start.
 * Results are read back through Global's typed getters, the captured log and the ad manager's
 * flag. The store, platform, volume, server address and Nav references are static, so Dispose
 * resets them after each test. Values set before Launch are what an earlier run would have left
 * behind, and changes to the platform or server must also come before it.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The scope of the settings under test. It becomes a prefix of the stored key, as in
    /// "global:rating_never", which matters where a test goes to Prefs directly.
    /// </summary>
    private const string g = "global";
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the values from
    /// before StartOn replaces or changes them.
    /// </summary>
    private readonly IPrefsStore _previousStore = Prefs.Store;
    private readonly string? _previousPlatform = Linker.platform;
    private readonly float _previousVolume = AudioListener.Volume;
    private AdManager _ads = null!;
    private HeadlessHost _host = null!;

    public SettingsStoreTests() => StartOn(new ManualClock());

    /// <summary>A fresh game world on <paramref name="clock"/> with empty settings and an ad manager.</summary>
    private void StartOn(ManualClock clock)
    {
        // The host comes first, so that the ad manager is created when the new world is already
        // there. A test that needs another time or zone calls this again, which also empties the
        // settings.
        _host = new HeadlessHost(clock: clock);
        Prefs.Store = new MemoryPrefsStore();
        Linker.platform = "ios";
        Nav.linker = null;
        _ads = new SceneObject("ad_manager").AddComponent<AdManager>();
        Nav.ad_manager = _ads;
    }

    public void Dispose()
    {
        Prefs.Store = _previousStore;
        Linker.platform = _previousPlatform;
        AudioListener.Volume = _previousVolume;
        Nav.ad_manager = null;
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
    }

    /// <summary>One start of the game: the tables are built anew as in a new process.</summary>
    private static void Launch()
    {
        // Only the in-memory tables are emptied. The store is left alone, so a second call acts as
        // a restart with the settings of the first.
        Global.dolls.Clear();
        Global.actions.Clear();
        Global.loadSettings();
    }

    /// <summary>
    /// The first-run values that are text. The numeric ones (gdpr_consent, volume, sound_state,
    /// user_rate, ready) are checked on their own.
    /// </summary>
    private static readonly string[] FirstRunStrings =
    [
        "app_id", "app_ad_key", "banner_adunit", "interstitial_adunit", "ios_app_id", "android_app_id",
        "rating_android_url", "rating_android_url2", "privacy_url", "more_url", "autoprom_url", "geo_url",
    ];

    /// <summary>
    /// The "&lt;missing&gt;" default tells an absent key from one stored as an empty string, as
    /// android_app_id is.
    /// </summary>
    private static Dictionary<string, string> StoredStrings() =>
        FirstRunStrings.ToDictionary(k => k, k => Global.getStrVal(k, "<missing>", g));

    [Fact]
    public void the_first_launch_writes_every_first_run_value()
    {
        using var log = new LogLines();

        Launch();

        Assert.Equal(1, log.Count("goto setup Settings"));
        Assert.All(FirstRunStrings, k => Assert.True(Global.exist(k, g), k));
        // The defaults passed here differ from the values expected, so a key that was never
        // written fails the check instead of passing by its default.
        Assert.Equal(-1, Global.getIntVal("gdpr_consent", 99, g));
        Assert.Equal(0.4f, Global.getFloatVal("volume", 0, g));
        Assert.Equal(1, Global.getIntVal("sound_state", 99, g));
        Assert.Equal(0, Global.getIntVal("user_rate", 99, g));
        // 9 is the current settings version. A lower stored number makes the next launch run the
        // setup again.
        Assert.Equal(9, Global.getIntVal("ready", 0, g));
        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal("velmo-tuk-ra", Global.getStrVal("app_id", "", g));
        // With "x" as the default, an empty result can only come from a stored empty string.
        Assert.Equal("", Global.getStrVal("android_app_id", "x", g));
        Assert.Equal(12, Global.dolls.Count);
    }

    [Theory]
    [InlineData("ios")]
    [InlineData("android")]
    public void first_run_identifiers_have_the_ad_network_and_store_forms(string platform)
    {
        // Replaces the "ios" set by StartOn, and must come before Launch, which picks the
        // identifiers by platform.
        Linker.platform = platform;

        Launch();

        Assert.Matches("^[0-9a-f]{48}$", Global.getStrVal("app_ad_key", "", g));
        Assert.Matches(@"^velmo-unit-\d{16}/\d{10}$", Global.getStrVal("banner_adunit", "", g));
        Assert.Matches(@"^velmo-unit-\d{16}/\d{10}$", Global.getStrVal("interstitial_adunit", "", g));
        Assert.Matches(@"^\d{10}$", Global.getStrVal("ios_app_id", "", g));
        Assert.Contains("APP_ID", Global.getStrVal("rating_android_url", "", g));
        Assert.EndsWith("?id=", Global.getStrVal("rating_android_url2", "", g));
    }

    [Fact]
    public void android_and_ios_get_their_own_ad_identifiers()
    {
        Linker.platform = "android";
        Launch();
        var android = StoredStrings();
        // A new store is needed for the second platform: with the first one, the launch would find
        // version 9 and keep the android identifiers.
        Prefs.Store = new MemoryPrefsStore();
        Linker.platform = "ios";
        Launch();
        var ios = StoredStrings();

        foreach (var key in new[] { "app_ad_key", "banner_adunit", "interstitial_adunit" })
            Assert.NotEqual(android[key], ios[key]);
        Assert.Equal(android["privacy_url"], ios["privacy_url"]);
    }

    [Fact]
    public void the_maker_pages_and_endpoints_are_on_the_configured_server()
    {
        var previous = GameSettings.ServerBase;
        // The trailing slash is on purpose: the addresses below must have a single slash where the
        // server and the path meet.
        GameSettings.ServerBase = "http://127.0.0.1:9911/";
        try { Launch(); }
        finally { GameSettings.ServerBase = previous; }

        Assert.Equal("http://127.0.0.1:9911/apps/privacy-policy/", Global.getStrVal("privacy_url", "", g));
        Assert.Equal("http://127.0.0.1:9911/apps/ap-v1.php", Global.getStrVal("autoprom_url", "", g));
        Assert.Equal("http://127.0.0.1:9911/apps/g.php", Global.getStrVal("geo_url", "", g));
    }

    [Fact]
    public void a_second_launch_writes_no_first_run_value_and_plays_at_the_stored_volume()
    {
        Launch();
        // Three values that differ from their first-run ones, so a launch that wrote them again
        // would show.
        Global.setStrVal("banner_adunit", "kept", g);
        Global.setIntVal("gdpr_consent", 1, g);
        Global.setFloatVal("volume", 0.7f, g);
        using var log = new LogLines();

        Launch();

        Assert.Equal(0, log.Count("goto setup Settings"));
        Assert.Equal("kept", Global.getStrVal("banner_adunit", "", g));
        Assert.Equal(1, Global.getIntVal("gdpr_consent", 0, g));
        Assert.Equal(0.7f, AudioListener.Volume);
    }

    [Fact]
    public void an_older_settings_version_rewrites_ids_and_consent_but_keeps_the_player_settings()
    {
        Launch();
        // Taken before the values are spoiled, as the reference for what the upgrade must bring
        // back.
        var fresh = StoredStrings();
        foreach (var key in FirstRunStrings) Global.setStrVal(key, "old", g);
        // One below the current version, which is what sends the next launch through the setup.
        Global.setIntVal("ready", 8, g);
        Global.setIntVal("gdpr_consent", 1, g);
        Global.setFloatVal("volume", 0.7f, g);
        Global.setBoolVal("sound_state", false, g);
        Global.setIntVal("user_rate", 3, g);
        Global.setBoolVal("geo_eu", true, g);
        Global.setStrVal("ad_list", "app1,app2", g);
        Global.setStrVal("app1", "{\"id\":\"app1\"}", "adserver");
        using var log = new LogLines();

        Launch();

        Assert.Equal(1, log.Count("goto setup Settings"));
        // Compares the dictionaries by content, so all twelve strings must have lost their "old"
        // value. Consent falls back to -1, not yet answered or refused, while the values below it
        // survive.
        Assert.Equal(fresh, StoredStrings());
        Assert.Equal(-1, Global.getIntVal("gdpr_consent", 0, g));
        Assert.Equal(9, Global.getIntVal("ready", 0, g));
        Assert.Equal(0.7f, Global.getFloatVal("volume", 0, g));
        Assert.False(Global.getBoolVal("sound_state", true, g));
        Assert.Equal(3, Global.getIntVal("user_rate", 0, g));
        Assert.True(Global.getBoolVal("geo_eu", false, g));
        Assert.Equal("app1,app2", Global.getStrVal("ad_list", "", g));
        Assert.Equal("{\"id\":\"app1\"}", Global.getStrVal("app1", "", "adserver"));
    }

    /// <summary>
    /// Booleans are stored as integers, and reading does not treat every non-zero number as true: 2
    /// and -1 read as false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void only_a_stored_1_reads_as_true(int stored, bool expected)
    {
        Global.setIntVal("sound_state", stored, g);

        // The default is the opposite of the expected result, so a getter that fell back to it
        // would fail in each row.
        Assert.Equal(expected, Global.getBoolVal("sound_state", !expected, g));
    }

    [Fact]
    public void a_missing_key_reads_as_the_callers_default_and_writes_nothing()
    {
        Assert.True(Global.getBoolVal("rating_never", true, g));
        Assert.Equal(5, Global.getIntVal("rating_sessions", 5, g));
        Assert.Equal(0.2f, Global.getFloatVal("volume", 0.2f, g));
        Assert.Equal("", Global.getStrVal("ad_list", "", g));
        // Reading with a default must not create the key; otherwise the default of one caller
        // would become the stored value for the next.
        Assert.False(Global.exist("rating_never", g) || Global.exist("rating_sessions", g) || Global.exist("volume", g) || Global.exist("ad_list", g));
        Global.setBoolVal("rating_never", false, g);
        // Reads past Global to show the stored form: false is an actual 0 under the prefixed key,
        // not an absent key.
        Assert.Equal(0, Prefs.GetInt("global:rating_never", 99));
    }

    [Fact]
    public void a_sound_state_stored_as_2_is_rewritten_off_by_an_upgrade()
    {
        // No version is stored, so the launch treats this as an upgrade. The 2 reads as false and
        // is written back as 0, not replaced by the first-run value 1.
        Global.setIntVal("sound_state", 2, g);

        Launch();

        Assert.Equal(0, Global.getIntVal("sound_state", 99, g));
    }

    /// <summary>The rating prompt fires "rating_time" ms after an armed launch, on the world's clock; this moves it on.</summary>
    private bool PromptAfter(LogLines log, double seconds)
    {
        // Moves the clock on from where it stands, so successive calls add up. The log counts from
        // the creation of log and the flag stays set until a test clears it, so a prompt shown
        // earlier still gives true.
        _host.Clock.Advance(seconds);
        return log.Count("Call to SHOW") > 0 && _ads.show_rating_dialog;
    }

    [Fact]
    public void the_prompt_comes_exactly_the_rating_time_after_an_armed_launch()
    {
        // With a limit of one session the first launch already arms the prompt, without any
        // counting launches before it.
        Global.setIntVal("rating_sessions", 1, g);
        using var log = new LogLines();

        Launch();

        // 299.999 s is one millisecond short of the default, and the next call adds that
        // millisecond.
        Assert.False(PromptAfter(log, 299.999), "the default 300000 ms had not passed");
        Assert.True(PromptAfter(log, 0.001));
        Assert.Equal(1, log.Count("Call to SHOW"));
    }

    /// <summary>"rating_key" holds the prompt back for its day: at local midnight the next launch arms it again.</summary>
    [Fact]
    public void a_rating_key_of_today_stops_holding_the_prompt_back_at_local_midnight()
    {
        // A fixed offset of five hours, so the local day changes at 19:00 UTC. A key worked out
        // from the UTC date would not change within this test.
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+5", TimeSpan.FromHours(5), "UTC+5", "UTC+5");
        // 23:59 local time, 18:59 UTC.
        StartOn(new ManualClock(new DateTimeOffset(2026, 3, 1, 18, 59, 0, TimeSpan.Zero), zone));
        Global.setIntVal("rating_sessions", 1, g);
        // Must follow StartOn, since the key is that of the day on the new clock.
        Global.setIntVal("rating_key", Util.getKeyForThisDay(0), g);
        using var log = new LogLines();

        Launch();
        // Brings the local time to 23:59:59, still the day of the key.
        Assert.False(PromptAfter(log, 59), "armed on the day of its key");
        Launch();
        // Midnight passes during this wait, but the launch before it was held back, so nothing is
        // due. An armed launch would have shown its prompt at exactly 300 s.
        Assert.False(PromptAfter(log, 300), "still the day of its key");

        // It is now 00:04:59 on the next day, so the key no longer holds and this launch arms the
        // prompt.
        Launch();
        Assert.True(PromptAfter(log, 300), "the day after its key");
    }

    [Fact]
    public void launches_count_up_to_the_session_limit_and_then_every_launch_arms_the_prompt()
    {
        // 40 ms, which matches the 0.04 s waited below. The session limit is not stored, so the
        // default applies: four launches count, and the fifth arms.
        Global.setIntVal("rating_time", 40, g);
        var counters = new List<int>();
        for (var launch = 1; launch <= 4; launch++)
        {
            Launch();
            counters.Add(Global.getIntVal("rating_current_session", -1, g));
        }
        Assert.Equal([1, 2, 3, 4], counters);

        for (var launch = 5; launch <= 6; launch++)
        {
            // The flag would otherwise still be set from the launch before, and PromptAfter reads
            // it. The new log in each round serves the same end.
            _ads.show_rating_dialog = false;
            using var log = new LogLines();
            Launch();
            Assert.True(PromptAfter(log, 0.04), $"launch {launch} did not show the prompt");
            // The counter stays at 4 once launches arm the prompt, so it does not grow without
            // end.
            Assert.Equal(4, Global.getIntVal("rating_current_session", -1, g));
        }
    }

    [Fact]
    public void no_prompt_is_armed_before_the_limit()
    {
        Global.setIntVal("rating_time", 20, g);
        using var log = new LogLines();

        Launch();

        // An hour is far beyond the 20 ms set above, so a prompt armed by this launch would have
        // shown.
        Assert.False(PromptAfter(log, 3600));
        Assert.Equal(1, Global.getIntVal("rating_current_session", -1, g));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void a_session_limit_of_one_or_less_arms_the_prompt_from_the_first_launch(int sessions)
    {
        Global.setIntVal("rating_sessions", sessions, g);
        Global.setIntVal("rating_time", 20, g);
        using var log = new LogLines();

        Launch();

        Assert.True(PromptAfter(log, 0.02));
        // The counter is not even created: with a limit of one or less there is nothing to count
        // towards.
        Assert.False(Global.exist("rating_current_session", g));
    }

    [Fact]
    public void a_player_who_said_never_gets_no_prompt_and_no_count()
    {
        Global.setBoolVal("rating_never", true, g);
        // Both values would arm the prompt at once, so only rating_never can be what holds it
        // back.
        Global.setIntVal("rating_sessions", 1, g);
        Global.setIntVal("rating_time", 20, g);
        using var log = new LogLines();

        Launch();

        Assert.False(PromptAfter(log, 3600));
        Assert.False(Global.exist("rating_current_session", g));
    }

    /// <summary>
    /// Offsets are in days: today and tomorrow hold the prompt back, yesterday does not. Whether
    /// the launch was counted serves as the sign, so the clock need not move.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void a_rating_key_of_today_or_later_holds_the_prompt_back(int dayOffset, bool counts)
    {
        Global.setIntVal("rating_key", Util.getKeyForThisDay(dayOffset), g);

        Launch();

        Assert.Equal(counts, Global.exist("rating_current_session", g));
    }

    /// <summary>
    /// The second launch is at the current version, yet it rewrites addresses that still equal what
    /// the first server gave. Both forms of the server address, with and without a trailing slash,
    /// must give the same result.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9100", "http://127.0.0.1:9200")]
    [InlineData("http://127.0.0.1:9100/", "http://127.0.0.1:9200/")]
    public void Endpoints_still_at_their_first_run_value_follow_the_server_of_each_start(string first, string later)
    {
        GameSettings.ServerBase = first;
        Launch();
        GameSettings.ServerBase = later;
        Launch();

        var server = later.TrimEnd('/');
        Assert.Equal(server + "/apps/g.php", Global.getStrVal("geo_url", "", g));
        Assert.Equal(server + "/apps/ap-v1.php", Global.getStrVal("autoprom_url", "", g));
        Assert.Equal(server + "/apps/privacy-policy/", Global.getStrVal("privacy_url", "", g));
        Assert.Equal(server + "/store/android?id=", Global.getStrVal("rating_android_url2", "", g));
        // The market address does not contain the server, so it stays the same through both
        // launches.
        Assert.Equal("market://details?id=APP_ID", Global.getStrVal("rating_android_url", "", g));
    }

    [Fact]
    public void An_endpoint_set_by_remote_settings_keeps_its_value_under_another_server()
    {
        GameSettings.ServerBase = "http://127.0.0.1:9100";
        Launch();
        // Written after the launch, so it no longer equals the first-run value. That difference is
        // what keeps it from following the server.
        Global.setStrVal("autoprom_url", "http://127.0.0.1:9300/promo/ap-v1.php", g);
        GameSettings.ServerBase = "http://127.0.0.1:9200";
        Launch();

        Assert.Equal("http://127.0.0.1:9300/promo/ap-v1.php", Global.getStrVal("autoprom_url", "", g));
        Assert.Equal("http://127.0.0.1:9200/apps/g.php", Global.getStrVal("geo_url", "", g));

        // Back on the first server: still the remote one, and the others follow again.
        GameSettings.ServerBase = "http://127.0.0.1:9100";
        Launch();
        Assert.Equal("http://127.0.0.1:9300/promo/ap-v1.php", Global.getStrVal("autoprom_url", "", g));
        Assert.Equal("http://127.0.0.1:9100/apps/privacy-policy/", Global.getStrVal("privacy_url", "", g));
    }

    /// <summary>
    /// Each row removes one key while the others stay. Losing "ready" itself must not set off the
    /// whole setup either, which would reset the consent given.
    /// </summary>
    [Theory]
    [InlineData("banner_adunit")]
    [InlineData("geo_url")]
    [InlineData("gdpr_consent")]
    [InlineData("volume")]
    [InlineData("sound_state")]
    [InlineData("ready")]
    public void A_first_run_value_lost_at_a_current_version_is_set_up_again_alone(string lost)
    {
        Launch();
        var fresh = FirstRunSnapshot();
        // These differ from the first-run values, so both outcomes can be seen: a lost volume
        // returns to 0.4, a kept one stays at 0.7.
        Global.setIntVal("gdpr_consent", 1, g);
        Global.setFloatVal("volume", 0.7f, g);
        Global.setBoolVal("sound_state", false, g);
        Prefs.DeleteKey("global:" + lost);
        using var log = new LogLines();

        Launch();

        Assert.Equal(0, log.Count("goto setup Settings"));
        Assert.Equal(1, log.Count("first-run settings missing, set up again: " + lost));
        var now = FirstRunSnapshot();
        Assert.Equal(fresh[lost], now[lost]);
        // The other kept values stay as the player left them.
        var kept = new Dictionary<string, string> { ["gdpr_consent"] = "1", ["volume"] = "0.7", ["sound_state"] = "0" };
        // The lost key is left out, because it is back at its first-run value and no longer at the
        // player's.
        foreach (var (key, value) in kept)
            if (key != lost) Assert.Equal(value, now[key]);
        Assert.Equal(9, Global.getIntVal("ready", 0, g));

        // Set up once: the next start finds it and says nothing.
        Launch();
        // The log covers both launches, so a single line means that the second one found nothing
        // missing.
        Assert.Single(log.Info, l => l.StartsWith("first-run settings missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_ad_unit_id_in_the_settings_file_is_set_up_again_and_the_rest_is_kept()
    {
        var dir = Directory.CreateTempSubdirectory("velmo-prefs-").FullName;
        try
        {
            string first;
            using (var store = new FilePrefsStore(dir))
            {
                Prefs.Store = store;
                Launch();
                first = Global.getStrVal("banner_adunit", "", g);
                Global.setFloatVal("volume", 0.7f, g);
                // Saved, and the store disposed at the end of this block, before the file is read
                // and changed below.
                store.Save();
            }
            var file = Path.Combine(dir, "prefs.json");
            var bytes = File.ReadAllBytes(file);
            // The match starts at the opening quote, so five bytes on is inside the id. If nothing
            // matches, IndexOf gives -1 and at is 4, which the check below rejects before a byte
            // is changed.
            var at = IndexOf(bytes, System.Text.Encoding.UTF8.GetBytes("\"" + first + "\"")) + 5;
            Assert.True(at > 5, "the ad unit id is in the file");
            // The byte 0xFF cannot occur in UTF-8, so this damages one string value and leaves the
            // JSON around it intact.
            bytes[at] = 0xFF;
            File.WriteAllBytes(file, bytes);
            using var log = new LogLines();

            // A new store on the same directory has to read the damaged file, as a new process
            // would.
            using (var store = new FilePrefsStore(dir))
            {
                Prefs.Store = store;
                Launch();
                Assert.Equal(first, Global.getStrVal("banner_adunit", "", g));
                Assert.Equal(0.7f, Global.getFloatVal("volume", 0, g));
                Assert.Equal(9, Global.getIntVal("ready", 0, g));
            }
            Assert.Equal(0, log.Count("goto setup Settings"));
            Assert.Equal(1, log.Count("first-run settings missing, set up again: banner_adunit"));
        }
        finally
        {
            // Prefs must stop pointing at a disposed store before its directory is deleted.
            // Dispose puts the previous store back later.
            Prefs.Store = new MemoryPrefsStore();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        // The bound keeps each slice inside the array. A needle longer than the haystack skips the
        // loop and gives -1.
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    /// <summary>Every first-run value as it is stored, in text.</summary>
    private static Dictionary<string, string> FirstRunSnapshot()
    {
        var values = StoredStrings();
        // 99 is not a value these tests store, so a missing number shows up in the snapshot. The
        // invariant culture keeps the volume as "0.7" on machines that write a decimal comma.
        values["gdpr_consent"] = Global.getIntVal("gdpr_consent", 99, g).ToString(System.Globalization.CultureInfo.InvariantCulture);
        values["volume"] = Global.getFloatVal("volume", 99, g).ToString(System.Globalization.CultureInfo.InvariantCulture);
        values["sound_state"] = Global.getIntVal("sound_state", 99, g).ToString(System.Globalization.CultureInfo.InvariantCulture);
        values["ready"] = Global.getIntVal("ready", 99, g).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return values;
    }
}
