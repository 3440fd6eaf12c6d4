using System.Diagnostics;
using System.Text.Json;

namespace Velmo.WindowTests;

/// <summary>
/// However the game's window ends, the settings changed in the last moment before (the first-run settings,
/// whose background write comes a second later) are in prefs.json afterwards. Closing it and destroying it
/// end the game in order (exit 0); a cut display connection is ended by X itself (exit 1), after the save.
/// One close request is enough at any moment: while the game starts, and once it sits idle at the menu, with the
/// consent dialog open or not.
/// </summary>
[Collection("window")]
public sealed class WindowCloseTests(WindowFixture fixture) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-close-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowTheory]
    [InlineData(WindowEnd.Close, 0)]
    [InlineData(WindowEnd.Destroy, 0)]
    [InlineData(WindowEnd.KillClient, 1)]
    public void Ending_the_window_saves_the_settings_changed_just_before(WindowEnd how, int exitCode)
    {
        Assert.NotNull(fixture); // its display is up
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Velmo.dll"), "--data-dir", _data, "--quit-after", "60", "--screen", "270x480" })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            string? line;
            while ((line = game.StandardOutput.ReadLine()) is not null && line != "goto setup Settings") { }
            Assert.Equal("goto setup Settings", line);
            var clock = Stopwatch.StartNew();
            while (!X11Close.Request(game.Id, how) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
            _ = game.StandardOutput.ReadToEndAsync();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end with its window");
            Assert.True(game.ExitCode == exitCode, $"exit {game.ExitCode}: {errors.Result}");
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data, "prefs.json")));
            Assert.Equal(9, prefs.RootElement.GetProperty("global:ready").GetInt32());
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    /// <summary>How long the game sits at its first screen before the request.</summary>
    private const int IdleMilliseconds = 3000;

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_close_request_ends_a_game_idle_at_the_menu(bool consentDialogOpen)
    {
        Assert.NotNull(fixture); // its display is up
        // The geo answer decides whether the consent dialog opens over the menu.
        using var server = new GeoAnswer(consentDialogOpen ? "1" : "0");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Velmo.dll"), "--data-dir", _data, "--quit-after", "60", "--screen", "270x480", "--server", server.BaseUrl })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var asked = Stopwatch.StartNew();
            while (!server.Asked && asked.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
            Thread.Sleep(IdleMilliseconds);
            Assert.False(game.HasExited, "the game ended by itself");

            var clock = Stopwatch.StartNew();
            while (!X11Close.Request(game.Id) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), $"one close request did not end the idle game (dialog open: {consentDialogOpen})");
            var exit = game.ExitCode;
            Assert.True(exit == 0, $"exit {exit}: {errors.Result}");
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data, "prefs.json")));
            Assert.Equal(9, prefs.RootElement.GetProperty("global:ready").GetInt32());
            Assert.Equal(consentDialogOpen, prefs.RootElement.TryGetProperty("global:geo_eu", out var eu) && eu.GetInt32() == 1);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
