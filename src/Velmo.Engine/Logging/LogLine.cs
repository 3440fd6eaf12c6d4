namespace Velmo.Engine.Logging;

/// <summary>The text of one log line: information as it is, errors marked with "ERROR ".</summary>
internal static class LogLine
{
    public static string Format(LogLevel level, string message) =>
        level == LogLevel.Error ? "ERROR " + message : message;
}
