using System.Text;

namespace Velmo.Engine.Logging;

/// <summary>
/// Appends the log to "player.log" in the data directory, one flushed line per message, so the
/// file is complete up to the last line even when the game is killed. Register it with
/// <c>Log.AddSink(sink.Write)</c>; lines that arrive after <see cref="Dispose"/> are dropped. When the file
/// cannot be written (a full disk) the sink says so once through the log's other sinks and drops later lines;
/// it never throws.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "player.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _disposed;
    private bool _failed;

    public LogFileSink(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        IOException? failure = null;
        lock (_gate)
        {
            if (_disposed || _failed) return;
            try { _writer.WriteLine(LogLine.Format(level, message)); }
            catch (IOException e)
            {
                _failed = true;
                failure = e;
            }
        }
        // Outside the lock: this sink is asked again and drops the line, the others show it.
        if (failure is not null) Log.Error($"log: cannot write {FilePath} ({failure.Message}); later lines go to the console only");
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
