/*
 * Checks NTimer and Util.delayedFunctionCall against the real clock. Listeners are added before
 * start and run on other threads, so they count with Interlocked and signal a ManualResetEventSlim
 * on which the test waits. Where a test must show that nothing more arrives, it sleeps for several
 * intervals after that signal and reads the counter again.
 */
namespace Velmo.Tests.Core;

/// <summary>The system timer runs on real time on worker threads: these tests wait with generous limits.</summary>
public sealed class NTimerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    [Fact]
    public void a_repeat_count_of_three_delivers_three_events_then_stops()
    {
        var events = 0;
        var third = new ManualResetEventSlim();
        var timer = new NTimer(20, 3, "payload");
        object? sender = null;
        timer.addEventListener((s, _) =>
        {
            sender = s;
            if (Interlocked.Increment(ref events) == 3) third.Set();
        });
        timer.start();

        Assert.True(third.Wait(Patience));
        // Ten intervals of 20 ms, long enough for an unwanted fourth event to show up.
        Thread.Sleep(200);
        Assert.Equal(3, Volatile.Read(ref events));
        // This has to be read before dispose, which sets the inner timer to null.
        Assert.False(timer.timer!.Enabled);
        Assert.Same(timer, sender);
        Assert.Equal("payload", timer.data);
        timer.dispose();
    }

    [Fact]
    public void a_repeat_count_of_zero_keeps_delivering_until_stopped()
    {
        var events = 0;
        var many = new ManualResetEventSlim();
        var timer = new NTimer(10, 0, null);
        timer.addEventListener((_, _) =>
        {
            if (Interlocked.Increment(ref events) == 6) many.Set();
        });
        timer.start();

        Assert.True(many.Wait(Patience));
        Assert.True(timer.timer!.Enabled);
        timer.stop();
        // After stop no time is left, which is what makes a later pause do nothing.
        Assert.Equal(0, timer.delay);
        timer.dispose();
    }

    [Fact]
    public void pause_keeps_the_remaining_time_and_start_goes_on_with_it()
    {
        var fired = new ManualResetEventSlim();
        var timer = new NTimer(600, 1, null);
        timer.addEventListener((_, _) => fired.Set());
        timer.start();
        Thread.Sleep(150);

        Assert.False(timer.pause());
        // At least about 150 of the 600 ms have passed, so at most 450 remain. The rest also
        // becomes the interval of the inner timer, so the next start waits only that long.
        Assert.InRange(timer.delay, 1, 450);
        Assert.Equal(timer.delay, timer.timer!.Interval, 3);
        // 900 ms is longer than the whole original delay, so a timer that was still running would
        // have fired by now.
        Assert.False(fired.Wait(900), "a paused timer delivers nothing");

        timer.start();
        Assert.True(fired.Wait(Patience));
        timer.dispose();
    }

    [Fact]
    public void pause_of_a_timer_with_no_time_left_does_nothing()
    {
        var timer = new NTimer(500, 1, null);
        timer.start();
        timer.stop();
        // The interval is noted after stop, because a pause with time left would overwrite it with
        // the remaining time.
        var interval = timer.timer!.Interval;

        Assert.False(timer.pause());
        Assert.Equal(0, timer.delay);
        Assert.Equal(interval, timer.timer.Interval);
        Assert.False(timer.timer.Enabled);
        timer.dispose();
    }

    [Fact]
    public void a_disposed_timer_is_gone_and_delivers_nothing()
    {
        var events = 0;
        var timer = new NTimer(30, 0, null);
        timer.addEventListener((_, _) => Interlocked.Increment(ref events));
        timer.start();
        timer.dispose();
        // Without the dispose, about six events of 30 ms would fit in here.
        Thread.Sleep(200);

        Assert.Null(timer.timer);
        Assert.Equal(0, Volatile.Read(ref events));
        // Calls on a disposed timer must pass without an exception, although the inner timer is
        // gone.
        timer.start();
        timer.stop();
        Assert.False(timer.pause());
    }

    [Fact]
    public void a_delayed_call_runs_once_on_a_worker_thread_without_any_frame()
    {
        var calls = 0;
        var thread = -1;
        var called = new ManualResetEventSlim();
        var started = DateTime.UtcNow;
        var timer = Util.delayedFunctionCall(120, () =>
        {
            thread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref calls);
            called.Set();
        });

        Assert.True(called.Wait(Patience));
        // The limit is 100 ms and not 120, which leaves room for the inexactness of clock and
        // timer.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(100), "the call came too early");
        Thread.Sleep(400);
        Assert.Equal(1, Volatile.Read(ref calls));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(0, timer.repeat);
    }

    [Fact]
    public void a_pause_after_the_time_ran_out_waits_a_second_when_started_again()
    {
        // The remaining time is counted from the start and not renewed by each repeat: 50 ms less
        // the 200 slept gives about -150, and the next interval then falls back to 1000 ms.
        var timer = new NTimer(50, 0, null);
        timer.start();
        Thread.Sleep(200);

        timer.pause();

        Assert.True(timer.delay <= -100);
        Assert.Equal(1000, timer.timer!.Interval);
        timer.dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void a_delayed_call_without_a_positive_delay_runs_at_once(float delay)
    {
        var called = new ManualResetEventSlim();

        Util.delayedFunctionCall(delay, called.Set);

        Assert.True(called.Wait(Patience));
    }
}
