using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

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
        var output = RunGame(new()
        {
            ["VELMO_AD_FILL"] = "lots",
            ["VELMO_AD_LATENCY_MS"] = "-5",
            ["VELMO_AD_FAIL"] = "sometimes",
        });

        foreach (var name in new[] { "VELMO_AD_FILL", "VELMO_AD_LATENCY_MS", "VELMO_AD_FAIL" })
            Assert.Single(output, line => line.StartsWith("ERROR ad network: " + name + " ", StringComparison.Ordinal));
        Assert.Contains(output, line => line.Contains("ad network: test mode (fill 1, latency 200 ms)", StringComparison.Ordinal));
    }

    /// <summary>The game's standard output, line by line, after a short headless run against a closed local port.</summary>
    private List<string> RunGame(Dictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Long enough for the ad network to start even while other tests keep the machine busy.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Velmo.dll"), "--headless", "--quit-after", "4",
                                    "--data-dir", _dataDirectory, "--server", $"http://127.0.0.1:{ClosedPort()}" })
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;

        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(30_000), "the game did not quit");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors.Result}");
        return output.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
    }

    private static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
