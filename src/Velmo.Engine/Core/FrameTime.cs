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

    /// <summary>Real seconds since the world started, from the host's clock (also between frames).</summary>
    public double RealtimeSinceStartup => Clock.Now;

    public IClock Clock { get; internal set; } = new ManualClock();

    internal void Advance()
    {
        var now = Clock.Now;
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

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
