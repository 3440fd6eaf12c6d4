using System.Globalization;
using System.Text;

namespace Velmo.Engine.Logging;

/// <summary>
/// Writes the log of one run to "player.log" in the data directory, one flushed line per message, each line after
/// a time stamp (UTC), so the file is complete up to the last line even when the game is killed. The run before
/// is kept as "player.1.log" and the one before that as "player.2.log"; older runs go. A run writes at most
/// <see cref="MaxBytes"/>: past that one last line says so and the file takes no more (the console still shows
/// everything). A "player.log" that is a link (to a terminal, to /dev/null) is written where it points and never
/// moved. Register it with <c>Log.AddSink(sink.Write)</c>; lines that arrive after <see cref="Dispose"/> are
/// dropped. When the file cannot be written (a full disk) the sink says so once through the log's other sinks and
/// drops later lines; it never throws.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "player.log";

    /// <summary>Runs whose logs are kept: this one and the ones before it.</summary>
    public const int KeptRuns = 3;

    /// <summary>What one run may write to its file, its last line included.</summary>
    public const int MaxBytes = 1024 * 1024;

    public const string FullLine = "log: this run's log reached 1 MB; later lines go to the console only";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly TimeProvider _time;
    private string? _firstLine;
    private long _written;
    private bool _disposed, _failed, _full;

    /// <param name="firstLine">The run's first line (what runs, where), written with the first message, so that a failure to write it reaches the sinks added by then.</param>
    /// <param name="time">The clock of the time stamps; the system's by default.</param>
    public LogFileSink(string dataDirectory, string? firstLine = null, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        Rotate(FilePath);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
        _firstLine = firstLine;
    }

    public string FilePath { get; }

    /// <summary>The name of the log kept from <paramref name="runsAgo"/> runs before (0: this run's).</summary>
    public static string RunFileName(int runsAgo) => runsAgo == 0 ? FileName : $"player.{runsAgo}.log";

    public void Write(LogLevel level, string message)
    {
        IOException? failure = null;
        lock (_gate)
        {
            if (_disposed || _failed || _full) return;
            var stamp = _time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);
            try
            {
                if (_firstLine is { } first)
                {
                    _firstLine = null;
                    WriteLine(stamp + first);
                }
                var line = stamp + LogLine.Format(level, message);
                if (_written + LineBytes(line) + LineBytes(stamp + FullLine) > MaxBytes)
                {
                    _full = true;
                    line = stamp + FullLine;
                }
                WriteLine(line);
            }
            catch (IOException e)
            {
                _failed = true;
                failure = e;
            }
        }
        // Outside the lock: this sink is asked again and drops the line, the others show it.
        if (failure is not null) Log.Error($"log: cannot write {FilePath} ({failure.Message}); later lines go to the console only");
    }

    private void WriteLine(string line)
    {
        _writer.WriteLine(line);
        _written += LineBytes(line);
    }

    private static long LineBytes(string line) => Utf8.GetByteCount(line) + Environment.NewLine.Length;

    /// <summary>Moves the earlier runs' logs one place back, dropping the oldest, so that this run starts a file of its own.</summary>
    private static void Rotate(string current)
    {
        if (!File.Exists(current) || new FileInfo(current).LinkTarget is not null) return;
        var dir = Path.GetDirectoryName(current)!;
        File.Delete(Path.Combine(dir, RunFileName(KeptRuns - 1)));
        for (var runsAgo = KeptRuns - 2; runsAgo >= 0; runsAgo--)
        {
            var from = Path.Combine(dir, RunFileName(runsAgo));
            if (File.Exists(from)) File.Move(from, Path.Combine(dir, RunFileName(runsAgo + 1)));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try { _writer.Dispose(); }
            catch (IOException) { /* the tail that a full disk refused is lost; the game still ends in order */ }
        }
    }
}
