using Velmo.Engine;

namespace Velmo;

/// <summary>Small helpers shared by every screen: clock, day keys and random numbers. Time comes from the world's one clock.</summary>
public static partial class Util
{
    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long getCurrentTime() => Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The local date and time.</summary>
    public static DateTime getLocalTime() => Time.Clock.GetLocalNow().DateTime;

    /// <summary>Whole days from 1970-01-01 to today's local date plus <paramref name="dif"/> days; changes at local midnight.</summary>
    public static int getKeyForThisDay(int dif) => dayKey(getLocalTime(), dif);

    /// <summary>The local calendar date is counted as if it were a UTC date.</summary>
    internal static int dayKey(DateTime localNow, int dif) =>
        (int)(localNow.Date.AddDays(dif) - DateTime.UnixEpoch).TotalDays;

    /// <summary>A pseudo-random integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int getRandom(int min, int max) => (int)new Random().NextInt64(min, (long)max + 1);
}
