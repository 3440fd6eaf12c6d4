using System.Diagnostics;

namespace Velmo.Engine;

/// <summary>Seconds since the world started.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>A clock that moves only when told to: headless tests are deterministic.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += Math.Max(0, seconds);
}

/// <summary>The machine's monotonic clock, for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
