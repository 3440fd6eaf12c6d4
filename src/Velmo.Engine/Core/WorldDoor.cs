namespace Velmo.Engine;

/// <summary>
/// The one rule behind every static door to a world's state (Application, AudioListener, AdNetwork, Log, Prefs,
/// RemoteConfig, Resources, and the game's hubs through <see cref="WorldItems"/>): a call speaks of the world its
/// own flow of work made current. A flow with no world yet speaks of a state of its own, which the world it makes
/// next starts from. Never the world of another flow, so games running side by side (tests) never meet.
/// </summary>
internal sealed class WorldDoor<T>(Func<World, T> ofWorld, Func<T> make) where T : class
{
    private readonly AsyncLocal<T?> _unowned = new();

    public T State => World.InFlow is { } world ? ofWorld(world) : Unowned;

    /// <summary>What this flow of work set up before it had a world; made on first use.</summary>
    public T Unowned
    {
        get => _unowned.Value ??= make();
        set => _unowned.Value = value;
    }
}
