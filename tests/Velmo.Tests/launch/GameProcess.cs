using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Velmo.Tests.Launch;

/// <summary>
/// The built game (Velmo.dll beside the tests) started as a player would start it, with its output read line by
/// line, for the tests of what only a whole process shows: the data-folder lock, signals, the exit at a full disk.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    private readonly Process _process;
    private readonly List<string> _output = new(), _errors = new();
    private readonly SemaphoreSlim _newLine = new(0);

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Add(_output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(_errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <summary>Starts the game with some environment variables changed (a null value removes one).</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmo.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Runs the game to its end and gives its exit code.</summary>
    public static (int Exit, GameProcess Game) Run(params string[] args)
    {
        var game = Start(args);
        return (game.WaitForExit(), game);
    }

    /// <summary>
    /// Runs the game until it has written a line that starts with <paramref name="line"/>, then ends it with SIGTERM
    /// (an orderly quit, as at the end of --quit-after) and gives its exit code. A fixed run time would end a game
    /// that starts slowly on a busy machine before it got there.
    /// </summary>
    public static (int Exit, GameProcess Game) RunUntilOutput(string line, params string[] args) =>
        RunUntilOutput(line, new Dictionary<string, string?>(), args);

    /// <summary><see cref="RunUntilOutput(string, string[])"/> with some environment variables changed.</summary>
    public static (int Exit, GameProcess Game) RunUntilOutput(string line, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var game = Start(environment, [.. args, "--quit-after", "600"]);
        try
        {
            game.WaitForOutput(line);
            game.Signal(SIGTERM);
            return (game.WaitForExit(), game);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>A base address on which nothing listens, so that no game here meets a dev server running on this machine.</summary>
    public static string RefusingServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public string[] Output { get { lock (_output) return _output.ToArray(); } }

    /// <summary>The error output, without the sound library's complaints about a machine that has no sound card.</summary>
    public string[] Errors { get { lock (_output) return _errors.Where(line => !line.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToArray(); } }

    /// <summary>Waits until the game has written a line of standard output that starts with <paramref name="start"/>.</summary>
    public void WaitForOutput(string start, double seconds = 120)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Any(line => line.StartsWith(start, StringComparison.Ordinal)))
        {
            if (_process.HasExited && !Output.Any(line => line.StartsWith(start, StringComparison.Ordinal)))
                throw new InvalidOperationException($"the game ended before \"{start}\": {string.Join(" | ", Errors)}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"no \"{start}\" within {seconds} s");
            _newLine.Wait(100);
        }
    }

    /// <summary>Sends a signal (SIGHUP 1, SIGINT 2, SIGTERM 15) as a terminal or a service manager would.</summary>
    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed");
    }

    public int WaitForExit(double seconds = 120)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill();
            throw new TimeoutException($"the game did not end within {seconds} s");
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null) return;
        lock (_output) lines.Add(line);
        _newLine.Release();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
