namespace Velmo.Engine;

/// <summary>A clock that moves only when told to: headless tests are deterministic.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += Math.Max(0, seconds);
}
