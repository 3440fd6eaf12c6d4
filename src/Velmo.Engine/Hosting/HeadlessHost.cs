namespace Velmo.Engine.Hosting;

/// <summary>
/// Runs the world without a window on a manual clock: tests and automation step frames themselves.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ManualClock _clock;

    public HeadlessHost(int width = 540, int height = 960, float? dpi = null, ManualClock? clock = null)
    {
        _clock = clock ?? new ManualClock();
        World = new World(_clock);
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Screen.Dpi = dpi ?? PhoneEmulation.DpiFor(width);
        World.MakeCurrent();
    }

    public World World { get; }

    public ManualClock Clock => _clock;

    /// <summary>Advances the clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds = 1.0 / 60)
    {
        _clock.Advance(seconds);
        World.Frame();
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double frame = 1.0 / 60)
    {
        var end = _clock.Now + seconds - 1e-9;
        while (_clock.Now < end) Step(Math.Min(frame, Math.Max(1e-6, end - _clock.Now + 1e-9)));
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> of clock time pass first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10, double frame = 1.0 / 60)
    {
        var end = _clock.Now + timeoutSeconds;
        while (!condition())
        {
            if (_clock.Now >= end) return false;
            Step(frame);
        }
        return true;
    }

    /// <summary>
    /// Like <see cref="RunUntil"/>, but also lets real time pass between frames, for work done on other
    /// threads (file reads, loopback HTTP) that the manual clock does not drive.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double realTimeoutSeconds = 10, double frame = 1.0 / 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realTimeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline) return false;
            Step(frame);
            Thread.Sleep(1);
        }
        return true;
    }
}
