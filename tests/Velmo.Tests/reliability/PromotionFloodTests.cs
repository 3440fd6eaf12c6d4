using System.Diagnostics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Promotion;
using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A promotion server floods the game with 40 apps of the largest answers and pictures it can send. The settings
/// file stays under 8 MB, and the next start, offline, shows at most <see cref="AutoPromotion.max_apps"/> apps with
/// pictures of at most 1024² pixels. The peak resident memory of the real game under each flood is measured in a
/// process of its own and printed.
/// </summary>
public sealed class PromotionFloodTests(ITestOutputHelper output) : IDisposable
{
    private const long MaxPrefsBytes = 8 * 1024 * 1024;

    private readonly string _data = Directory.CreateTempSubdirectory("velmo-flood-").FullName;

    public static TheoryData<string> Floods => new(PromotionFlood.All);

    public void Dispose()
    {
        GameSettings.ServerBase = GameSettings.DefaultServerBase;
        Engine.Storage.Prefs.Store = new MemoryPrefsStore();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { /* a late write; the temp folder is cleaned by the OS */ }
    }

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_flood_keeps_the_settings_file_and_the_pictures_of_the_next_start_bounded(string flood)
    {
        var serverBase = "";
        using var server = new FaultServer(path => PromotionFlood.Route(flood, path, serverBase));
        serverBase = server.BaseUrl;

        RunGame(server.BaseUrl, game =>
        {
            var requests = () => server.Requests.Count(r => r.StartsWith("/apps/ap-v1.php", StringComparison.Ordinal));
            Assert.True(game.Host.RunUntilReal(() => requests() >= AutoPromotion.max_apps && server.Open == 0, 60),
                $"{requests()} promotion requests; errors: {string.Join(" | ", game.Errors.Take(3))}");
            game.Host.RunUntilReal(() => false, 1);
            // Failed downloads may be asked again (a widget that finds no app retries them), but only for the kept apps.
            var asked = server.Requests.Where(r => r.StartsWith("/apps/ap-v1.php", StringComparison.Ordinal)).Select(PromoWorld.IdOf).Distinct();
            Assert.Equal(PromotionFlood.Ids[..AutoPromotion.max_apps], asked.Order());
        });
        var prefsBytes = new FileInfo(Path.Combine(_data, PrefsFile.FileName)).Length;
        Assert.True(prefsBytes < MaxPrefsBytes, $"prefs.json is {prefsBytes} bytes");

        var shown = new List<Texture2D>();
        RunGame(FaultServer.RefusingBaseUrl(), game =>
        {
            game.RunFor(3);
            var row = Assert.Single(SceneObject.FindObjectsOfType<WidgetAutoProm>(includeInactive: true));
            var icons = row.SceneObject.GetComponentInChildren<ScrollView>(includeInactive: true)?.Content?.Children.Count(icon => icon.ActiveSelf) ?? 0;
            Assert.True(icons <= AutoPromotion.max_apps, $"{icons} apps in the row");
            shown.AddRange(SceneObject.FindObjectsOfType<WidgetAutoProm>(includeInactive: true).Cast<Component>()
                .Concat(SceneObject.FindObjectsOfType<WidgetAutoPromPopup>(includeInactive: true))
                .SelectMany(widget => widget.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
                .Select(image => image.Sprite?.Texture).OfType<Texture2D>().Where(texture => texture.Exists()).Distinct());
        });
        Assert.All(shown, texture => Assert.True(texture.Width * texture.Height <= PromoSprites.max_pixels, $"{texture.Width} × {texture.Height}"));
        output.WriteLine($"{flood}: prefs.json {prefsBytes / 1e6:0.00} MB; next start shows {shown.Count} promotion pictures, " +
                         $"{shown.Sum(t => (long)t.Width * t.Height * 4) / 1e6:0.0} MB of pixels");
    }

    [Fact]
    public void Peak_resident_memory_of_the_real_game_under_each_flood()
    {
        var tooBig = new List<string>();
        foreach (var flood in ReliabilityRun.Full ? PromotionFlood.All : ["1024² pictures"])
        {
            var serverBase = "";
            using var server = new FaultServer(path => PromotionFlood.Route(flood, path, serverBase));
            serverBase = server.BaseUrl;
            var data = Path.Combine(_data, flood.Replace(' ', '-'));

            var first = PeakResidentMb(data, server.BaseUrl, quitAfter: 12);
            var prefsMb = new FileInfo(Path.Combine(data, PrefsFile.FileName)).Length / 1e6;
            var next = PeakResidentMb(data, FaultServer.RefusingBaseUrl(), quitAfter: 6);

            output.WriteLine($"{flood}: peak resident {first:0} MB while downloading, {next:0} MB at the next start; prefs.json {prefsMb:0.00} MB");
            if (prefsMb * 1e6 >= MaxPrefsBytes) tooBig.Add($"{flood}: prefs.json {prefsMb:0.00} MB");
        }
        Assert.Empty(tooBig);
    }

    /// <summary>
    /// Runs the game headless in a process of its own and returns its peak resident set in MB. VELMO_GAME_DLL
    /// measures another build of the game (an older one, to compare).
    /// </summary>
    private static double PeakResidentMb(string data, string serverBase, int quitAfter)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Environment.GetEnvironmentVariable("VELMO_GAME_DLL") ?? Path.Combine(AppContext.BaseDirectory, "Velmo.dll"), "--headless", "--quit-after", quitAfter.ToString(), "--data-dir", data, "--server", serverBase })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        long peakKb = 0;
        while (!game.WaitForExit(50)) peakKb = Math.Max(peakKb, HighWaterKb(game.Id));
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {errors.Result} {output.Result[^Math.Min(2000, output.Result.Length)..]}");
        return peakKb / 1024.0;
    }

    /// <summary>The process's peak resident set so far (VmHWM), 0 once it is gone.</summary>
    private static long HighWaterKb(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { return 0; }
    }

    /// <summary>One start of the game on the test's data folder, with the settings in prefs.json as in a real run.</summary>
    private void RunGame(string serverBase, Action<GameFixture> play)
    {
        using var game = new GameFixture(dataDirectory: _data);
        using (var store = new FilePrefsStore(_data))
        {
            Engine.Storage.Prefs.Store = store;
            GameSettings.ServerBase = serverBase;
            game.Start();
            play(game);
            Engine.Storage.Prefs.Store = new MemoryPrefsStore();
        }
    }
}
