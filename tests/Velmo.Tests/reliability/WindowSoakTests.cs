using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The real game in its window, played by <see cref="WindowMonkey"/> against the soak server (consent question,
/// promotion popups every 30 s): no exception reaches the log, the game ends cleanly, and its resident memory
/// stays under <see cref="MaxResidentMb"/> the whole time, album and finished dolls included. The short form
/// plays 90 s; VELMO_RELIABILITY=full plays twenty minutes.
/// </summary>
public sealed class WindowSoakTests(ITestOutputHelper output) : IDisposable
{
    private const double MaxResidentMb = 400;

    private readonly string _data = Directory.CreateTempSubdirectory("velmo-window-soak-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { /* a late write; the temp folder is cleaned by the OS */ }
    }

    [WindowPlayFact]
    public void Random_play_in_the_window_raises_no_exception_and_keeps_memory_bounded()
    {
        using var display = WindowGame.Display();
        Assert.True(display is not null, "no display for the window");
        using var server = SoakServer.Start();
        using var game = WindowGame.Start(_data, server.BaseUrl);
        var window = game.WaitForWindow(60);
        Assert.True(window is not null, "the window never showed: " + game.Console);

        var monkey = new WindowMonkey(game, window, ReliabilityRun.Seed);
        var seconds = ReliabilityRun.Pick(ci: 90, full: 1200);
        var played = monkey.Play(seconds, samplePeriod: ReliabilityRun.Pick(ci: 10, full: 30));
        var exceptions = game.Exceptions();
        var exit = game.Stop();

        output.WriteLine($"{seconds} s, {monkey.Actions} actions ({monkey.FinishRounds} rounds to finish a doll), peak resident {monkey.PeakMb:0} MB; " +
                         $"album {AlbumEntries()} looks, {Files("screenshot-*.png")} screenshots, {Files("velmo-*.png")} photos");
        output.WriteLine(monkey.Curve());
        Assert.True(played, "the game ended during play: " + game.Console);
        Assert.Empty(exceptions);
        Assert.Equal(0, exit);
        Assert.True(monkey.PeakMb < MaxResidentMb, $"peak resident {monkey.PeakMb:0} MB:\n{monkey.Curve()}");
    }

    private int Files(string pattern) => Directory.GetFiles(_data, pattern, SearchOption.AllDirectories).Length;

    /// <summary>Looks kept in the album: each has its small picture in album/.</summary>
    private int AlbumEntries() =>
        Directory.Exists(Path.Combine(_data, "album")) ? Directory.GetFiles(Path.Combine(_data, "album"), "*-small.png").Length : 0;
}
