namespace Velmo.Engine;

/// <summary>
/// One world's log: information and error lines to every registered sink, and to the listeners of
/// <see cref="LineWritten"/>. <see cref="Log"/> is its static door for the game.
/// </summary>
public sealed class LogChannel
{
    private readonly object _gate = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();

    /// <summary>Raised for every line (tests listen here).</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message} (at {where})\n{e.StackTrace}");

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>The log of a world that follows this one: the same sinks (the host's file and console) and listeners.</summary>
    internal LogChannel Successor()
    {
        var next = new LogChannel { LineWritten = LineWritten };
        lock (_gate) next._sinks.AddRange(_sinks);
        return next;
    }

    private void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(level, message); }
            catch (IOException) { /* a full disk must not take the game down */ }
        }
        LineWritten?.Invoke(level, message);
    }
}
