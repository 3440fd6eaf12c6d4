/*
 * Runs dotnet publish once to build the player program, then starts the resulting executable as
 * child processes and records their standard output line by line with arrival times. The
 * constructor blocks until publishing ends, so Program names an existing file as soon as an
 * instance exists. A Run is started from that path and a mode; callers can poll When and Exited
 * while it lives, then call Finish for its numbers. Dispose each Run before the PublishedPlayer,
 * whose folder holds the executable being run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Velmo.Bench;

/// <summary>
/// The player program (bench/Velmo.Bench.Player) published as the game ships (self-contained, single file,
/// ReadyToRun) into a folder of this run, and started in its modes, each a fresh process on a fresh data folder.
/// </summary>
internal sealed class PublishedPlayer : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmo-bench-player-").FullName;

    public PublishedPlayer() => Program = Publish(_root);

    public string Program { get; }

    /// <summary>A started run of the program: its output lines arrive as they are said, each with when it came.</summary>
    public sealed class Run : IDisposable
    {
        private readonly Process _process;
        private readonly string? _data;
        /// <summary>
        /// Filled by the output event on a background thread and read by callers, so each access
        /// locks the list itself. At is a raw Stopwatch timestamp, comparable with Started.
        /// </summary>
        private readonly List<(string Line, long At)> _lines = new();

        public Run(string program, string mode, params string[] rest)
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(mode);
            // Any mode but "bare" gets a new data folder as its second argument, ahead of the
            // rest; in "bare" the rest follows the mode directly and _data stays null.
            if (mode != "bare")
            {
                _data = Directory.CreateTempSubdirectory("velmo-bench-").FullName;
                start.ArgumentList.Add(_data);
            }
            foreach (var a in rest) start.ArgumentList.Add(a);
            // Taken before the process is created, so an interval from here to a line's time
            // includes the cost of launching.
            Started = Stopwatch.GetTimestamp();
            _process = Process.Start(start)!;
            // Error text is dropped, but it must still be read: a full pipe would block the child.
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                // Stamped before taking the lock, so that waiting for a reader does not make the
                // line look later.
                var at = Stopwatch.GetTimestamp();
                lock (_lines) _lines.Add((e.Data, at));
            };
            _process.BeginOutputReadLine();
        }

        public long Started { get; }

        public bool Exited => _process.HasExited;

        /// <summary>When the line was said, if it was.</summary>
        public long? When(string line)
        {
            // Gives the first exact match. Without one, FirstOrDefault yields a tuple whose Line
            // is null, which the pattern turns into a null result.
            lock (_lines) return _lines.FirstOrDefault(l => l.Line == line) is { Line: not null } found ? found.At : null;
        }

        /// <summary>Waits for the end of the run; every "name value" line it said, by name.</summary>
        public Dictionary<string, List<double>> Finish(double seconds = 180)
        {
            if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
            {
                _process.Kill();
                throw new TimeoutException("the player program did not finish");
            }
            // The timed wait can return before the last output events have been handled; this
            // overload also waits for the redirected streams to end, so _lines is complete below.
            _process.WaitForExit();
            if (_process.ExitCode != 0) throw new InvalidOperationException($"the player program exited with {_process.ExitCode}");
            var values = new Dictionary<string, List<double>>(StringComparer.Ordinal);
            // Only lines of exactly two space-separated parts with a numeric second part count:
            // "frame 1.5" then "frame 2" gives frame → [1.5, 2], while "frame 1 2" is skipped.
            lock (_lines)
                foreach (var (line, _) in _lines)
                    if (line.Split(' ') is [var name, var value] && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                        (values.TryGetValue(name, out var list) ? list : values[name] = new()).Add(v);
            return values;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
            if (_data is not null)
                try { Directory.Delete(_data, recursive: true); }
                catch (IOException) { /* the OS's temp folder */ }
        }
    }

    private static string Publish(string root)
    {
        // The project's path is an assembly metadata entry set at build time; First throws if the
        // key is absent.
        var project = typeof(PublishedPlayer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "PlayerProject").Value!;
        var output = Path.Combine(root, "app");
        var rid = RuntimeInformation.RuntimeIdentifier;
        Console.WriteLine($"  publishing {Path.GetFileName(project)} for {rid} (single file, ReadyToRun) …");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", rid, "--artifacts-path", Path.Combine(root, "build"), "-o", output, "-v", "quiet", "-nologo" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new BenchUnavailableException("dotnet could not be started to publish the player program");
        // Standard error is drained in the background while standard output is read to its end;
        // reading one after the other could deadlock once the unread pipe filled.
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new BenchUnavailableException($"publishing the player program failed:{Environment.NewLine}{said}{errors.Result}");
        var file = Path.Combine(output, Path.GetFileNameWithoutExtension(project) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        return File.Exists(file) ? file : throw new BenchUnavailableException($"the published player program is not at {file}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { /* the OS's temp folder */ }
    }
}
