namespace Velmo.Bench;

/// <summary>One subcommand of the benchmark runner.</summary>
public interface IBenchmark
{
    string Description { get; }

    /// <summary>Runs and prints; the exit code is 0 unless the benchmark could not run.</summary>
    int Run(string[] args);
}
