using System.CommandLine;

namespace Velmo.Bench;

/// <summary>
/// The bench's command line: <c>&lt;benchmark|all&gt; [--rounds N] [--json FILE]</c>, one subcommand per benchmark
/// and <c>all</c>, each running <paramref name="run"/> with the benchmark's name, its rounds and its JSON file.
/// </summary>
public static class BenchOptions
{
    public static RootCommand Build(IReadOnlyDictionary<string, IBenchmark> benchmarks, Func<string, int?, string?, int> run)
    {
        var rounds = new Option<int?>("--rounds")
        {
            Description = "rounds per benchmark (default 5; the menu's start: at least 7)",
            Recursive = true,
        };
        rounds.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0) result.AddError("--rounds takes a whole number above 0");
        });
        var json = new Option<string?>("--json") { Description = "write the figures as one JSON object to FILE", HelpName = "FILE", Recursive = true };
        var root = new RootCommand("Benchmarks of the game in a window, each against a bare baseline measured in the same run "
            + "(an Xvfb of its own is started when DISPLAY is unset); figures are medians of the rounds.");
        root.Options.Add(rounds);
        root.Options.Add(json);
        var all = new Command("all", "every benchmark, each in a process of its own; --json writes one object with every figure");
        all.SetAction(p => run("all", p.GetValue(rounds), p.GetValue(json)));
        root.Subcommands.Add(all);
        foreach (var (name, benchmark) in benchmarks)
        {
            var command = new Command(name, benchmark.Description);
            command.SetAction(p => run(name, p.GetValue(rounds), p.GetValue(json)));
            root.Subcommands.Add(command);
        }
        // A bare call names no benchmark: it shows what there is and fails.
        root.SetAction(_ =>
        {
            Console.Error.WriteLine("name a benchmark, or all (--help lists them)");
            return 2;
        });
        return root;
    }
}

/// <summary>A benchmark that cannot run here (no display, no Xvfb).</summary>
public sealed class BenchUnavailableException(string message) : Exception(message);
