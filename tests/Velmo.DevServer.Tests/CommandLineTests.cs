/*
 * Starts the built server as a child process with options that must make it exit by itself, then
 * checks the exit code and the exact split between the two output streams. Both tests go through
 * Run, which fails if the child does not end.
 */
using System.Diagnostics;

namespace Velmo.DevServer.Tests;

/// <summary>The server's command line as a shell sees it: help on standard output, a bad option as one line and exit 2.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_to_standard_output_and_exits_0(string option)
    {
        var (code, output, errors) = Run(option);

        Assert.Equal(0, code);
        // Line endings are unified first, because the expected text spans lines and Windows
        // consoles use a different ending.
        var help = output.ReplaceLineEndings("\n");
        Assert.Contains("Usage:\n  Velmo.DevServer [options]\n", help);
        // The line break and two spaces searched for with each option prove that it heads its own
        // line and is not just mentioned in passing.
        foreach (var listed in new[] { "--port <N>", "--raw", "--geo-eu", "--fail <TARGETS>", "--garbage <TARGETS>", "--delay <MS>", "--ad-popup <SECONDS>", "-?, -h, --help" })
            Assert.Contains("\n  " + listed, help);
        Assert.Contains("TARGETS: comma-separated geo, promo, config", help);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// The case +80 is there because .NET's default integer parsing accepts a leading sign; the
    /// port option must not.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("--port needs a number from 1 to 65535", "--port", "99999")]
    [InlineData("--delay needs a value", "--delay")]
    [InlineData("delay must be milliseconds, not \"soon\"", "--delay", "soon")]
    [InlineData("--port needs a number from 1 to 65535", "--port", "+80")]
    public void A_bad_option_is_one_line_on_standard_error_and_exit_2(string says, params string[] args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child uses
        // the same host; otherwise dotnet is searched on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmo.DevServer.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var server = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        // Reading errors must begin before the blocking read of standard output, or a child stuck
        // on a full error pipe would never close its output.
        var errors = server.StandardError.ReadToEndAsync();
        var output = server.StandardOutput.ReadToEnd();
        Assert.True(server.WaitForExit(30_000), "the server did not exit");
        return (server.ExitCode, output, errors.Result);
    }
}
