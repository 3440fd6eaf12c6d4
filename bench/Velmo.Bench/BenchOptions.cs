/*
 * Parses the bench's arguments into an immutable record and builds the help text from the
 * benchmarks passed in. Parse takes the benchmark name first, then reads options from left to
 * right, replacing the record with a changed copy for each one. Input it rejects raises
 * ArgumentException, with a message that names the problem.
 */
namespace Velmo.Bench;

/// <summary>The bench's command line: <c>&lt;benchmark|all&gt; [--rounds N] [--json FILE]</c>, or <c>--help</c>.</summary>
public sealed record BenchOptions
{
    public string Benchmark { get; init; } = "";
    /// <summary>
    /// Null when the option is absent, so a caller can tell that from a chosen count; Parse lets
    /// through only values above 0.
    /// </summary>
    public int? Rounds { get; init; }
    public string? Json { get; init; }
    public bool Help { get; init; }

    public static BenchOptions Parse(string[] args, IEnumerable<string> names)
    {
        if (args.Length == 0) throw new ArgumentException("name a benchmark, or all");
        // Help in first place returns at once with an empty Benchmark and leaves later arguments
        // unchecked.
        if (args[0] is "--help" or "-h" or "help") return new BenchOptions { Help = true };
        if (args[0] != "all" && !names.Contains(args[0])) throw new ArgumentException($"unknown benchmark \"{args[0]}\"");
        var options = new BenchOptions { Benchmark = args[0] };
        for (var i = 1; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. With
            // "--json --help", the file is named "--help".
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // A repeated option overwrites the earlier one.
            options = args[i] switch
            {
                "--rounds" => options with { Rounds = int.TryParse(Value(), out var n) && n > 0 ? n : throw new ArgumentException("--rounds takes a whole number above 0") },
                "--json" => options with { Json = Value() },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"unknown option \"{args[i]}\""),
            };
        }
        return options;
    }

    public static string Usage(IReadOnlyDictionary<string, IBenchmark> benchmarks)
    {
        var lines = new List<string>
        {
            "usage: dotnet run -c Release --project bench/Velmo.Bench -- <benchmark|all> [--rounds N] [--json FILE]",
            "",
            "Every benchmark draws in a hidden window (an Xvfb of its own is started when DISPLAY is unset) and sets",
            "the game against a bare baseline measured in the same run; figures are medians of the rounds.",
            "",
            "  all        every benchmark, each in a process of its own; --json writes one object with every figure",
        };
        // Pads names to ten columns, matching the hand-spaced "all" line above; a longer name
        // pushes its description right.
        foreach (var (name, b) in benchmarks) lines.Add($"  {name,-10} {b.Description}");
        lines.Add("");
        lines.Add("options:");
        lines.Add("  --rounds N   rounds per benchmark (default 5; start-up: 7)");
        lines.Add("  --json FILE  write the figures as one JSON object");
        lines.Add("  --help       this text");
        return string.Join(Environment.NewLine, lines);
    }
}

/// <summary>A benchmark that cannot run here (no display, no Xvfb).</summary>
public sealed class BenchUnavailableException(string message) : Exception(message);
