/*
 * Runs the built generator as a child process to check its exit code and both output streams, and
 * calls Options.Parse directly for the finer parsing rules. The process tests go through Run,
 * which returns once the child has ended and hands back the exit code with the full text of each
 * stream.
 */
using System.Diagnostics;
using Velmo.ArtGen.Cli;

namespace Velmo.ArtGen.Tests;

/// <summary>The generator's command line as a shell sees it: help on standard output, one clear line for a mistake.</summary>
public sealed class CommandLineTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Options).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are drained while the child runs. Left unread, a full pipe would block the
        // child on its next write and WaitForExit would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the generator did not finish");
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("contact-sheet", "--help")]
    public void Help_prints_the_usage_on_standard_output_and_succeeds(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(0, code);
        // The first argument picks the expected text: contact-sheet --help must show that
        // command's own usage, the other two cases the general one.
        Assert.Contains(args[0] == "contact-sheet" ? "Velmo.ArtGen contact-sheet [options]" : "Velmo.ArtGen [command] [options]", stdout, StringComparison.Ordinal);
        Assert.Contains(args[0] == "contact-sheet" ? "--shots <DIR>" : "contact-sheet", stdout, StringComparison.Ordinal);
        Assert.Empty(stderr);
    }

    [Theory]
    [InlineData("unknown argument \"--bogus\"", "--bogus")]
    [InlineData("--out needs a value", "--out")]
    [InlineData("contact-sheet needs --out DIR", "contact-sheet")]
    public void A_mistake_is_one_line_on_standard_error_with_exit_code_2(string message, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_options_are_read_for_the_command_they_follow()
    {
        // The list is split at commas, trimmed and rid of its empty entry, leaving three names; of
        // two --out values the last wins.
        var generate = Options.Parse(["--only", "eyes, hair,,ui", "--out", "/tmp/a", "--out", "/tmp/b"]);
        Assert.Equal(("generate", "/tmp/b", null), (generate.Command, generate.Out, generate.Assets));
        Assert.Equal(["eyes", "hair", "ui"], generate.Only);

        var sheets = Options.Parse(["contact-sheet", "--out", "/tmp/s", "--assets", "@assets", "--shots", "/tmp/shots"]);
        Assert.Equal(("contact-sheet", "/tmp/s", "@assets", "/tmp/shots"), (sheets.Command, sheets.Out, sheets.Assets, sheets.Shots));

        Assert.Equal("generate", Options.Parse([]).Command);
        // Without a command the parse falls back to generate, which refuses --shots.
        Assert.Throws<ArgumentException>(() => Options.Parse(["--shots", "/tmp/shots"]));
    }
}
