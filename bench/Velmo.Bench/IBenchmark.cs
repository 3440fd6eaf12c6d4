namespace Velmo.Bench;

/// <summary>One subcommand of the benchmark runner.</summary>
public interface IBenchmark
{
    string Description { get; }

    /// <summary>Runs <paramref name="rounds"/> rounds, prints as it goes and returns its figures (medians of the rounds).</summary>
    Figures Run(int rounds);
}
