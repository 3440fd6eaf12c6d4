/*
 * Checks NTimer and Util.delayedFunctionCall by moving a clock and comparing the events delivered
 * with the times expected. Record hangs a listener on a timer and returns a list that fills as the
 * clock advances, so a test builds a timer, records it, starts it, advances the clock and then
 * asserts. Intervals and delays are in milliseconds, while Advance takes seconds. The timers are
 * not handed a clock: they run on that of the current world, which building a HeadlessHost
 * provides.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

/// <summary>
/// Timers run on the world's clock: here a manual one that the tests move on, so every event's time is exact.
/// The last test runs on the system clock, where events come on a worker thread.
/// </summary>
public sealed class NTimerTests
{
    private readonly ManualClock _clock = new HeadlessHost().Clock;

    /// <summary>The clock's time in ms at each event the timer delivers to its one listener.</summary>
    private static List<double> Record(NTimer timer, ManualClock clock, Action<object>? sender = null)
    {
        var at = new List<double>();
        timer.addEventListener((s, _) =>
        {
            sender?.Invoke(s);
            // Rounding to whole milliseconds removes floating-point noise from the seconds, so the
            // lists can be compared exactly.
            at.Add(Math.Round(clock.Now * 1000));
        });
        return at;
    }

    [Fact]
    public void a_repeat_count_of_three_delivers_three_events_at_their_times_then_stops()
    {
        var timer = new NTimer(20, 3, "payload");
        object? sender = null;
        var at = Record(timer, _clock, s => sender = s);
        timer.start();

        // One second has room for 50 events of 20 ms, so only the repeat count can end the run at
        // three.
        _clock.Advance(1);

        Assert.Equal([20, 40, 60], at);
        Assert.False(timer.running);
        Assert.Same(timer, sender);
        Assert.Equal("payload", timer.data);
    }

    [Fact]
    public void a_repeat_count_of_zero_keeps_delivering_until_stopped()
    {
        var timer = new NTimer(10, 0, null);
        var at = Record(timer, _clock);
        timer.start();

        // 100 ms at 10 ms each gives ten events, the one due exactly at 100 ms included.
        _clock.Advance(0.1);
        Assert.Equal(10, at.Count);
        Assert.True(timer.running);
        timer.stop();
        _clock.Advance(1);

        Assert.Equal(10, at.Count);
        Assert.Equal(0, timer.delay);
    }

    [Fact]
    public void pause_keeps_the_remaining_time_and_start_goes_on_with_it()
    {
        var timer = new NTimer(600, 1, null);
        var at = Record(timer, _clock);
        timer.start();
        _clock.Advance(0.15);

        Assert.False(timer.pause());
        // 600 ms less the 150 that ran leaves 450, which also becomes the interval for the next
        // start.
        Assert.Equal(450, timer.delay);
        Assert.Equal(450, timer.interval);
        _clock.Advance(5);
        Assert.Empty(at);

        timer.start();
        _clock.Advance(0.449);
        Assert.Empty(at);
        _clock.Advance(0.001);
        Assert.Single(at);
    }

    [Fact]
    public void pause_of_a_timer_with_no_time_left_does_nothing()
    {
        var timer = new NTimer(500, 1, null);
        timer.start();
        // Stopping clears the remaining time, so the pause below finds none and leaves the
        // interval at 500.
        timer.stop();

        Assert.False(timer.pause());
        Assert.Equal(0, timer.delay);
        Assert.Equal(500, timer.interval);
        Assert.False(timer.running);
    }

    [Fact]
    public void a_disposed_timer_is_gone_and_delivers_nothing()
    {
        var timer = new NTimer(30, 0, null);
        var at = Record(timer, _clock);
        timer.start();
        timer.dispose();
        _clock.Advance(1);

        Assert.Null(timer.timer);
        Assert.Empty(at);
        timer.start();
        timer.stop();
        Assert.False(timer.pause());
    }

    [Fact]
    public void a_pause_after_the_time_ran_out_waits_a_second_when_started_again()
    {
        var timer = new NTimer(50, 0, null);
        var at = Record(timer, _clock);
        timer.start();
        _clock.Advance(0.2);

        timer.pause();
        // The remaining time is counted from the start, not from the last event: 50 - 200 = -150.
        // With nothing left, the interval becomes 1000, so a start at 200 ms delivers at 1200.
        Assert.Equal(-150, timer.delay);
        Assert.Equal(1000, timer.interval);
        timer.start();
        at.Clear();
        _clock.Advance(1);

        Assert.Equal([1200], at);
    }

    [Fact]
    public void a_delayed_call_runs_once_exactly_its_delay_later_without_any_frame()
    {
        var calls = 0;
        var timer = Util.delayedFunctionCall(300000, () => calls++);

        _clock.Advance(299.999);
        Assert.Equal(0, calls);
        _clock.Advance(0.001);
        Assert.Equal(1, calls);
        _clock.Advance(3600);
        Assert.Equal(1, calls);
        Assert.Equal(0, timer.repeat);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void a_delayed_call_without_a_positive_delay_runs_at_the_first_millisecond(float delay)
    {
        var calls = 0;

        Util.delayedFunctionCall(delay, () => calls++);
        _clock.Advance(0.001);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void on_the_system_clock_a_delayed_call_runs_once_on_a_worker_thread()
    {
        // Takes the place of the world made for _clock, so the delayed call below runs on real
        // time.
        new World(TimeProvider.System).MakeCurrent();
        var calls = 0;
        var thread = -1;
        var called = new ManualResetEventSlim();
        var started = DateTime.UtcNow;

        Util.delayedFunctionCall(120, () =>
        {
            thread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref calls);
            called.Set();
        });

        Assert.True(called.Wait(TimeSpan.FromSeconds(5)));
        // The bound is 20 ms under the delay, which leaves room for timer and clock granularity.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(100), "the call came too early");
        // Long enough for two more periods of 120 ms, so a call that repeated would be counted.
        Thread.Sleep(300);
        Assert.Equal(1, Volatile.Read(ref calls));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }
}
