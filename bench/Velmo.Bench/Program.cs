using Velmo.Bench;

// Benchmarks, not tests: each prints its measurements and a ratio against a bare baseline run alongside.
var benchmarks = new Dictionary<string, IBenchmark>
{
    ["sprites"] = new SpritesBenchmark(),
    ["doll"] = new DollBench(),
    ["bars"] = new BarsBench(),
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var benchmark))
{
    Console.Error.WriteLine("usage: Velmo.Bench <benchmark> [options]");
    foreach (var (name, b) in benchmarks) Console.Error.WriteLine($"  {name,-10} {b.Description}");
    return 2;
}
return benchmark.Run(args[1..]);
