using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The game played at random for minutes of game time (VELMO_RELIABILITY=full: twenty minutes and at least
/// twenty thousand actions) on Android, where Escape is the back key, against a loopback server that answers
/// the configuration, the geo question (consent asked) and the promotion catalogue.
/// </summary>
public sealed class MonkeySoakTests(ITestOutputHelper output) : IDisposable
{
    private readonly Func<string, bool>? _previousOpener = UrlOpener.Handler;

    public void Dispose()
    {
        UrlOpener.Handler = _previousOpener;
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
    }

    [Fact]
    public void The_game_survives_random_play_without_an_exception_a_stuck_scene_change_or_growth()
    {
        var opened = 0;
        UrlOpener.Handler = _ => { opened++; return true; };
        using var server = SoakServer.Start();
        GameSettings.ServerBase = server.BaseUrl;
        using var game = new GameFixture(platform: "android");
        game.Start();

        var figures = new MonkeySoak(game, ReliabilityRun.Seed).Run(
            gameSeconds: ReliabilityRun.Pick(ci: 300, full: 1200),
            minActions: ReliabilityRun.Pick(ci: 3000, full: 20000));
        figures.UrlsOpened = opened;

        output.WriteLine(figures.ToString());
        Assert.True(figures.SceneChanges > 0, "the soak never left the first screen");
    }
}
