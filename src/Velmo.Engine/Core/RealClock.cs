using System.Diagnostics;

namespace Velmo.Engine;

/// <summary>The machine's monotonic clock, for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
