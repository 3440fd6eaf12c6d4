using Velmo.Engine;
using Velmo.PrefsStress;

namespace Velmo.Tests.Reliability;

/// <summary>
/// Judges a settings store left behind by a killed stress writer. The store's file is always one snapshot of
/// the writer's table, and the writer's changes run in a fixed order, so a sound store holds exactly what the
/// writer had after some prefix of its changes; that prefix must reach past the last round it called durable.
/// </summary>
internal static class StressStore
{
    /// <summary>
    /// Null when the store read from <paramref name="store"/> is whole and holds every round up to
    /// <paramref name="durable"/>; otherwise what is wrong. The killed writer started from round
    /// <paramref name="startedFrom"/> (a round it saved may have gone unannounced, so that can be past the last
    /// durable one); it can have reached one round past the later of the two. <paramref name="storedRound"/> is
    /// the round the store holds.
    /// </summary>
    public static string? Problem(IPrefsStore store, long durable, long startedFrom, out long storedRound)
    {
        storedRound = store.GetInt(StressSchedule.RoundKey, 0);
        var reachable = Math.Max(durable, startedFrom) + 1;
        if (storedRound < durable) return $"the store holds round {storedRound}, but round {durable} was durable";
        if (storedRound > reachable) return $"the store holds round {storedRound}, past the {reachable} the writer could reach";

        var stored = Read(store);
        var candidate = StateAfter(storedRound);
        if (Same(stored, candidate, out var firstDifference)) return null;
        // The writer may have been inside the next round: each of its changes so far may be in the file.
        var next = storedRound + 1;
        foreach (var (key, value) in ChangesOf(next))
        {
            if (value is null) candidate.Remove(key);
            else candidate[key] = value;
            if (Same(stored, candidate, out _)) return null;
        }
        return $"the store (round {storedRound}) is no state the writer ever had: {firstDifference}";
    }

    /// <summary>Every stress key the store holds, read with its own type.</summary>
    private static Dictionary<string, object> Read(IPrefsStore store)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in StressSchedule.Keys)
        {
            if (!store.HasKey(key.Name)) continue;
            values[key.Name] = key.Kind switch
            {
                StressKind.Int => store.GetInt(key.Name, int.MinValue),
                StressKind.Float => store.GetFloat(key.Name, float.NaN),
                _ => store.GetString(key.Name, "<not a string>"),
            };
        }
        if (store.HasKey(StressSchedule.FlagKey)) values[StressSchedule.FlagKey] = store.GetInt(StressSchedule.FlagKey, int.MinValue);
        return values;
    }

    /// <summary>What the writer's table holds once round <paramref name="round"/> is complete (the round counter aside).</summary>
    private static Dictionary<string, object> StateAfter(long round)
    {
        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        if (round < 1) return state;
        foreach (var key in StressSchedule.Keys)
            state[key.Name] = StressSchedule.ValueOf(key, StressSchedule.LastWrite(key, round));
        if (StressSchedule.FlagAfter(round)) state[StressSchedule.FlagKey] = 1;
        return state;
    }

    /// <summary>Round <paramref name="round"/>'s changes in the writer's order; null is a deletion.</summary>
    private static IEnumerable<(string Key, object? Value)> ChangesOf(long round)
    {
        foreach (var key in StressSchedule.Keys)
            if (StressSchedule.Writes(key, round)) yield return (key.Name, StressSchedule.ValueOf(key, round));
        yield return (StressSchedule.FlagKey, StressSchedule.FlagAfter(round) ? 1 : null);
    }

    private static bool Same(Dictionary<string, object> stored, Dictionary<string, object> expected, out string difference)
    {
        foreach (var (key, value) in expected)
        {
            if (!stored.TryGetValue(key, out var got)) { difference = $"\"{key}\" is missing"; return false; }
            if (!got.Equals(value)) { difference = $"\"{key}\" holds {Show(got)}, not {Show(value)}"; return false; }
        }
        foreach (var key in stored.Keys)
        {
            if (!expected.ContainsKey(key)) { difference = $"\"{key}\" should not be there"; return false; }
        }
        difference = "";
        return true;
    }

    private static string Show(object value) => value is string s && s.Length > 40 ? $"\"{s[..40]}…\" ({s.Length} chars)" : $"{value}";
}
