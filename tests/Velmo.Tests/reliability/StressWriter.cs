using System.Diagnostics;

namespace Velmo.Tests.Reliability;

/// <summary>One run of the settings stress writer (tests/Velmo.PrefsStress) on a data folder, to be killed.</summary>
internal sealed class StressWriter : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;
    private Task<string>? _rest;

    private StressWriter(Process process)
    {
        _process = process;
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static StressWriter Start(string dataDirectory)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmo.PrefsStress.dll"));
        start.ArgumentList.Add(dataDirectory);
        return new StressWriter(Process.Start(start) ?? throw new InvalidOperationException("the stress writer did not start"));
    }

    /// <summary>The round the writer found in the store when it opened it.</summary>
    public long WaitReady()
    {
        var line = NextLine();
        return line.StartsWith("ready ", StringComparison.Ordinal) ? long.Parse(line[6..]) : throw new InvalidOperationException("unexpected line: " + line);
    }

    /// <summary>Waits for the writer's first durable round: past its start-up, whatever the machine's load.</summary>
    public void WaitFirstDurable()
    {
        var line = NextLine();
        if (!line.StartsWith("durable ", StringComparison.Ordinal)) throw new InvalidOperationException("unexpected line: " + line);
        _seenDurable = long.Parse(line[8..]);
    }

    private long _seenDurable;

    private string NextLine() =>
        _process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the stress writer ended early: " + _errors.Result);

    /// <summary>SIGKILL, <paramref name="delay"/> from now (spun, so that the moment is not rounded to the scheduler's tick).</summary>
    public void KillAfter(TimeSpan delay)
    {
        _rest = _process.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay) Thread.SpinWait(50);
        try { _process.Kill(); }
        catch (InvalidOperationException) { /* it had already ended: it only ends on its own after a failure, seen in Errors */ }
        _process.WaitForExit();
    }

    /// <summary>The last round the writer called durable before it died, or 0.</summary>
    public long LastDurable =>
        (_rest?.Result ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => line.StartsWith("durable ", StringComparison.Ordinal))
            .Select(line => long.Parse(line[8..]))
            .Append(_seenDurable)
            .Max();

    /// <summary>What the writer wrote to stderr: the store's error lines, or a crash.</summary>
    public string Errors => _errors.Result;

    public void Dispose() => _process.Dispose();
}
