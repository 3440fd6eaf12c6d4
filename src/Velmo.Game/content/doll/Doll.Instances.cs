using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The instance table: at most one doll per doll key, kept across scenes, and the recency list of dolls the
/// menus show, which decides the doll dropped first when memory or frame rate run low.
/// </summary>
public partial class Doll
{
    /// <summary>This world's doll table.</summary>
    public static DollTableState Table => WorldItems.InFlow.Get<DollTableState>();

    /// <summary>Doll key → its instance, or none.</summary>
    public static Doll?[] _instances => Table._instances;

    /// <summary>Doll keys reported by the menus, most recently shown first.</summary>
    public static List<int> _instancesOrder => Table._instancesOrder;

    /// <summary>More reported dolls than this and the least recently shown one is dropped.</summary>
    private const int keptShown = 6;

    /// <summary>The doll of key <paramref name="idx"/>, built completely on first request.</summary>
    public static Doll getInstance(int idx)
    {
        // A doll whose objects went down with a scene is built again, in her kept look.
        if (_instances[idx] is { mc: { IsDestroyed: true } }) drop(idx);
        return _instances[idx] ?? new Doll(idx);
    }

    /// <summary>A menu shows doll <paramref name="idx"/>: it moves to the front of the recency list on a later frame.</summary>
    public static void onCallInstance(int idx)
    {
        Nav.linker!.StartRoutine(Linker.runAction(() =>
        {
            _instancesOrder.Remove(idx);
            _instancesOrder.Insert(0, idx);
            if (_instancesOrder.Count > keptShown) tryClean();
        }, 0));
    }

    /// <summary>
    /// Drops the objects of the least recently shown doll, as long as at least two are listed. Her look and her
    /// finished mark stay: she is rebuilt as she was when next shown.
    /// </summary>
    public static void tryClean()
    {
        if (_instancesOrder.Count >= 2) drop(_instancesOrder[^1]);
    }

    /// <summary>Destroys doll <paramref name="idx"/>'s instance and forgets her look and dice locks; she is dressed anew when next asked for.</summary>
    public static void reset(int idx)
    {
        _looks[idx] = null;
        DiceLocks.clear(idx);
        if (_instances[idx] is null) return;
        drop(idx);
        Global.dolls[idx].ended = false;
    }

    /// <summary>Destroys doll <paramref name="idx"/>'s objects with their pictures to free memory; her look is kept.</summary>
    public static void drop(int idx)
    {
        var doll = _instances[idx];
        if (doll is null) return;
        if (doll.mc is not null)
        {
            Nav.dont_destroy.Remove(doll.mc);
            SceneObject.DestroyImmediate(doll.mc);
        }
        _instances[idx] = null;
        _instancesOrder.Remove(idx);
        Nav.linker!.quickCleaning();
    }
}
