using Velmo.Bench;

// Benchmarks, not tests: each measures the game in a window against a bare baseline run alongside, and
// reports the median of its rounds.
var benchmarks = new Dictionary<string, IBenchmark>(StringComparer.Ordinal)
{
    ["sprites"] = new SpritesBenchmark(),
    ["masks"] = new MaskBench(),
    ["alloc"] = new AllocBench(),
    ["player"] = new PlayerBench(),
};

return BenchOptions.Build(benchmarks, (name, rounds, json) =>
{
    Figures figures;
    try { figures = name == "all" ? ChildRuns.All(benchmarks.Keys, rounds) : benchmarks[name].Run(rounds ?? 5); }
    catch (BenchUnavailableException e)
    {
        Console.Error.WriteLine($"{name}: {e.Message}");
        return 1;
    }
    Console.WriteLine("figures (median of the rounds):");
    figures.Print();
    if (json is not null) figures.Write(json);
    return 0;
}).Parse(args).Invoke();
