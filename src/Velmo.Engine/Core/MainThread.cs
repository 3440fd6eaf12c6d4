using System.Collections.Concurrent;

namespace Velmo.Engine;

/// <summary>
/// Hand-off point for work finished on other threads (file reads, HTTP answers, timers):
/// everything posted here runs on the main thread at the start of the next frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action action) => Pending.Enqueue(action);

    /// <summary>Runs everything posted so far; an exception is logged and the rest still runs.</summary>
    internal static void Pump()
    {
        var count = Pending.Count;
        while (count-- > 0 && Pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "main-thread callback"); }
        }
    }

    internal static void Clear() => Pending.Clear();
}
