using System.Diagnostics;

namespace Velmo.Engine.Tests.Services;

/// <summary>
/// A disk that fills up while the game runs. The files are linked to /dev/full, whose every write fails with
/// "no space left on device" as a full disk's does, for any user and without mounting anything.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_failed_settings_write_keeps_the_previous_file_logs_once_and_is_retried_until_it_succeeds()
    {
        using var log = new LogCapture();
        using var store = new FilePrefsStore(_dir.Path) { RetryDelay = TimeSpan.FromMilliseconds(50) };
        store.SetFloat("global:volume", 0.4f);
        store.Save();
        var previous = File.ReadAllBytes(_dir.File("prefs.json"));
        var temp = _dir.File("prefs.json.tmp");
        File.CreateSymbolicLink(temp, "/dev/full");

        store.SetFloat("global:volume", 0.8f);
        store.Save();
        store.SetInt("global:sound_state", 0);
        // Saving writes at once, so each of these is a failed try; only the first is logged.
        for (var attempt = 0; attempt < 3; attempt++) store.Save();

        Assert.Equal(previous, File.ReadAllBytes(_dir.File("prefs.json")));
        var error = Assert.Single(log.Errors);
        Assert.Contains("No space left on device", error);

        File.Delete(temp); // the disk has room again
        // Only the background retry can write now; the line comes after its file is in place.
        Assert.True(WaitFor(() => log.Infos.Any(line => line.EndsWith("prefs.json written again", StringComparison.Ordinal))),
            "the retry never wrote the file");

        using var reopened = new FilePrefsStore(_dir.Path);
        Assert.Equal(0.8f, reopened.GetFloat("global:volume"));
        Assert.Equal(0, reopened.GetInt("global:sound_state", 1));
        Assert.Single(log.Errors);
    }

    /// <summary>Waits on a background write; the bound only ends a hang, it is not part of what is checked.</summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    [Fact]
    public void Dispose_on_a_full_disk_keeps_the_previous_file_and_does_not_throw()
    {
        var store = new FilePrefsStore(_dir.Path);
        store.SetInt("global:ready", 9);
        store.Save();
        File.CreateSymbolicLink(_dir.File("prefs.json.tmp"), "/dev/full");
        store.SetInt("global:ready", 10);

        store.Dispose();

        Assert.Contains("\"global:ready\": 9", File.ReadAllText(_dir.File("prefs.json")));
    }

    [Fact]
    public void The_log_file_on_a_full_disk_says_so_once_through_the_other_sinks_and_closes_without_throwing()
    {
        File.CreateSymbolicLink(_dir.File("player.log"), "/dev/full");
        using var log = new LogCapture();
        var sink = new LogFileSink(_dir.Path);
        Log.AddSink(sink.Write);
        try
        {
            for (var i = 0; i < 20; i++) Log.Info($"line {i} {new string('x', 400)}");
        }
        finally
        {
            Log.RemoveSink(sink.Write);
        }

        sink.Dispose();

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("log: cannot write " + _dir.File("player.log"), error);
    }
}
