namespace Velmo;

public static partial class Util
{
    // One generator per thread: the shared one is not safe to use from several threads at once.
    private static readonly ThreadLocal<Random> shuffle_random =
        new(() => new Random(Environment.TickCount * 31 + Environment.CurrentManagedThreadId));

    /// <summary>Shuffles <paramref name="list"/> in place (Fisher–Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var random = shuffle_random.Value!;
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
