/*
 * Keeps listeners in a list and calls them one after another, in the order they were added, before
 * Invoke returns. Each Invoke walks a copy of the list, so a listener removed during the call
 * still runs in it and one added waits for the next. The generic class works the same way and
 * passes its value to each listener.
 */
using System.Buffers;

namespace Velmo.Engine;

/// <summary>An event with function-object listeners; a listener that throws is logged and the others still run.</summary>
public class EngineEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>
    /// Removes one equal entry at most: a listener added twice needs two removals.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        // Listeners may add or remove listeners: call a copy (pooled: some events fire every frame).
        var count = _listeners.Count;
        var copy = ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(copy);
        try
        {
            // The rented array may be longer than asked for, so count is the bound, not its
            // length.
            for (var i = 0; i < count; i++)
            {
                try { copy[i](); }
                catch (Exception e) { Log.Exception(e, "event listener"); }
            }
        }
        finally { ArrayPool<Action>.Shared.Return(copy, clearArray: true); }
    }
}

/// <summary>An event with one argument.</summary>
public class EngineEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        var count = _listeners.Count;
        // Cleared on return, so the pool does not keep removed listeners alive.
        var copy = ArrayPool<Action<T>>.Shared.Rent(count);
        _listeners.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { copy[i](value); }
                catch (Exception e) { Log.Exception(e, "event listener"); }
            }
        }
        finally { ArrayPool<Action<T>>.Shared.Return(copy, clearArray: true); }
    }
}
