using Velmo.Bench;

// Benchmarks, not tests: each measures the game in a window against a bare baseline run alongside, and
// reports the median of its rounds.
var benchmarks = new Dictionary<string, IBenchmark>(StringComparer.Ordinal)
{
    ["sprites"] = new SpritesBenchmark(),
    ["masks"] = new MaskBench(),
    ["alloc"] = new AllocBench(),
    ["bars"] = new BarsBench(),
    ["doll"] = new DollBench(),
    ["startup"] = new StartupBench(),
};

BenchOptions options;
try { options = BenchOptions.Parse(args, benchmarks.Keys); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage(benchmarks));
    return 2;
}
if (options.Help)
{
    Console.WriteLine(BenchOptions.Usage(benchmarks));
    return 0;
}

Figures figures;
if (options.Benchmark == "all") figures = ChildRuns.All(benchmarks.Keys, options.Rounds);
else
{
    try { figures = benchmarks[options.Benchmark].Run(options.Rounds ?? 5); }
    catch (BenchUnavailableException e)
    {
        Console.Error.WriteLine($"{options.Benchmark}: {e.Message}");
        return 1;
    }
}
Console.WriteLine("figures (median of the rounds):");
figures.Print();
if (options.Json is { } json) figures.Write(json);
return 0;
