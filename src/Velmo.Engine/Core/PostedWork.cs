using System.Collections.Concurrent;

namespace Velmo.Engine;

/// <summary>
/// One world's queue of work finished on other threads (file reads, HTTP answers, timers), run on the main
/// thread at the start of the world's next frame. <see cref="MainThread"/> is its static door.
/// </summary>
internal sealed class PostedWork
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Runs everything posted so far; an exception is logged and the rest still runs.</summary>
    public void Pump()
    {
        var count = _pending.Count;
        while (count-- > 0 && _pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "main-thread callback"); }
        }
    }
}
