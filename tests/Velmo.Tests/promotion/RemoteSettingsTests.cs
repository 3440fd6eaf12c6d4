/*
 * Tests how Nav.linker.startRemoteSettings moves the server's configuration into the "global"
 * settings and starts the promotion refresh. A fresh answer overwrites the remote keys and hands
 * its catalogue on; without one, the stored values stay and only pending downloads are retried.
 * Fetch starts the request and runs until the log line that names the outcome. The data directory
 * and server address are static, so the constructor redirects them and Dispose puts them back.
 */
using Velmo.Engine;

namespace Velmo.Tests.Promotion;

public sealed class RemoteSettingsTests : IDisposable
{
    private const string g = "global";
    private readonly PromoWorld _world = new();
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-remote-").FullName;
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the
    /// directory.
    /// </summary>
    private readonly string _oldData = Application.DataDirectory;

    public RemoteSettingsTests()
    {
        Application.DataDirectory = _data;
        GameSettings.ServerBase = _world.Server.BaseUrl;
    }

    public void Dispose()
    {
        // The world goes first, so that nothing is still running against the temporary directory
        // when it is deleted at the end.
        _world.Dispose();
        Application.DataDirectory = _oldData;
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The catalogue is a JSON text inside the JSON document, not a nested object. The interstitial
    /// type is sent as the text "2" to show that it is converted to a number, and several keys,
    /// rating_sessions among them, are left out so that their defaults can be checked.
    /// </summary>
    private string ConfigDocument(string catalogue) => APJson.write(new Dictionary<string, object>
    {
        ["autoprom_url"] = _world.Server.BaseUrl + "/apps/ap-v1.php",
        ["autoprom"] = catalogue,
        ["ad_popup"] = 300,
        ["ad_interstitial_type"] = "2",
        ["age_restricted_user"] = true,
    });

    private void Fetch(string logLine)
    {
        Nav.linker!.startRemoteSettings();
        _world.RunUntil(() => _world.Game.Logged(logLine), $"\"{logLine}\"");
    }

    [Fact]
    public void A_fresh_answer_stores_every_remote_key_and_refreshes_the_promotion()
    {
        _world.Server.Answer = path => path == "/apps/config.php"
            ? (200, ConfigDocument(PromoJson.Catalogue("a", "b")))
            : (200, PromoJson.Response(PromoWorld.IdOf(path), 1, 2));
        Global.setIntVal("rating_sessions", 9, g);
        // Nothing usable answers at the old address. The downloads can only succeed if the new
        // autoprom_url is stored before the catalogue is processed.
        Global.setStrVal("autoprom_url", "http://127.0.0.1:1/old", g);

        Fetch("New settings loaded this session; update values accordingly.");
        // Splitting an empty list gives one entry, and so does a single id, so a length of 2 means
        // that both apps have arrived.
        _world.RunUntil(() => _world.Setting("autoprom_list_scroll").Split(',').Length == 2, "both apps to be stored");

        // The fallback passed to each getter differs from the expected value, so a key that was
        // not stored at all would fail.
        Assert.Equal(300, Global.getIntVal("ad_popup", 600, g));
        // A key the server left out goes back to its default, replacing an earlier remote value.
        Assert.Equal(5, Global.getIntVal("rating_sessions", -1, g));
        Assert.Equal(2, Global.getIntVal("ad_interstitial_type", -1, g));
        Assert.Equal(300000, Global.getIntVal("rating_time", -1, g));
        Assert.Equal(70000, Global.getIntVal("ad_interstitial_delay_a", -1, g));
        Assert.True(Global.getBoolVal("age_restricted_user", false, g));
        Assert.Equal(_world.Server.BaseUrl + "/apps/ap-v1.php", _world.Setting("autoprom_url"));
        Assert.Equal("a,b", _world.Setting("ad_list"));
        Assert.True(File.Exists(Path.Combine(_data, "remote_config.json")));
    }

    /// <summary>
    /// Keys that the test below does not set beforehand. If one exists afterwards, defaults or
    /// cached values were written without a fresh answer.
    /// </summary>
    private static readonly string[] UntouchedKeys =
    [
        "ad_banner_separator", "ad_banner_game_separator", "ad_banner_time", "ad_banner_game_time", "ad_interstitial_delay_c",
        "ad_interstitial_delay_b", "ad_interstitial_delay_a", "ad_interstitial_type", "rating_time", "age_restricted_user",
    ];

    [Theory]
    [InlineData(true, "No settings loaded this session; using cached values from a previous session.")]
    [InlineData(false, "No settings loaded this session; using default values.")]
    public void Without_fresh_values_nothing_is_stored_and_the_pending_downloads_are_retried(bool saved, string logLine)
    {
        // The saved document names an app "z" that is in none of the seeded settings. A request
        // for "z" would show that the cached catalogue was processed as if it were new.
        if (saved) File.WriteAllText(Path.Combine(_data, "remote_config.json"), ConfigDocument(PromoJson.Catalogue("z")));
        _world.Server.Answer = path => path == "/apps/config.php" ? (200, FakeMakerServer.Drop) : (200, "");
        Global.setIntVal("ad_popup", 120, g);
        Global.setIntVal("rating_sessions", 9, g);
        Global.setStrVal("ad_list", "a", g);
        Global.setStrVal("autoprom_pending", ",a", g);
        Global.setStrVal("autoprom_url", _world.Server.BaseUrl + "/apps/ap-v1.php", g);

        Fetch(logLine);
        _world.RunUntil(() => _world.Server.RequestedIds.Contains("a"), "the retry of a");
        // Waits on after the retry, so that a late write or a request for "z" has time to happen
        // before the checks.
        _world.Game.Host.RunUntilReal(() => false, 0.3);

        Assert.Equal(120, Global.getIntVal("ad_popup", 600, g));
        Assert.Equal(9, Global.getIntVal("rating_sessions", 5, g));
        Assert.Equal("a", _world.Setting("ad_list"));
        Assert.Equal(_world.Server.BaseUrl + "/apps/ap-v1.php", _world.Setting("autoprom_url"));
        Assert.All(UntouchedKeys, key => Assert.False(Global.exist(key, g), key));
        Assert.DoesNotContain("z", _world.Server.RequestedIds);
    }
}
