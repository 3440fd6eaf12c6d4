using System.Collections.Concurrent;

namespace Velmo.Engine;

/// <summary>
/// The objects that hold a game's own state in its world, one of each type, made on first use (the game's
/// navigation, settings, texture cache, doll table …). The game's static names forward here, so a new world
/// is a fresh game.
/// </summary>
public sealed class WorldItems
{
    private static readonly WorldDoor<WorldItems> Door = new(static world => world.Items, static () => new WorldItems());

    private readonly ConcurrentDictionary<Type, object> _items = new();

    /// <summary>The items of the world current in this flow of work (or of the world it is about to make).</summary>
    public static WorldItems InFlow => Door.State;

    public T Get<T>() where T : class, new() => (T)_items.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>A new world of a flow that had none takes what the flow set up before it; the flow starts over.</summary>
    internal static WorldItems ForNewWorld()
    {
        if (World.InFlow is not null) return new WorldItems();
        var items = Door.Unowned;
        Door.Unowned = new WorldItems();
        return items;
    }
}
