using System.Text;

namespace Velmo.PrefsStress;

/// <summary>
/// What the stress writer writes, round by round, so that a checker can tell from a round number alone which
/// value every key must hold. Round n writes, in this order: each key whose period divides n (every key in
/// round 1), sets or deletes the flag by the round's parity, and last the round counter itself.
/// </summary>
public static class StressSchedule
{
    public const string RoundKey = "stress:round";
    public const string FlagKey = "stress:flag";

    /// <summary>Every key with the type it is written as and the rounds (its multiples) that rewrite it.</summary>
    public static readonly IReadOnlyList<StressKey> Keys =
    [
        new("stress:int_a", StressKind.Int, 1),
        new("stress:int_b", StressKind.Int, 3),
        new("stress:int_c", StressKind.Int, 7),
        new("stress:float_a", StressKind.Float, 1),
        new("stress:float_b", StressKind.Float, 5),
        new("stress:text_a", StressKind.Text, 1),
        new("stress:text_b", StressKind.Text, 2),
        new("stress:text_c", StressKind.Text, 4),
        new("stress:text_big", StressKind.Text, 3),
        new("stress:text_huge", StressKind.Text, 11),
    ];

    public static bool Writes(StressKey key, long round) => round == 1 || round % key.Period == 0;

    /// <summary>The last round up to <paramref name="round"/> that wrote <paramref name="key"/>; 0 before round 1.</summary>
    public static long LastWrite(StressKey key, long round) => round < 1 ? 0 : Math.Max(1, round - round % key.Period);

    public static bool FlagAfter(long round) => round % 2 == 1;

    /// <summary>The value <paramref name="key"/> gets in <paramref name="round"/>: an int, a float or a string.</summary>
    public static object ValueOf(StressKey key, long round) => key.Kind switch
    {
        StressKind.Int => (int)(round * 1000 + key.Period),
        // Exact in a float for every round the stress can reach (below 2^19).
        StressKind.Float => round + key.Period / 16f,
        _ => TextOf(key, round),
    };

    /// <summary>
    /// A text that names its key and round and is long enough (up to ~150 KB for the huge key) that a write
    /// takes a while, so kills land in the middle of one. Non-ASCII letters check the encoding on the way.
    /// </summary>
    private static string TextOf(StressKey key, long round)
    {
        var length = key.Name switch
        {
            "stress:text_huge" => 100_000 + (int)(round * 7919 % 50_000),
            "stress:text_big" => 10_000 + (int)(round * 104_729 % 20_000),
            _ => 10 + (int)(round * 31 % 200),
        };
        var text = new StringBuilder(length + 40).Append(key.Name).Append('@').Append(round).Append(':');
        const string alphabet = "abcdefghijklmnopqrstuvwxyzé€\"\\\n";
        var seed = (uint)(round * 2_654_435_761 ^ (uint)key.Period);
        while (text.Length < length)
        {
            seed = seed * 1_664_525 + 1_013_904_223;
            text.Append(alphabet[(int)(seed >> 24) % alphabet.Length]);
        }
        return text.ToString();
    }
}

public enum StressKind { Int, Float, Text }

public sealed record StressKey(string Name, StressKind Kind, int Period);
