namespace Velmo.Engine;

/// <summary>The world's clocks: game (scaled) time and real (unscaled) time, advanced once a frame.</summary>
public sealed class FrameTime
{
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    private TimeProvider _clock = new ManualClock();
    private long _origin;

    /// <summary>Real seconds since the world started, from the host's clock (also between frames).</summary>
    public double RealtimeSinceStartup => _clock.GetElapsedTime(_origin).TotalSeconds;

    /// <summary>
    /// The world's one clock: frames, timers, wall time and time zone all come from it. A window runs on the
    /// system's, headless runs and tests on a <see cref="ManualClock"/>.
    /// </summary>
    public TimeProvider Clock
    {
        get => _clock;
        internal set
        {
            _clock = value;
            _origin = value.GetTimestamp();
        }
    }

    internal void Advance()
    {
        var now = RealtimeSinceStartup;
        UnscaledDeltaTime = (float)Math.Max(0, now - UnscaledTime);
        UnscaledTime = now;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access to the running world's clocks.</summary>
public static class Time
{
    private static FrameTime Current => World.Current?.Time ?? Fallback;
    private static readonly FrameTime Fallback = new();

    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    /// <summary>Game (scaled) seconds since start.</summary>
    public static float Now => (float)Current.Time;
    public static double TimeAsDouble => Current.Time;
    public static float UnscaledNow => (float)Current.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Current.RealtimeSinceStartup;
    public static long FrameCount => Current.FrameCount;

    /// <summary>The running world's clock (wall time, time zone, timers); the system's when no world runs.</summary>
    public static TimeProvider Clock => World.Current?.Time.Clock ?? TimeProvider.System;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
