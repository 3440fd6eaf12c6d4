namespace Velmo.Engine.Logging;

/// <summary>Writes the log to standard output, in the same line format as the log file.</summary>
public sealed class ConsoleLogSink
{
    private readonly object _gate = new();
    private readonly TextWriter _output;

    public ConsoleLogSink() : this(Console.Out) { }

    internal ConsoleLogSink(TextWriter output) => _output = output;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _output.WriteLine(LogLine.Format(level, message));
            _output.Flush();
        }
    }
}
