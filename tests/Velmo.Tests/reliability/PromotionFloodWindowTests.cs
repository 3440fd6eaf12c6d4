using Velmo.Tests.Promotion;
using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The largest promotion the game takes in, shown in its window: a catalogue of 300 apps, each answered with
/// six 1024² pictures. The game keeps sixteen of them; in the window, with the row of the doll menu on screen
/// and its pictures turning, the popup shown, while downloading and at the next start offline, its peak resident
/// memory stays under <see cref="MaxResidentMb"/>.
/// </summary>
public sealed class PromotionFloodWindowTests(ITestOutputHelper output) : IDisposable
{
    private const double MaxResidentMb = 400;
    private const int CatalogueApps = 300;

    private readonly string _data = Directory.CreateTempSubdirectory("velmo-flood-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { /* a late write; the temp folder is cleaned by the OS */ }
    }

    [WindowPlayFact]
    public void The_window_keeps_a_flood_of_big_pictures_bounded()
    {
        using var display = WindowGame.Display();
        Assert.True(display is not null, "no display for the window");
        var serverBase = "";
        using var server = new FaultServer(path => PromotionFlood.Route("1024² pictures", path, serverBase, CatalogueApps));
        serverBase = server.BaseUrl;

        var downloading = PlayInTheDollMenu(server.BaseUrl, seconds: 40);
        var promoted = server.Requests.Count(r => r.StartsWith("/apps/ap-v1.php", StringComparison.Ordinal));
        var prefsMb = new FileInfo(Path.Combine(_data, "prefs.json")).Length / 1e6;
        var nextStart = PlayInTheDollMenu(FaultServer.RefusingBaseUrl(), seconds: 30);

        output.WriteLine($"{CatalogueApps} apps, {promoted} promotion requests, prefs.json {prefsMb:0.00} MB; peak resident " +
                         $"{downloading:0} MB while downloading, {nextStart:0} MB at the next start");
        Assert.InRange(promoted, 1, AutoPromotion.max_apps * 2);
        Assert.True(downloading < MaxResidentMb, $"peak resident {downloading:0} MB while downloading");
        Assert.True(nextStart < MaxResidentMb, $"peak resident {nextStart:0} MB at the next start");
    }

    /// <summary>
    /// Starts the game, goes into the first doll's menu (the promotion row and popup button), and goes back and in
    /// again every few seconds so that the popup due after 22 s opens; returns the peak resident memory in MB.
    /// </summary>
    private double PlayInTheDollMenu(string serverBase, int seconds)
    {
        using var game = WindowGame.Start(_data, serverBase);
        var window = game.WaitForWindow(60);
        Assert.True(window is not null, "the window never showed: " + game.Console);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var peak = 0.0;
        var inMenu = false;
        Thread.Sleep(3000);
        while (clock.Elapsed.TotalSeconds < seconds && !game.HasExited)
        {
            // The doll card in the doll menu, then back.
            Tap(window, inMenu ? (0.125, 0.076) : (0.500, 0.417));
            inMenu = !inMenu;
            for (var i = 0; i < 10; i++)
            {
                peak = Math.Max(peak, game.Resident()?.Peak ?? 0);
                Thread.Sleep(400);
            }
        }
        var exceptions = game.Exceptions();
        Assert.True(!game.HasExited, "the game ended: " + game.Console);
        Assert.Equal(0, game.Stop());
        Assert.Empty(exceptions);
        return peak;
    }

    private static void Tap(string window, (double X, double Y) at)
    {
        if (X.Geometry(window) is not { } place) return;
        X.Run("mousemove", ((int)(place.X + at.X * place.Width)).ToString(), ((int)(place.Y + at.Y * place.Height)).ToString(), "click", "1");
    }
}
