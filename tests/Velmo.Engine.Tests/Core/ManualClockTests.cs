/*
 * Exercises ManualClock, whose time changes only when a test calls Advance or SetUtcNow, so timers
 * are checked without real waiting. Callbacks run inside Advance and record what fired, which lets
 * each test assert right after the call. Elapsed time and wall time are checked separately, since
 * setting the wall clock must leave the first alone.
 */
namespace Velmo.Engine.Tests.Core;

/// <summary>The tests' clock: time, wall time and timers move only in <see cref="ManualClock.Advance"/>, timers at their due times.</summary>
public class ManualClockTests
{
    private static readonly DateTimeOffset Start = new(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);

    [Fact]
    public void Timers_fire_in_due_order_at_their_times_within_one_advance()
    {
        var clock = new ManualClock(Start);
        var fired = new List<(string, double)>();
        using var every = clock.CreateTimer(_ => fired.Add(("every 0.3", clock.Now)), null, TimeSpan.FromSeconds(0.3), TimeSpan.FromSeconds(0.3));
        using var once = clock.CreateTimer(_ => fired.Add(("once 0.5", clock.Now)), null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);

        clock.Advance(1);

        // The repeating timer is next due at 1.2, past the end of the advance. Rounding absorbs
        // floating-point error in the due times.
        Assert.Equal([("every 0.3", 0.3), ("once 0.5", 0.5), ("every 0.3", 0.6), ("every 0.3", 0.9)], fired.Select(f => (f.Item1, Math.Round(f.Item2, 6))));
        Assert.Equal(1, clock.Now);
        Assert.Equal(Start.AddSeconds(1), clock.GetUtcNow());
    }

    [Fact]
    public void A_timer_stopped_or_disposed_by_another_ones_callback_does_not_fire()
    {
        var clock = new ManualClock(Start);
        var fired = new List<string>();
        ITimer? later = null, other = null;
        // The callback captures the variables, not their values, so it sees the two timers
        // assigned below; it cannot run before Advance. Left alone, they would fire at 2 and from
        // 3 on.
        using var first = clock.CreateTimer(_ =>
        {
            fired.Add("first");
            later!.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            other!.Dispose();
        }, null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        later = clock.CreateTimer(_ => fired.Add("later"), null, TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        other = clock.CreateTimer(_ => fired.Add("other"), null, TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(1));

        clock.Advance(10);

        Assert.Equal(["first"], fired);
    }

    [Fact]
    public void Elapsed_time_and_the_local_time_follow_the_clock_and_its_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC-3", TimeSpan.FromHours(-3), "UTC-3", "UTC-3");
        var clock = new ManualClock(Start, zone);
        var mark = clock.GetTimestamp();

        clock.Advance(2.5);
        clock.Advance(-4);

        Assert.Equal(TimeSpan.FromSeconds(2.5), clock.GetElapsedTime(mark));
        // The step back of 4 seconds is ignored: 03:04:05 less 3 hours plus 2.5 seconds is
        // 00:04:07.5.
        Assert.Equal(new DateTime(2026, 1, 2, 0, 4, 7, 500), clock.GetLocalNow().DateTime);
    }

    [Fact]
    public void Setting_the_wall_clock_moves_neither_elapsed_time_nor_timers()
    {
        var clock = new ManualClock(Start);
        var fired = 0;
        using var timer = clock.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        clock.Advance(1);

        clock.SetUtcNow(Start.AddDays(-3));
        clock.Advance(0.5);

        Assert.Equal(Start.AddDays(-3).AddSeconds(0.5), clock.GetUtcNow());
        Assert.Equal(1.5, clock.Now);
        Assert.Equal(0, fired);
        // Now goes from 1.5 to 2, the timer's due time.
        clock.Advance(0.5);
        Assert.Equal(1, fired);
    }
}
