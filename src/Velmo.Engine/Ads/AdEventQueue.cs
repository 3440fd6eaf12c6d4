namespace Velmo.Engine.Ads;

/// <summary>
/// The ad network's answers waiting for their time. They run on the main thread at the start of a frame, on
/// real time (a paused game still gets its ad events), in the order they fell due; an answer scheduled while
/// answers run waits for the next frame.
/// </summary>
internal sealed class AdEventQueue : IFrameSystem
{
    private readonly object _gate = new();
    private readonly List<(double Due, long Order, Action Action)> _pending = new();
    private readonly List<(double Due, long Order, Action Action)> _due = new();
    private long _order;
    private double _now;

    public static AdEventQueue In(World world) => world.Systems.GetOrAdd(FramePhase.Input, () => new AdEventQueue { _now = world.Time.RealtimeSinceStartup });

    public int Count
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Runs <paramref name="action"/> on the first frame at least <paramref name="delayMs"/> after the last frame's time.</summary>
    public void Schedule(double delayMs, Action action)
    {
        lock (_gate) _pending.Add((_now + delayMs / 1000, _order++, action));
    }

    public int Order => SystemOrder.AdEvents;


    public void Run(World world)
    {
        lock (_gate)
        {
            _now = world.Time.RealtimeSinceStartup;
            _due.Clear();
            var kept = 0;
            for (var i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.Due <= _now) _due.Add(p);
                else _pending[kept++] = p;
            }
            _pending.RemoveRange(kept, _pending.Count - kept);
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var (_, _, action) in _due)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "ad event"); }
        }
        _due.Clear();
    }
}
