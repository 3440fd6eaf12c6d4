using Velmo.Tests.Launch;

namespace Velmo.Tests.Ads;

/// <summary>
/// The VELMO_AD_* switches as a player's shell sets them: the real game process starts headless with values it
/// cannot use, and says so once for each, then runs with the defaults.
/// </summary>
public sealed class AdEnvironmentTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("velmo-ad-env-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    [Fact]
    public void Each_unusable_ad_switch_is_logged_once_and_the_defaults_apply()
    {
        var environment = new Dictionary<string, string?>
        {
            ["VELMO_AD_FILL"] = "lots",
            ["VELMO_AD_LATENCY_MS"] = "-5",
            ["VELMO_AD_FAIL"] = "sometimes",
        };
        // The switches are read when the ad network starts, which then names the settings it runs with.
        var (exit, game) = GameProcess.RunUntilOutput("ad network: test mode", environment,
            "--headless", "--data-dir", _dataDirectory, "--server", GameProcess.RefusingServer());
        using var _ = game;

        Assert.True(exit == 0, $"exit code {exit}: {string.Join(" | ", game.Errors)}");
        foreach (var name in new[] { "VELMO_AD_FILL", "VELMO_AD_LATENCY_MS", "VELMO_AD_FAIL" })
            Assert.Single(game.Output, line => line.StartsWith("ERROR ad network: " + name + " ", StringComparison.Ordinal));
        Assert.Contains(game.Output, line => line.StartsWith("ad network: test mode (fill 1, latency 200 ms)", StringComparison.Ordinal));
    }
}
