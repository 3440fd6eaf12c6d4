using Velmo.Tests.Display;
using System.Diagnostics;
using Velmo.Engine.Raylib;

namespace Velmo.Bench;

/// <summary>
/// Runs benchmarks in processes of their own: <c>all</c> gives each benchmark a fresh process (no game state,
/// resident memory or JIT warmth carried over), and some benchmarks need runtime settings of their own.
/// </summary>
public static class ChildRuns
{
    public static Figures All(IEnumerable<string> names, int? rounds)
    {
        using var display = VirtualDisplay.Ensure();
        if (!display.Available) throw new BenchUnavailableException(display.Problem!);
        var figures = new Figures();
        foreach (var name in names)
        {
            var file = Path.Combine(Path.GetTempPath(), $"velmo-bench-{Environment.ProcessId}-{name}.json");
            List<string> args = [name, "--json", file];
            if (rounds is { } n) args.AddRange(["--rounds", n.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            Console.WriteLine($"== {name}");
            var exit = Run(args, environment: null, echo: true, out _);
            if (exit != 0 || !File.Exists(file))
            {
                Console.Error.WriteLine($"{name}: exited with {exit}");
                continue;
            }
            figures.Merge(Figures.Read(file));
            File.Delete(file);
        }
        return figures;
    }

    /// <summary>One benchmark again in a process of its own with a runtime setting (an environment variable) of its own; its figures.</summary>
    public static Figures Again(string name, int rounds, string variable, string value)
    {
        var file = Path.Combine(Path.GetTempPath(), $"velmo-bench-{Environment.ProcessId}-{name}.json");
        var exit = Run([name, "--rounds", rounds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--json", file],
            new Dictionary<string, string> { [variable] = value }, echo: true, out _);
        if (exit != 0 || !File.Exists(file)) throw new BenchUnavailableException($"the run with {variable}={value} exited with {exit}");
        var figures = Figures.Read(file);
        File.Delete(file);
        return figures;
    }

    /// <summary>This bench again with <paramref name="args"/>; its output is echoed or kept.</summary>
    public static int Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment, bool echo, out List<string> lines)
    {
        var start = Self(args);
        start.RedirectStandardOutput = !echo;
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the bench could not start itself");
        lines = new List<string>();
        if (!echo)
            while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>How to start this bench again: its own program file, or the runtime with its assembly.</summary>
    public static ProcessStartInfo Self(IEnumerable<string> args)
    {
        var path = Environment.ProcessPath!;
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(typeof(ChildRuns).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
