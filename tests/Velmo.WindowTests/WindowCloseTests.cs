using System.Diagnostics;
using System.Text.Json;
using Velmo.Tests.Reliability;

namespace Velmo.WindowTests;

/// <summary>
/// However the game's window ends, the settings changed in the last moment before (the first-run settings,
/// whose background write comes a second later) are in prefs.json afterwards. Closing it and destroying it
/// end the game in order (exit 0); a cut display connection is ended by X itself (exit 1), after the save.
/// One close request is enough at any moment: while the game starts, and once it sits idle at the menu, with
/// the consent dialog open or not.
/// </summary>
[Collection("window")]
public sealed class WindowCloseTests(WindowFixture fixture) : IDisposable
{
    /// <summary>How long the game sits at its first screen before the request, when it is to be idle.</summary>
    private const int IdleMilliseconds = 3000;

    private readonly string _data = Directory.CreateTempSubdirectory("velmo-close-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public enum Moment
    {
        /// <summary>Right after the first-run settings were written.</summary>
        Starting,

        /// <summary>At the menu, settled, nothing moving.</summary>
        IdleMenu,

        /// <summary>At the menu with the consent dialog open (the geo answer says the question applies).</summary>
        IdleConsentDialog,
    }

    [WindowTheory]
    [InlineData(WindowEnd.Close, Moment.Starting, 0)]
    [InlineData(WindowEnd.Close, Moment.IdleMenu, 0)]
    [InlineData(WindowEnd.Close, Moment.IdleConsentDialog, 0)]
    [InlineData(WindowEnd.Destroy, Moment.Starting, 0)]
    [InlineData(WindowEnd.KillClient, Moment.Starting, 1)]
    public void One_request_ends_the_window_and_saves_the_settings_changed_before(WindowEnd how, Moment moment, int exitCode)
    {
        Assert.NotNull(fixture); // its display is up
        // The idle moments get their geo answer from a loopback server of their own: it decides whether the consent dialog opens.
        using var server = moment == Moment.Starting ? null : new FaultServer(path =>
            path.StartsWith("/apps/g.php", StringComparison.Ordinal) ? new Reply.Answer(moment == Moment.IdleConsentDialog ? "1" : "0")
            : new Reply.Answer("", 404, "Not Found"));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args = [Path.Combine(AppContext.BaseDirectory, "Velmo.dll"), "--data-dir", _data, "--quit-after", "60", "--screen", "270x480"];
        foreach (var arg in server is null ? args : [.. args, "--server", server.BaseUrl])
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            string? line;
            while ((line = game.StandardOutput.ReadLine()) is not null && line != "goto setup Settings") { }
            Assert.True(line is not null, $"the game ended before it started: {errors.Result}");
            _ = game.StandardOutput.ReadToEndAsync();
            if (moment != Moment.Starting)
            {
                // The geo answer decides whether the consent dialog opens; then the menu settles.
                var asked = Stopwatch.StartNew();
                while (!server!.Requests.Any(p => p.StartsWith("/apps/g.php", StringComparison.Ordinal)) && asked.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
                Thread.Sleep(IdleMilliseconds);
            }

            var clock = Stopwatch.StartNew();
            while (!X11Close.Request(game.Id, how) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), $"one request ({how}) did not end the game {moment}");
            Assert.True(game.ExitCode == exitCode, $"exit {game.ExitCode}: {errors.Result}");
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data, "prefs.json")));
            Assert.Equal(9, prefs.RootElement.GetProperty("global:ready").GetInt32());
            if (moment == Moment.IdleConsentDialog) Assert.Equal(1, prefs.RootElement.GetProperty("global:geo_eu").GetInt32());
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
