using System.Text.Json;
using static Velmo.Tests.Launch.GameProcess;

namespace Velmo.Tests.Launch;

/// <summary>
/// What the started game does with its data folder and at its end: one game per folder, settings saved on every
/// orderly exit, a full disk never ending the game in a crash, and the low-memory mark honoured without a window.
/// </summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmo-game-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string[] Headless(params string[] more) => ["--headless", "--data-dir", _data, "--server", RefusingServer(), .. more];

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_touches_nothing()
    {
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\n  \"global:ready\": 9,\n  \"global:volume\": 0.8\n}");
        File.WriteAllText(Path.Combine(_data, "player.log"), "create linker\n");
        // The folder as a running game holds it (this test process stands in for that game).
        using var running = DataFolderLock.Take(_data);
        var before = Snapshot();

        var (exit, second) = GameProcess.Run(Headless("--quit-after", "1"));

        using (second)
        {
            Assert.Equal(1, exit);
            var line = Assert.Single(second.Errors);
            Assert.Equal($"velmo: the data folder {_data} is in use by another Velmo; close it or pick another --data-dir", line);
            Assert.Empty(second.Output);
        }
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_game_takes_the_folder_from_the_first_moment_and_gives_it_back_at_its_end()
    {
        // Long enough that only the signal can end the game within the wait below.
        using (var game = GameProcess.Start(Headless("--quit-after", "600")))
        {
            game.WaitForOutput("create linker");
            Assert.Throws<DataFolderException>(() => DataFolderLock.Take(_data).Dispose());
            game.Signal(SIGTERM);
            Assert.Equal(0, game.WaitForExit());
        }
        DataFolderLock.Take(_data).Dispose();
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_signal_saves_the_settings_changed_just_before_it(int signal)
    {
        using var game = GameProcess.Start(Headless("--quit-after", "600"));
        // The first-run settings are written at start-up; the background write comes a second later.
        game.WaitForOutput("goto setup Settings");
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data, "prefs.json")));
        Assert.Equal(9, prefs.RootElement.GetProperty("global:ready").GetInt32());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A signal in the first moments, while the game is still starting (before the world exists, before the
    /// settings are open), ends it all the same: the quit is kept until there is a game to end.
    /// </summary>
    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGHUP)]
    public void A_signal_while_the_game_starts_ends_it(int signal)
    {
        var late = new List<string>();
        for (var delay = 20; delay <= 160; delay += 10)
        {
            var data = Path.Combine(_data, $"at-{delay}ms");
            using var game = GameProcess.Start(["--headless", "--data-dir", data, "--quit-after", "600"]);
            Thread.Sleep(delay);
            game.Signal(signal);
            var exit = game.WaitForExit(60);
            // Before the runtime has started the signal's own default ends the process; from then on the game quits.
            if (exit != 0 && exit != 128 + signal) late.Add($"{delay} ms: exit {exit}");
        }

        Assert.Empty(late);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":59")]
    public void Without_a_display_the_window_is_refused_in_one_line(string? display)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        using var game = GameProcess.Start(environment, "--data-dir", _data, "--quit-after", "5");

        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Errors);
        Assert.StartsWith("velmo: ", line);
        Assert.Contains(display is null ? "DISPLAY is not set" : "cannot connect to the display :59", line);
    }

    [Fact]
    public void The_log_of_a_run_names_the_version_first_and_the_run_before_is_kept()
    {
        for (var run = 0; run < 2; run++)
        {
            var (exit, game) = RunUntilOutput("create linker", Headless("--platform", "android"));
            game.Dispose();
            Assert.Equal(0, exit);
        }

        foreach (var name in new[] { "player.log", "player.1.log" })
        {
            var lines = File.ReadAllLines(Path.Combine(_data, name));
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Velmo \d+\.\d+\.\d+, platform android, \S.* \(?\w*\)?.*, \.NET \d", lines[0]);
            Assert.Contains(lines, line => line.EndsWith(" create linker", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_end_of_a_run_writes_the_doll_table_as_the_game_holds_it()
    {
        // Doll 3 finished, and an entry of a doll the game does not have: the run keeps the first, drops the second.
        var dolls = Path.Combine(_data, "dolls.json");
        File.WriteAllText(dolls, "{\"dolls\": [{\"doll\": 3, \"ended\": true, \"sequences\": [1]}, {\"doll\": 99, \"ended\": true}]}");

        var (exit, game) = RunUntilOutput("ERROR dolls: dolls.json is damaged", Headless());

        using (game)
        {
            Assert.True(exit == 0, $"exit {exit}: {string.Join(" | ", game.Errors)}");
        }
        Assert.Contains("dolls: dolls.json is damaged; kept 1 dolls", File.ReadAllText(Path.Combine(_data, "player.log")), StringComparison.Ordinal);
        using var kept = JsonDocument.Parse(File.ReadAllBytes(dolls));
        var doll = Assert.Single(kept.RootElement.GetProperty("dolls").EnumerateArray());
        Assert.Equal(3, doll.GetProperty("doll").GetInt32());
        Assert.True(doll.GetProperty("ended").GetBoolean());
        Assert.Equal([1], doll.GetProperty("sequences").EnumerateArray().Select(s => s.GetInt32()));
    }

    [Fact]
    public void A_full_disk_under_the_log_costs_the_log_not_the_game()
    {
        File.CreateSymbolicLink(Path.Combine(_data, "player.log"), "/dev/full");

        var (exit, game) = RunUntilOutput("AD INIT", Headless());

        using (game)
        {
            Assert.True(exit == 0, $"exit {exit}: {string.Join(" | ", game.Errors)}");
            Assert.Empty(game.Errors);
            Assert.Single(game.Output, line => line.StartsWith("ERROR log: cannot write ", StringComparison.Ordinal));
            Assert.Contains("AD INIT", game.Output);
        }
    }

    [Fact]
    public void A_log_that_cannot_be_opened_costs_the_log_not_the_game()
    {
        Directory.CreateDirectory(Path.Combine(_data, "player.log"));

        var (exit, game) = RunUntilOutput("AD INIT", Headless());

        using (game)
        {
            Assert.True(exit == 0, $"exit {exit}: {string.Join(" | ", game.Errors)}");
            var line = Assert.Single(game.Errors);
            Assert.StartsWith($"velmo: cannot open the log in {_data} (", line);
            Assert.Contains("AD INIT", game.Output);
        }
    }

    [Fact]
    public void The_low_memory_mark_works_without_a_window()
    {
        var (exit, game) = RunUntilOutput("ON LOW MEMORY CALL", Headless("--low-memory-at", "1"));

        using (game)
        {
            Assert.Equal(0, exit);
            Assert.Single(game.Output, line => line == "ON LOW MEMORY CALL");
        }
    }

    /// <summary>Every file of the data folder with its content.</summary>
    private string Snapshot() =>
        string.Join("\n", Directory.GetFiles(_data).Order(StringComparer.Ordinal)
            .Select(file => $"{Path.GetFileName(file)} {File.GetLastWriteTimeUtc(file):O} {Content(file)}"));

    // The lock file cannot be read while it is held; it is empty anyway.
    private static string Content(string file) =>
        Path.GetFileName(file) == DataFolderLock.FileName ? "" : Convert.ToHexString(File.ReadAllBytes(file));
}
