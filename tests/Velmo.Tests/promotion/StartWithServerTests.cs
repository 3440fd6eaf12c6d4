/*
 * Runs two complete game starts in a row over the same data directory. The first has a server that
 * delivers settings and apps; the second finds the server closed and must get by with what was
 * saved. Two stores link the runs: the configuration saved in the directory, and the preferences,
 * which hold the app records and are passed on by hand. GameSettings.ServerBase must be set before
 * game.Start.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Promotion;

public sealed class StartWithServerTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-start-").FullName;
    private readonly string _oldData = Application.DataDirectory;

    public StartWithServerTests() => Application.DataDirectory = _data;

    public void Dispose()
    {
        Application.DataDirectory = _oldData;
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_start_with_the_server_stores_the_apps_and_a_start_without_it_uses_the_saved_settings()
    {
        const string fresh = "New settings loaded this session; update values accordingly.";
        const string cached = "No settings loaded this session; using cached values from a previous session.";
        // Declared outside both blocks because it carries the first game's preferences into the
        // second, whose own store would not contain the app records.
        IPrefsStore prefs;
        using (var server = new FakeMakerServer(_ => (404, "")))
        using (var game = new GameFixture(dataDirectory: _data))
        {
            // Set only now because the configuration must contain the server's own address, which
            // is known once the server exists. Until then it answers 404.
            server.Answer = path => path switch
            {
                "/apps/config.php" => (200, APJson.write(new Dictionary<string, object>
                {
                    ["autoprom_url"] = server.BaseUrl + "/apps/ap-v1.php",
                    ["autoprom"] = PromoJson.Catalogue("a", PromoWorld.OwnId, "b"),
                })),
                "/apps/g.php" => (200, "0"),
                _ => (200, PromoJson.Response(PromoWorld.IdOf(path), icons: 2, popup: 3)),
            };
            GameSettings.ServerBase = server.BaseUrl;
            game.Start();
            // A null json alone would not do, as it also holds before a catalogue has been taken;
            // together with the log line it means that the downloads are finished. On a timeout
            // the message lists the logged errors.
            Assert.True(game.Host.RunUntilReal(() => AutoPromotion.json is null && game.Logged(fresh), 15), string.Join(" | ", game.Errors));
            Assert.Equal(["a", "b"], Global.getStrVal("autoprom_list_popup", "", "global").Split(',').Order());
            Assert.DoesNotContain(PromoWorld.OwnId, server.RequestedIds);
            Assert.False(game.Logged(cached));
            prefs = game.Prefs;
        }

        using (var game = new GameFixture(dataDirectory: _data))
        {
            // The store has to be swapped before Start, or the game would read its settings from
            // the new, empty one.
            Engine.Storage.Prefs.Store = prefs;
            GameSettings.ServerBase = FakeMakerServer.ClosedBaseUrl();
            game.Start();
            Assert.True(game.Host.RunUntilReal(() => game.Logged(cached), 15), string.Join(" | ", game.Errors));
            Assert.False(game.Logged(fresh));
            // No server can be reached in this run, so the record must come from the preferences
            // of the first.
            Assert.Equal("a", AutoPromotion.getAd("a").id);
        }
    }
}
