namespace Velmo.Engine;

/// <summary>
/// Base of everything the engine owns (scene objects, components, textures, sprites): an instance id
/// and a destroyed flag, so that caches can hold objects and test them for life.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True for an object that is neither none nor destroyed.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
