namespace Velmo.Engine;

/// <summary>When in the frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>Before the first-frame hooks: input and pointer events.</summary>
    Input,
    /// <summary>After routines and repeating calls: animation controllers.</summary>
    Animation,
    /// <summary>After animation controllers: tweens.</summary>
    Tweens,
    /// <summary>After the late per-frame hooks: drawing.</summary>
    Render,
}

/// <summary>An engine-wide system that runs once a frame in its phase (pointer events, animators, tweens, drawing).</summary>
public interface IFrameSystem
{
    void Run(World world);

    /// <summary>Place within the phase (<see cref="SystemOrder"/>): lower runs first.</summary>
    int Order => SystemOrder.Watchers;
}

/// <summary>A component that a system wants to know about as it wakes and dies (renderers, animators, raycast targets).</summary>
public interface ISystemComponent
{
}

/// <summary>The world's systems and the per-type lists of system components they serve.</summary>
public sealed class FrameSystems
{
    private readonly Dictionary<FramePhase, List<IFrameSystem>> _systems = new();
    private readonly Dictionary<Type, object> _systemsByType = new();
    private readonly List<ISystemComponent> _components = new();
    private IFrameSystem[] _running = [];

    public void Add(FramePhase phase, IFrameSystem system)
    {
        if (!_systems.TryGetValue(phase, out var list)) _systems[phase] = list = new();
        // After every system of a lower or equal order: the phase's list is always in written order.
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > system.Order) at--;
        list.Insert(at, system);
        _systemsByType[system.GetType()] = system;
    }

    /// <summary>The system of this type, created and added on first use.</summary>
    public T GetOrAdd<T>(FramePhase phase, Func<T> create) where T : class, IFrameSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var system = create();
        Add(phase, system);
        return system;
    }

    /// <summary>The systems of <paramref name="phase"/> in the order they run.</summary>
    public IReadOnlyList<IFrameSystem> InPhase(FramePhase phase) =>
        _systems.TryGetValue(phase, out var list) ? list : [];

    public T? Get<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Awake components that take part in systems (in wake order).</summary>
    public IReadOnlyList<ISystemComponent> Components => _components;

    internal void Register(Component c)
    {
        if (c is ISystemComponent s) _components.Add(s);
    }

    internal void Unregister(Component c)
    {
        if (c is ISystemComponent s) _components.Remove(s);
    }

    internal void Run(FramePhase phase, World world)
    {
        if (!_systems.TryGetValue(phase, out var list)) return;
        // Systems are only ever added; one added while the phase runs waits for the next frame.
        var count = list.Count;
        if (_running.Length < count) _running = new IFrameSystem[Math.Max(count, _running.Length * 2)];
        list.CopyTo(_running);
        for (var i = 0; i < count; i++)
        {
            var system = _running[i];
            try { system.Run(world); }
            catch (Exception e) { Log.Exception(e, system.GetType().Name); }
        }
    }
}
