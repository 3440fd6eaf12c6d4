using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A counted timer on the world's clock. On the system clock (the window) its events arrive on a worker thread,
/// so a listener may only touch plain data; on a manual clock (headless runs, tests) they arrive as the clock
/// is moved on. It can be paused and started again with the remaining time.
/// </summary>
public class NTimer
{
    /// <summary>Interval a paused timer gets when no time was left to wait.</summary>
    private const double paused_out_interval = 1000;

    /// <summary>Raises its events every <see cref="interval"/> ms while <see cref="running"/>; none after <see cref="dispose"/>.</summary>
    public ITimer? timer;

    /// <summary>Interval in milliseconds; after <see cref="pause"/> the time that was left.</summary>
    public float delay;

    /// <summary>Events still to come: 1 stops after the next one; 0 or below never stops.</summary>
    public int repeat;

    /// <summary>Clock at the last start, in ms. Kept whole: a float of today's time resolves only ~131 s steps.</summary>
    private long timestart;

    public object? data;

    private Action<object, DateTimeOffset>? timer_cb;

    /// <summary>How many times <see cref="addEventListener"/> was called: each event runs the handler that often.</summary>
    private int subscriptions;

    private readonly TimeProvider clock;

    /// <summary>The time between events in ms (the system timer refuses 0 or less: such a delay fires as soon as it can).</summary>
    internal double interval { get; private set; }

    /// <summary>The timer is started and has events to come.</summary>
    internal bool running { get; private set; }

    public NTimer(float _delay, int _repeat, object? _data)
    {
        clock = Time.Clock;
        interval = Math.Max(1, _delay);
        timer = clock.CreateTimer(static self => ((NTimer)self!).onElapsed(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        delay = _delay;
        repeat = _repeat;
        data = _data;
    }

    public void start()
    {
        if (timer is null) return;
        running = true;
        var every = TimeSpan.FromMilliseconds(interval);
        timer.Change(every, every);
        if (delay > 0) timestart = Util.getCurrentTime();
    }

    public void stop()
    {
        if (timer is null) return;
        halt();
        timestart = 0;
        delay = 0;
    }

    /// <summary>Stops and keeps the remaining time as the next interval. Always answers false.</summary>
    public bool pause()
    {
        if (delay > 0 && timer is not null)
        {
            halt();
            delay -= Util.getCurrentTime() - timestart;
            interval = delay > 0 ? delay : paused_out_interval;
        }
        return false;
    }

    public void dispose()
    {
        if (timer is null) return;
        halt();
        timer.Dispose();
        timer = null;
    }

    /// <summary>Every call subscribes once more; each subscription calls the latest callback.</summary>
    public void addEventListener(Action<object, DateTimeOffset> callback)
    {
        timer_cb = callback;
        if (timer is not null) Interlocked.Increment(ref subscriptions);
    }

    /// <summary>Does nothing: listeners stay subscribed until <see cref="dispose"/>; nothing in the game removes one.</summary>
    public void removeEventListener() { }

    private void halt()
    {
        running = false;
        timer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    private void onElapsed()
    {
        var now = clock.GetUtcNow();
        for (var s = Volatile.Read(ref subscriptions); s > 0; s--)
        {
            var r = Interlocked.Decrement(ref repeat) + 1;
            if (r == 1) halt();
            timer_cb?.Invoke(this, now);
        }
    }
}
