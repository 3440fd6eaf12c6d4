using System.Diagnostics;

namespace Velmo.Engine.Hosting;

/// <summary>
/// The process's working set against a low-memory mark (the desktop's stand-in for the phone's low-memory signal):
/// <see cref="Crossed"/> is true once each time the process goes above it. The window and headless loops ask it
/// every frame; it measures at most twice a second.
/// </summary>
public sealed class MemoryWatch(int? limitMb)
{
    private readonly Stopwatch _sinceCheck = Stopwatch.StartNew();
    private bool _above;

    public bool Crossed()
    {
        if (limitMb is not { } limit || _sinceCheck.ElapsedMilliseconds < 500) return false;
        _sinceCheck.Restart();
        var above = Environment.WorkingSet > (long)limit * 1024 * 1024;
        var crossed = above && !_above;
        _above = above;
        return crossed;
    }
}
