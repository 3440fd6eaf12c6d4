using System.Diagnostics;

namespace Velmo.WindowTests;

/// <summary>
/// A screenshot that cannot be written is one log line and the game goes on to its orderly end; no broken file
/// is left. /dev/full takes the file and refuses every byte, as a full disk does (its folder takes new files only
/// for root: anyone else is refused at start).
/// </summary>
[Collection("window")]
public sealed class ScreenshotFailureTests(WindowFixture fixture) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-shot-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_screenshot_on_a_full_disk_is_one_log_line_and_the_game_ends_in_order()
    {
        Assert.NotNull(fixture); // its display is up
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Velmo.dll"), "--data-dir", _data, "--quit-after", "5", "--screen", "270x480", "--screenshot", "/dev/full" })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            var lines = output.Result.Split('\n');
            if (Environment.UserName != "root")
            {
                Assert.Equal(2, game.ExitCode);
                return;
            }
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
            Assert.Single(lines, line => line.StartsWith("ERROR screenshot not saved to /dev/full (", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(_data, "prefs.json")), "the orderly end saved no settings");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
