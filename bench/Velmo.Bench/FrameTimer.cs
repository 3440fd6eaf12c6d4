using System.Diagnostics;

namespace Velmo.Bench;

/// <summary>Times frames after a warm-up and reports the median (steadier than the mean on a shared machine).</summary>
public static class FrameTimer
{
    public static double MedianMilliseconds(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }
}
