using System.Diagnostics;
using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// Times the main-thread work of every frame in wall-clock time, from its input phase to the end of its render
/// phase (hooks, routines, repeating calls, answers being handled). The figures are printed, never asserted:
/// speed is for the benchmarks.
/// </summary>
internal sealed class FrameWatch
{
    private readonly List<double> _frameMs = new();
    private long _start;

    public void Attach(World world)
    {
        world.Systems.Add(FramePhase.Input, new Mark(int.MinValue, () => _start = Stopwatch.GetTimestamp()));
        world.Systems.Add(FramePhase.Render, new Mark(int.MaxValue, () => _frameMs.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds)));
    }

    public int Frames => _frameMs.Count;

    public double SlowestMs => _frameMs.Count == 0 ? 0 : _frameMs.Max();

    public string Summary
    {
        get
        {
            if (_frameMs.Count == 0) return "no frames";
            var sorted = _frameMs.Order().ToArray();
            return $"{sorted.Length} frames; median {sorted[sorted.Length / 2]:0.00} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.00} ms, slowest {sorted[^1]:0.00} ms";
        }
    }

    /// <summary>The first system of the input phase or the last of the render phase.</summary>
    private sealed class Mark(int order, Action at) : IFrameSystem
    {
        public int Order => order;

        public void Run(World world) => at();
    }
}
