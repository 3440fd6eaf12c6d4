/*
 * Pins down how Util turns time into day numbers, Unix milliseconds and local time, and which
 * numbers its random draw may return. The day-key tests pass a local DateTime straight in. The
 * tests of the current day and time first build a headless host around a manual clock, which Util
 * then reads without being handed it, and move that clock by hand.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class UtilClockTests
{
    [Theory]
    [InlineData("1970-01-01T00:00:00", 0, 0)]
    [InlineData("1970-01-01T23:59:59", 0, 0)]
    [InlineData("1970-01-02T00:00:00", 0, 1)]
    [InlineData("2024-03-10T00:30:00", 0, 19792)]
    [InlineData("2024-03-10T23:59:59", 1, 19793)]
    [InlineData("2024-03-01T12:00:00", -1, 19782)] // the day before a leap day's next day: 29 February
    public void day_keys_count_whole_local_days_since_1970(string localTime, int dif, int expected)
    {
        // Parsing leaves the kind unspecified, so the value is marked as local without shifting
        // its hour.
        var local = DateTime.SpecifyKind(DateTime.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
        Assert.Equal(expected, Util.dayKey(local, dif));
    }

    [Fact]
    public void the_day_key_changes_exactly_at_local_midnight()
    {
        var beforeMidnight = new DateTime(2025, 6, 30, 23, 59, 59, 999, DateTimeKind.Local);
        Assert.Equal(Util.dayKey(beforeMidnight, 0) + 1, Util.dayKey(beforeMidnight.AddMilliseconds(1), 0));
        Assert.Equal(Util.dayKey(beforeMidnight, 0), Util.dayKey(beforeMidnight.Date, 0));
    }

    /// <summary>The game's clock at 2024-03-09 22:30 UTC, in a zone two hours ahead: locally already 10 March.</summary>
    private static ManualClock AheadOfUtc() =>
        new HeadlessHost(clock: new ManualClock(new DateTimeOffset(2024, 3, 9, 22, 30, 0, TimeSpan.Zero),
            TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2"))).Clock;

    [Fact]
    public void today_is_the_local_date_of_the_games_clock_and_tomorrow_is_one_more()
    {
        // The UTC date is still 9 March, day 19791, so a key taken from UTC would fail here.
        var clock = AheadOfUtc();
        Assert.Equal(19792, Util.getKeyForThisDay(0));
        Assert.Equal(19793, Util.getKeyForThisDay(1));
        // From 00:30 this reaches 23:59:59.999 local time, and the next millisecond starts 11
        // March.
        clock.Advance(TimeSpan.FromHours(23.5).TotalSeconds - 0.001);
        Assert.Equal(19792, Util.getKeyForThisDay(0));
        clock.Advance(0.001);
        Assert.Equal(19793, Util.getKeyForThisDay(0));
    }

    [Fact]
    public void current_time_is_unix_milliseconds_of_the_games_clock()
    {
        var clock = AheadOfUtc();
        Assert.Equal(1_710_023_400_000, Util.getCurrentTime());
        clock.Advance(0.25);
        Assert.Equal(1_710_023_400_250, Util.getCurrentTime());
        Assert.Equal(new DateTime(2024, 3, 10, 0, 30, 0, 250), Util.getLocalTime());
    }

    [Fact]
    public void random_numbers_include_both_ends_and_nothing_outside()
    {
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, Util.getRandom(0, 0)));
        // With five possible values, 1000 even draws practically cannot miss one.
        var seen = Enumerable.Range(0, 1000).Select(_ => Util.getRandom(0, 4)).ToHashSet();
        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        // An inclusive upper end computed as max + 1 would overflow here.
        Assert.Equal(int.MaxValue, Util.getRandom(int.MaxValue, int.MaxValue));
    }
}
