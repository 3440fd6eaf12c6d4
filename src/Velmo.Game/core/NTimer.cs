using System.Timers;
using Timer = System.Timers.Timer;

namespace Velmo;

/// <summary>
/// A counted timer on the runtime's system timer: its events arrive on a worker thread, so a listener
/// may only touch plain data. It can be paused and started again with the remaining time.
/// </summary>
public class NTimer
{
    /// <summary>Interval a paused timer gets when no time was left to wait.</summary>
    private const double paused_out_interval = 1000;

    /// <summary>Raises its elapsed event every <see cref="delay"/> ms while running; none after <see cref="dispose"/>.</summary>
    public Timer? timer;

    /// <summary>Interval in milliseconds; after <see cref="pause"/> the time that was left.</summary>
    public float delay;

    /// <summary>Events still to come: 1 stops after the next one; 0 or below never stops.</summary>
    public int repeat;

    /// <summary>Clock at the last start, in ms. Kept whole: a float of today's time resolves only ~131 s steps.</summary>
    private long timestart;

    public object? data;

    private Action<object, ElapsedEventArgs>? timer_cb;

    public NTimer(float _delay, int _repeat, object? _data)
    {
        // The system timer refuses intervals of 0 or less: such a delay fires as soon as it can.
        timer = new Timer(Math.Max(1, _delay)) { AutoReset = true };
        delay = _delay;
        repeat = _repeat;
        data = _data;
    }

    public void start()
    {
        if (timer is null) return;
        timer.Start();
        if (delay > 0) timestart = Util.getCurrentTime();
    }

    public void stop()
    {
        if (timer is null) return;
        timer.Stop();
        timestart = 0;
        delay = 0;
    }

    /// <summary>Stops and keeps the remaining time as the next interval. Always answers false.</summary>
    public bool pause()
    {
        if (delay > 0 && timer is not null)
        {
            timer.Stop();
            delay -= Util.getCurrentTime() - timestart;
            timer.Interval = delay > 0 ? delay : paused_out_interval;
        }
        return false;
    }

    public void dispose()
    {
        if (timer is null) return;
        timer.Stop();
        timer.Dispose();
        timer = null;
    }

    /// <summary>Every call subscribes once more; each subscription calls the latest callback.</summary>
    public void addEventListener(Action<object, ElapsedEventArgs> callback)
    {
        timer_cb = callback;
        if (timer is not null) timer.Elapsed += onElapsed;
    }

    /// <summary>Listeners stay subscribed until <see cref="dispose"/>.</summary>
    public void removeEventListener() { }

    private void onElapsed(object? sender, ElapsedEventArgs e)
    {
        var r = Interlocked.Decrement(ref repeat) + 1;
        if (r == 1) (sender as Timer)?.Stop();
        timer_cb?.Invoke(this, e);
    }
}
