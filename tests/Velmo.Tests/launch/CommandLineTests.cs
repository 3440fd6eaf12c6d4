/*
 * Calls the launcher in-process, with two string writers standing in for the console streams, and
 * judges it by its exit code and the text in each writer. The test framework builds a new instance
 * for each case, so the writers and the temp folder start empty, and Dispose removes the folder
 * afterwards. Refused arguments must give exit code 2 and a single error line. The language test
 * lets a headless game play to its end, so it also has to look after static state that outlives
 * the instance.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Launch;

/// <summary>
/// The game's command line as a player meets it: help on standard output, every mistake refused before anything
/// starts with exit code 2 and one line on the error output, and the warnings that let the game go on.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("velmo-cli-").FullName;
    private readonly StringWriter _output = new(), _errors = new();

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private int Run(params string[] args) => Launcher.Run(args, _output, _errors);

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so "velmo: x\n" counts as
    /// one line and Assert.Single can be used on the result.
    /// </summary>
    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The last case shows that --help wins over another option given before it: usage is printed
    /// and no headless game is played.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help")]
    public void Help_prints_the_usage_to_standard_output_and_exits_0(params string[] args)
    {
        Assert.Equal(0, Run(args));

        Assert.StartsWith("usage: Velmo", _output.ToString());
        foreach (var option in new[] { "--data-dir", "--screen", "--dpi", "--platform", "--lang", "--server", "--headless", "--quit-after", "--screenshot", "--scene", "--low-memory-at", "--help" })
            Assert.Contains(option, _output.ToString());
        Assert.Empty(_errors.ToString());
    }

    /// <summary>
    /// 49 and 2001 sit just outside the accepted 50 to 2000. NaN is a case of its own because it
    /// compares false with everything, so a check of the form "below 50 or above 2000" would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("--quit-after needs a value", "--quit-after")]
    [InlineData("--dpi takes a number from 50 to 2000, not 49", "--dpi", "49")]
    [InlineData("--dpi takes a number from 50 to 2000, not 2001", "--dpi", "2001")]
    [InlineData("--dpi takes a number from 50 to 2000, not NaN", "--dpi", "NaN")]
    [InlineData("--screen takes WIDTHxHEIGHT", "--screen", "big")]
    [InlineData("--screenshot needs a window and cannot be honoured with --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("--data-dir needs a folder, not an empty text", "--data-dir", "")]
    [InlineData("--scene nosuch: no such scene in the build (scenes: ", "--scene", "nosuch")]
    public void A_mistake_is_one_line_on_the_error_output_and_exit_code_2(string message, params string[] args)
    {
        Assert.Equal(2, Run(args));

        var line = Assert.Single(ErrorLines);
        // Only the start is compared, because the unknown-scene message continues with the list of
        // scenes.
        Assert.StartsWith("velmo: " + message, line);
        Assert.Empty(_output.ToString());
    }

    [Fact]
    public void An_unknown_scene_names_the_scenes_there_are()
    {
        Run("--scene", "nosuch");
        Assert.Contains("menu", Assert.Single(ErrorLines));
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "cannot be created")]
    [InlineData("read-only", "is not writable")]
    public void An_unusable_data_folder_is_refused_with_one_line_and_exit_code_2(string what, string message)
    {
        var file = Path.Combine(_temp, "prefs-as-file");
        File.WriteAllText(file, "not a folder");
        using var readOnly = new ReadOnlyFolder();
        // The same plain file serves two cases: named directly it is not a folder, and as the
        // parent in "prefs-as-file/Velmo" it makes creating the folder impossible.
        var folder = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "Velmo"),
            _ => readOnly.Path,
        };

        // The one-second limit ends the run soon even if the folder were accepted by mistake, so
        // the test fails on the exit code instead of hanging.
        Assert.Equal(2, Run("--headless", "--quit-after", "1", "--data-dir", folder));

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("velmo: the data folder ", line);
        Assert.Contains(message, line);
        // A refusal must leave what it found at the path untouched.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void An_unknown_language_is_named_once_with_the_known_ones_and_the_game_plays_in_English()
    {
        GameStatics.Reset();
        var shown = new List<string>();
        void OnLine(LogLevel level, string line) => shown.Add(line);
        Log.LineWritten += OnLine;
        try
        {
            Assert.Equal(0, Run("--headless", "--quit-after", "1.5", "--data-dir", _temp, "--lang", "Klingon"));
        }
        finally
        {
            // The log event is static, so a handler left on it would keep receiving lines from
            // later tests. Setting a memory store likewise keeps later tests off whatever store
            // this run left behind, and finally does both even when the run fails.
            Log.LineWritten -= OnLine;
            Prefs.Store = new MemoryPrefsStore();
        }

        var line = Assert.Single(ErrorLines);
        Assert.Equal("velmo: --lang Klingon: no texts in that language (languages: English, French, German, Italian, Portuguese, Spanish); using English", line);
        // Asked after the run has returned, the resolver still holds the language the game settled
        // on, so an English title proves the fallback took effect and was not just announced.
        Assert.Equal("Choose a doll", LangResolver.getInstance().getTextLang("title_menu"));
    }
}
