/*
 * Tests where log lines end up: a stamped file per run, rotated and limited in size, and a console
 * writer. Most tests write to a LogFileSink directly, while the first goes through Log and must
 * unregister its sink again. Each test works in its own temp folder, deleted in Dispose. ReadLines
 * checks and strips the time stamps, so expected values hold only the text after them.
 */
namespace Velmo.Engine.Tests.Services;

[Collection(ProcessWide.Name)]
public sealed class LogSinkTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string LogPath => _dir.File("player.log");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Lines_reach_the_file_at_once_and_errors_are_marked()
    {
        using var sink = new LogFileSink(_dir.Path);
        Log.AddSink(sink.Write);
        try
        {
            Log.Info("create linker");
            Log.Error("navnull target");
            // The sink is still open here, so the lines are found only if each write reaches the
            // file without waiting for Dispose.
            Assert.Equal(["create linker", "ERROR navnull target"], ReadLines());
        }
        finally
        {
            Log.RemoveSink(sink.Write);
        }
    }

    [Fact]
    public void Every_line_starts_with_the_time_it_was_written_and_the_run_starts_with_its_first_line_at_its_first_message()
    {
        // 18:07:06.123 plus 61.5 s is 18:08:07.623. The run's opening line must carry that time
        // too, not the time the sink was created.
        var time = new SteppedTime(new DateTimeOffset(2027, 1, 3, 18, 7, 6, 123, TimeSpan.Zero));
        using (var sink = new LogFileSink(_dir.Path, "Velmo 1.0.0, platform ios", time))
        {
            time.Now += TimeSpan.FromSeconds(61.5);
            sink.Write(LogLevel.Error, "nav");
            time.Now += TimeSpan.FromSeconds(1);
            sink.Write(LogLevel.Info, "create linker");
        }

        Assert.Equal(["2027-01-03T18:08:07.623Z Velmo 1.0.0, platform ios", "2027-01-03T18:08:07.623Z ERROR nav", "2027-01-03T18:08:08.623Z create linker"],
            File.ReadAllText(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_the_last_three_runs_are_kept()
    {
        for (var run = 1; run <= 4; run++)
        {
            using var sink = new LogFileSink(_dir.Path, $"run {run}");
            sink.Write(LogLevel.Info, "playing");
        }
        var late = new LogFileSink(_dir.Path, "run 5");
        late.Write(LogLevel.Info, "last");
        late.Dispose();
        // A write after Dispose must neither throw nor add a line.
        late.Write(LogLevel.Error, "too late");

        // After five runs the newest is in player.log, run 4 has moved to number 1 and run 3 to
        // number 2; runs 1 and 2 are gone.
        Assert.Equal(["run 5", "last"], ReadLines());
        Assert.Equal(["run 4", "playing"], ReadLines(LogFileSink.RunFileName(1)));
        Assert.Equal(["run 3", "playing"], ReadLines(LogFileSink.RunFileName(2)));
        Assert.Equal(["player.1.log", "player.2.log", "player.log"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(5000)]
    public void A_run_stops_writing_its_file_at_1_MB_with_one_line_that_says_so(int lineChars)
    {
        using (var sink = new LogFileSink(_dir.Path, "run"))
        {
            // "é" takes two bytes in UTF-8, so each line holds over lineChars bytes and the loop
            // offers more than twice the limit. A limit counted in characters would let the file
            // grow past it.
            for (var i = 0; i < 2 * LogFileSink.MaxBytes / lineChars; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('é', lineChars / 2));
            // This could fit where a 5000-byte line did not, yet it must stay out: nothing may
            // follow the closing line.
            sink.Write(LogLevel.Info, "short, but past the end");
        }

        var lines = ReadLines();
        // The upper bound includes the closing line. The lower one allows for a message that did
        // not fit, plus 100 bytes for stamp, number and closing line.
        Assert.InRange(new FileInfo(LogPath).Length, LogFileSink.MaxBytes - lineChars - 100, LogFileSink.MaxBytes);
        Assert.Equal(LogFileSink.FullLine, lines[^1]);
        Assert.Single(lines, LogFileSink.FullLine);
        // Between the opening and closing lines the numbers must run 0, 1, 2 and on without a gap.
        Assert.All(lines[1..^1].Select((line, i) => (line, i)), l => Assert.StartsWith($"line {l.i} ", l.line));
    }

    [Fact]
    public void A_log_that_is_a_link_is_written_where_it_points_and_never_moved()
    {
        var elsewhere = _dir.File("elsewhere.log");
        File.CreateSymbolicLink(LogPath, elsewhere);
        for (var run = 1; run <= 2; run++)
        {
            using var sink = new LogFileSink(_dir.Path, $"run {run}");
            sink.Write(LogLevel.Info, "playing");
        }

        // Both runs are in the target, so the second appended instead of starting a new file.
        Assert.Equal(["run 1", "playing", "run 2", "playing"], ReadLines("elsewhere.log"));
        Assert.False(File.Exists(_dir.File(LogFileSink.RunFileName(1))));
    }

    [Fact]
    public void Lines_from_many_threads_never_mix()
    {
        using (var sink = new LogFileSink(_dir.Path))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 200; i++)
                    sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"thread {thread} line {i} {new string('x', 100)}");
            });
        }

        var lines = ReadLines();
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^(ERROR )?thread \d line \d+ x{100}$", line));
        Assert.Equal(800, lines.Count(line => line.StartsWith("ERROR ")));
    }

    [Fact]
    public void The_console_sink_writes_the_same_lines()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output);
        sink.Write(LogLevel.Info, "AD INIT");
        sink.Write(LogLevel.Error, "Destroy Texture error");

        Assert.Equal("AD INIT\nERROR Destroy Texture error\n", output.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>The lines of a log (this run's by default) without their time stamps, each checked to have one. Read while the sink may still hold the file open.</summary>
    private string[] ReadLines(string name = LogFileSink.FileName)
    {
        // Sharing for writing is needed because a sink may still have the file open to write.
        using var stream = new FileStream(_dir.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Checked before stripping, because Replace leaves a line without a stamp unchanged and
        // its absence would go unnoticed.
        Assert.All(lines, line => Assert.Matches(Stamp, line));
        return lines.Select(line => Stamp.Replace(line, "", 1)).ToArray();
    }

    private static readonly System.Text.RegularExpressions.Regex Stamp = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ");

    private sealed class SteppedTime(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
