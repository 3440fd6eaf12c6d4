/*
 * Checks the text that LogFileSink and ConsoleLogSink write: one line per message, with ERROR in
 * front of errors. The file tests write to player.log in a temporary directory, either through Log
 * or straight to the sink, and read it back with ReadLines.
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
            // Read while the sink is still open, so the lines must have left its buffers without
            // waiting for Dispose.
            Assert.Equal(["create linker", "ERROR navnull target"], ReadLines());
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave this sink registered
            // for later tests.
            Log.RemoveSink(sink.Write);
        }
    }

    [Fact]
    public void A_new_run_appends_to_the_file_and_lines_after_dispose_are_dropped()
    {
        // Disposed before the second sink opens the same file, as between two runs.
        using (var first = new LogFileSink(_dir.Path)) first.Write(LogLevel.Info, "run 1");
        var second = new LogFileSink(_dir.Path);
        second.Write(LogLevel.Info, "run 2");
        second.Dispose();
        // The call must neither throw nor reach the file.
        second.Write(LogLevel.Error, "too late");

        Assert.Equal(["run 1", "run 2"], ReadLines());
    }

    [Fact]
    public void Lines_from_many_threads_never_mix()
    {
        // The block closes the sink before the file is read.
        using (var sink = new LogFileSink(_dir.Path))
        {
            Parallel.For(0, 8, thread =>
            {
                // Eight threads with 200 lines each make 1600, and every odd line is an error,
                // which gives 800.
                for (var i = 0; i < 200; i++)
                    sink.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Error, $"thread {thread} line {i} {new string('x', 100)}");
            });
        }

        var lines = ReadLines();
        Assert.Equal(1600, lines.Length);
        // Anchored at both ends, so a line with a piece of another inside it does not match.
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

        // The writer uses the platform's line ending, so it is evened out before comparing.
        Assert.Equal("AD INIT\nERROR Destroy Texture error\n", output.ToString().ReplaceLineEndings("\n"));
    }

    // Read while the sink may still hold the file open.
    private string[] ReadLines()
    {
        // Sharing must allow writing, or opening would fail on systems that enforce it while the
        // sink has the file open.
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // The last line ends with a newline too, which would otherwise yield an empty final entry.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
