using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The categories the player locked against the dice, per doll: the dice of the dressing scenes leave them as
/// they are. Locks last while the doll is played in this run and go when she is reset (dressed anew).
/// </summary>
public static class DiceLocks
{
    /// <summary>This world's locks: doll key → her locked categories.</summary>
    private static HashSet<string>?[] _locked => WorldItems.InFlow.Get<Locks>().byDoll;

    /// <summary>The locks of one world, one set per doll key as in the doll table.</summary>
    private sealed class Locks
    {
        public readonly HashSet<string>?[] byDoll = new HashSet<string>?[12];
    }

    public static bool isLocked(int doll, string? cat) =>
        cat is not null && inRange(doll) && _locked[doll] is { } set && set.Contains(cat);

    public static void setLocked(int doll, string cat, bool locked)
    {
        if (!inRange(doll)) return;
        var set = _locked[doll] ??= new HashSet<string>(StringComparer.Ordinal);
        if (locked) set.Add(cat);
        else set.Remove(cat);
    }

    public static void toggle(int doll, string cat) => setLocked(doll, cat, !isLocked(doll, cat));

    /// <summary>Whether every one of <paramref name="cats"/> is locked (the whole step's padlock shows shut).</summary>
    public static bool allLocked(int doll, IEnumerable<string> cats) => cats.All(c => isLocked(doll, c));

    /// <summary>The whole step: locks all of <paramref name="cats"/>, or unlocks them all when all were locked.</summary>
    public static void toggleAll(int doll, IReadOnlyCollection<string> cats)
    {
        var locked = !allLocked(doll, cats);
        foreach (var cat in cats) setLocked(doll, cat, locked);
    }

    public static void clear(int doll)
    {
        if (inRange(doll)) _locked[doll] = null;
    }

    private static bool inRange(int doll) => doll >= 0 && doll < _locked.Length;
}
