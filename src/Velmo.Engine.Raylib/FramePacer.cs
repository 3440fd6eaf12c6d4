using System.Diagnostics;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Keeps the game loop at a frame rate by waiting between frames in slices of about a millisecond, running
/// a step (the game window polls its input) after each slice. A frame that ran late is not caught up on.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _period = 1.0 / framesPerSecond;
    private double _next;

    public void WaitForNextFrame(Action betweenSlices)
    {
        _next = Math.Max(_next + _period, _clock.Elapsed.TotalSeconds - _period);
        while (_clock.Elapsed.TotalSeconds < _next)
        {
            Thread.Sleep(1);
            betweenSlices();
        }
    }
}
