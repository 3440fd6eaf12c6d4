using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What the packs code keeps while a game runs: the shelf as last read, where pack pictures are, what the
/// layers taught about their own entries, and whether the screen shows dolls a reload dropped. It lives in the
/// game's world, so games side by side (tests) never share a shelf.
/// </summary>
public sealed class PackState
{
    public static PackState current => WorldItems.InFlow.Get<PackState>();

    public IReadOnlyList<PackReading> readings = [];
    public IReadOnlySet<string> off = new HashSet<string>();
    public IReadOnlyList<Pack> active = [];

    /// <summary>Texture id → the checked file of a pack and that pack's folder.</summary>
    public readonly Dictionary<string, (string file, string folder)> pictures = new(StringComparer.Ordinal);

    /// <summary>The transparent picture for the layers a pack item draws nothing on, once written.</summary>
    public string? blank;

    /// <summary>Category → how many entries of its layers are the game's own.</summary>
    public readonly Dictionary<string, int> ownCounts = new(StringComparer.Ordinal);

    /// <summary>Kept looks read from the dolls file whose pack layers are found when their dolls are built (<see cref="PackKeptLooks"/>).</summary>
    public readonly System.Runtime.CompilerServices.ConditionalWeakTable<LookRecord, Dictionary<string, AlbumChoice>> waitingLooks = new();

    /// <summary>A dropped zip being unpacked and read on a worker (<see cref="PackInstall"/>); none while no zip is read.</summary>
    public Task? unpacking;

    /// <summary>Dolls were dropped by a reload and the screen still shows their places empty.</summary>
    public bool screenStale;
}
