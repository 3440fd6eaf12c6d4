namespace Velmo.Engine;

public enum LogLevel { Info, Error }

/// <summary>The engine's log: information and error lines to every registered sink.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>Raised for every line (tests listen here).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message} (at {where})\n{e.StackTrace}");

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    private static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(level, message); }
            catch (IOException) { /* a full disk must not take the game down */ }
        }
        LineWritten?.Invoke(level, message);
    }
}
