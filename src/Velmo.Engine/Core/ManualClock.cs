namespace Velmo.Engine;

/// <summary>
/// The engine's clock for headless runs and tests: time moves only when told to, and timers made from it fire
/// inside <see cref="Advance"/>, on the caller's thread, in the order they fall due. Its wall clock starts at the
/// moment given (by default the machine's time when it was made) and moves with it.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = new();
    private DateTimeOffset _start;
    private readonly TimeZoneInfo _zone;

    public ManualClock() : this(DateTimeOffset.UtcNow)
    {
    }

    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _start = start;
        _zone = zone ?? TimeZoneInfo.Local;
    }

    /// <summary>Seconds since the clock was made.</summary>
    public double Now { get; private set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override long GetTimestamp() => (long)Math.Round(Now * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromTicks(GetTimestamp());

    /// <summary>Sets the wall clock, as a person sets a computer's clock: elapsed time and timers are not moved.</summary>
    public void SetUtcNow(DateTimeOffset now) => _start = now - TimeSpan.FromTicks(GetTimestamp());

    /// <summary>Moves the clock on by <paramref name="seconds"/> (never back), firing each timer that falls due on the way at its time.</summary>
    public void Advance(double seconds)
    {
        var end = Now + Math.Max(0, seconds);
        while (NextDue(end) is { } timer)
        {
            Now = Math.Max(Now, timer.Due);
            timer.Fire();
        }
        Now = end;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private ManualTimer? NextDue(double end)
    {
        lock (_gate)
        {
            ManualTimer? next = null;
            foreach (var t in _timers)
                if (t.Due <= end && (next is null || t.Due < next.Due)) next = t;
            return next;
        }
    }

    private void Schedule(ManualTimer timer, bool on)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
            if (on) _timers.Add(timer);
        }
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        private double _period = -1;

        public double Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
            var on = dueTime != Timeout.InfiniteTimeSpan;
            if (on) Due = clock.Now + Math.Max(0, dueTime.TotalSeconds);
            clock.Schedule(this, on);
            return true;
        }

        /// <summary>Runs the callback once; a periodic timer is due again one period after this time.</summary>
        public void Fire()
        {
            if (_period > 0)
            {
                Due += _period;
                clock.Schedule(this, true);
            }
            else
            {
                clock.Schedule(this, false);
            }
            callback(state);
        }

        public void Dispose() => clock.Schedule(this, false);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
