namespace Velmo.Tests.Reliability;

/// <summary>
/// How long the reliability tests run. By default each takes its short form, sized for continuous integration;
/// VELMO_RELIABILITY=full runs the full forms. VELMO_SEED replays a run: every random choice comes from it.
/// </summary>
internal static class ReliabilityRun
{
    public static bool Full => string.Equals(Environment.GetEnvironmentVariable("VELMO_RELIABILITY"), "full", StringComparison.OrdinalIgnoreCase);

    public static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("VELMO_SEED"), out var seed) ? seed : 13;

    /// <summary>The short or the full figure.</summary>
    public static int Pick(int ci, int full) => Full ? full : ci;
}
