/*
 * Queues log lines from construction until Dispose, and filters the queue anew on each read, so a
 * list already handed out does not grow.
 */
using System.Collections.Concurrent;
using Velmo.Engine;

namespace Velmo.Tests.Core;

/// <summary>Collects the log lines written while it is alive (from any thread).</summary>
internal sealed class LogLines : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();

    public LogLines() => Log.LineWritten += OnLine;

    public IReadOnlyList<string> Info => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();

    public IReadOnlyList<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>
    /// Matches the whole text exactly, at any level.
    /// </summary>
    public int Count(string text) => _lines.Count(l => l.Text == text);

    /// <summary>
    /// Unsubscribing stops the recording; lines already collected stay readable.
    /// </summary>
    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => _lines.Enqueue((level, text));
}
