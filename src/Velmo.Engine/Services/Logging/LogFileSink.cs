using System.Text;

namespace Velmo.Engine;

/// <summary>
/// Appends the log to "player.log" in the data directory, one flushed line per message, so the
/// file is complete up to the last line even when the game is killed. Register it with
/// <c>Log.AddSink(sink.Write)</c>; lines that arrive after <see cref="Dispose"/> are dropped.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "player.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _disposed;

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
        lock (_gate)
        {
            if (_disposed) return;
            _writer.WriteLine(LogLine.Format(level, message));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
