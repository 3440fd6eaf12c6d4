using Velmo.Engine.Tests.Core;

namespace Velmo.Engine.Tests.Services;

/// <summary>Collects the log lines of the test's world (and the worlds it makes next) written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        TestWorld.InFlow();
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<string> Errors => Lines(LogLevel.Error);

    public IReadOnlyList<string> Infos => Lines(LogLevel.Info);

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    private List<string> Lines(LogLevel level)
    {
        lock (_lines) return _lines.Where(line => line.Level == level).Select(line => line.Message).ToList();
    }
}
