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
        // Background writes and retries go by this clock, so each try below happens exactly when the test says.
        var clock = new ManualClock();
        using var store = new FilePrefsStore(_dir.Path, clock) { RetryDelay = TimeSpan.FromSeconds(5) };
        store.SetFloat("global:volume", 0.4f);
        store.Save();
        var previous = File.ReadAllBytes(_dir.File("prefs.json"));
        var temp = _dir.File("prefs.json.tmp");
        File.CreateSymbolicLink(temp, "/dev/full");

        store.SetFloat("global:volume", 0.8f);
        clock.Advance(1); // the background write of the change fails
        store.SetInt("global:sound_state", 0);
        clock.Advance(5);
        clock.Advance(5); // two retries fail after it

        Assert.Equal(previous, File.ReadAllBytes(_dir.File("prefs.json")));
        var error = Assert.Single(log.Errors);
        Assert.Contains("No space left on device", error);

        File.Delete(temp); // the disk has room again
        clock.Advance(4.9);
        Assert.Equal(previous, File.ReadAllBytes(_dir.File("prefs.json")));
        clock.Advance(0.1); // the next retry is due

        using var reopened = new FilePrefsStore(_dir.Path);
        Assert.Equal(0.8f, reopened.GetFloat("global:volume"));
        Assert.Equal(0, reopened.GetInt("global:sound_state", 1));
        Assert.Single(log.Errors);
        Assert.Contains(log.Infos, line => line.EndsWith("prefs.json written again", StringComparison.Ordinal));
    }

    [Fact]
    public void Dispose_on_a_full_disk_keeps_the_previous_file_and_does_not_throw()
    {
        var store = new FilePrefsStore(_dir.Path);
        store.SetInt("global:ready", 9);
        store.Save();
        File.CreateSymbolicLink(_dir.File("prefs.json.tmp"), "/dev/full");
        store.SetInt("global:ready", 10);

        // Called directly because the call is what is tested: an exception from it fails the test.
        store.Dispose();

        Assert.Contains("\"global:ready\": 9", File.ReadAllText(_dir.File("prefs.json")));
    }

    [Fact]
    public void The_log_file_on_a_full_disk_says_so_once_through_the_other_sinks_and_closes_without_throwing()
    {
        // Linked before the sink exists, so its first line already meets the full disk.
        File.CreateSymbolicLink(_dir.File("player.log"), "/dev/full");
        using var log = new LogCapture();
        var sink = new LogFileSink(_dir.Path);
        Log.AddSink(sink.Write);
        try
        {
            // Twenty lines of over 400 characters give the sink many chances to fail, yet a single
            // error is expected.
            for (var i = 0; i < 20; i++) Log.Info($"line {i} {new string('x', 400)}");
        }
        finally
        {
            // This is a new delegate, but it equals the added one because target and method are
            // the same.
            Log.RemoveSink(sink.Write);
        }

        sink.Dispose();

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("log: cannot write " + _dir.File("player.log"), error);
    }
}
