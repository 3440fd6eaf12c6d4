namespace Velmo.Engine;

public enum LogLevel { Info, Error }

/// <summary>
/// The engine's log: lines go to the current world's <see cref="LogChannel"/> (<see cref="World.Log"/>). Sinks
/// and listeners added before a flow of work has a world are the ones its first world starts with.
/// </summary>
public static class Log
{
    /// <summary>Hosts add their sinks to the log of their flow before they make their world.</summary>
    private static readonly WorldDoor<LogChannel> Door = new(static world => world.Log, static () => new LogChannel());

    internal static LogChannel Channel => Door.State;

    /// <summary>Raised for every line of the current world (tests listen here); taking a listener off also takes it from what the next world starts with.</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add => Channel.LineWritten += value;
        remove
        {
            Channel.LineWritten -= value;
            Door.Unowned.LineWritten -= value;
        }
    }

    public static void Info(string message) => Channel.Info(message);

    public static void Error(string message) => Channel.Error(message);

    public static void Exception(Exception e, string where) => Channel.Exception(e, where);

    public static void AddSink(Action<LogLevel, string> sink) => Channel.AddSink(sink);

    /// <summary>Takes the sink from the current world and from what the next world of a flow without one starts with.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        Channel.RemoveSink(sink);
        Door.Unowned.RemoveSink(sink);
    }
}
