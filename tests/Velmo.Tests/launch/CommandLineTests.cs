/*
 * Calls the launcher inside the test process with two string writers in place of the console
 * streams, then checks the exit code, the text written and what is left on disk. One test skips
 * the launcher and reads the parsed options directly. xUnit builds a new instance for each case,
 * so the folder and the writers start empty. The assets folder, the settings store and the log
 * event are static and outlive a case: the constructor resets the first, and tests that let a game
 * start put back the others they touch.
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
    /// <summary>
    /// The writers only accumulate, so a test that launched twice would see the lines of both runs
    /// in ErrorLines.
    /// </summary>
    private readonly StringWriter _output = new(), _errors = new();

    // The packaged scenes and languages, whatever an earlier test pointed the game at.
    public CommandLineTests() => Application.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private int Run(params string[] args) => Launcher.Run(args, _output, _errors);

    /// <summary>
    /// Names the kind of build outright, so that tests of developer scenes do not rest on the
    /// launcher's default.
    /// </summary>
    private int RunAs(bool developmentBuild, params string[] args) => Launcher.Run(args, _output, _errors, developmentBuild: developmentBuild);

    /// <summary>
    /// The newline that ends a message gives no extra entry, but a raw line break inside one gives
    /// two, which makes Assert.Single fail. That is how the one-line rule is checked.
    /// </summary>
    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help")]
    public void Help_prints_the_usage_to_standard_output_and_exits_0(params string[] args)
    {
        Assert.Equal(0, Run(args));

        // The expected text spans lines, so platform line endings are brought down to a bare
        // newline first.
        var help = _output.ToString().ReplaceLineEndings("\n");
        Assert.Contains("Usage:\n  Velmo [options]\n", help);
        Assert.Contains("Exit codes: 0 done; 1 the game could not run", help);
        // The newline and two spaces in front tie each option to the start of its own line; a
        // mention inside another option's description does not count.
        foreach (var option in new[] { "--data-dir <DIR>", "--screen <WxH>", "--dpi <N>", "--platform <android|ios>", "--lang <NAME>", "--server <URL>", "--headless", "--quit-after <SECONDS>", "--screenshot <PATH>", "--scene <NAME>", "--low-memory-at <MB>", "--dev", "--version", "-?, -h, --help" })
            Assert.Contains("\n  " + option, help);
        Assert.Empty(_errors.ToString());
    }

    /// <summary>
    /// Each message is only the start of the expected line. The values 49 and 2001 lie just outside
    /// the accepted 50 to 2000, and NaN is listed because it compares false with both bounds, so a
    /// plain "below or above" check would let it pass. A real line break in a scene name must come
    /// back as a backslash and an n.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("--quit-after needs a value", "--quit-after")]
    [InlineData("--lang needs a value", "--lang")]
    [InlineData("unknown option extra", "--lang", "French", "extra")]
    [InlineData("--platform takes android or ios, not web", "--platform", "web")]
    [InlineData("--server takes an http or https URL, not ftp://x", "--server", "ftp://x")]
    [InlineData("--low-memory-at takes a positive number, not 0", "--low-memory-at", "0")]
    [InlineData("--dpi takes a number from 50 to 2000, not 49", "--dpi", "49")]
    [InlineData("--dpi takes a number from 50 to 2000, not 2001", "--dpi", "2001")]
    [InlineData("--dpi takes a number from 50 to 2000, not NaN", "--dpi", "NaN")]
    [InlineData("--screen takes WIDTHxHEIGHT", "--screen", "big")]
    [InlineData("--screenshot needs a window and cannot be honoured with --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("--data-dir needs a folder, not an empty text", "--data-dir", "")]
    [InlineData("--scene nosuch: no such scene in the build (scenes: ", "--scene", "nosuch")]
    [InlineData("--scene no\\nsuch: no such scene", "--scene", "no\nsuch")]
    public void A_mistake_is_one_line_on_the_error_output_and_exit_code_2(string message, params string[] args)
    {
        // Options that would be fine alone come first, so that a mistake let through ends in a second.
        Assert.Equal(2, Run(["--headless", "--quit-after", "1", "--data-dir", _temp, .. args]));

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("velmo: " + message, line);
        Assert.Empty(_output.ToString());
    }

    /// <summary>What the game reads from a command line that is fine: a value given twice is the last one, "@" starts no argument file.</summary>
    [Fact]
    public void Values_are_read_as_given_and_the_last_of_a_repeated_option_wins()
    {
        // The second --screen replaces 600x800 and may use a capital X. The server loses its
        // trailing slash, 300.7 MB becomes 300 by dropping the fraction (rounding would give 301),
        // and --lang=French reads like the two-word form.
        var o = CommandLine.Parse(["--screen", "600x800", "--dpi", "320", "--screen", "720X1280", "--platform", "android", "--server", "http://127.0.0.1:9000/",
            "--quit-after", "1.5", "--low-memory-at", "300.7", "--data-dir", "@data", "--lang=French", "--headless", "--dev"]);

        Assert.Equal((720, 1280, true, 320f), (o.Width, o.Height, o.ScreenGiven, o.Dpi));
        Assert.Equal(("android", "http://127.0.0.1:9000", 1.5, 300), (o.Platform, o.Server, o.QuitAfter, o.LowMemoryAtMb));
        Assert.Equal(("@data", "French", true, true), (o.DataDir, o.Lang, o.Headless, o.Dev));

        // With no arguments the size falls back to 540x960, and ScreenGiven stays false to tell
        // that default from the same size asked for. Null marks the options that were not given.
        var plain = CommandLine.Parse([]);
        Assert.Equal((540, 960, false, "ios"), (plain.Width, plain.Height, plain.ScreenGiven, plain.Platform));
        Assert.Equal((null, null, null, false), (plain.Dpi, plain.Server, plain.DataDir, plain.Help));
    }

    /// <summary>
    /// Linux paths that fail for root too: /proc takes no new files, /tmp exists as a folder, and
    /// /proc/self/status is a file, so no folder can be made below it.
    /// </summary>
    [Theory]
    [InlineData("/proc/self/shot.png", "its folder is not writable")]
    [InlineData("/tmp", "it is a folder")]
    [InlineData("/proc/self/status/shot.png", "its folder cannot be made")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_window_opens(string path, string why)
    {
        // Run without --headless, since that pairing is refused earlier with a different message.
        Assert.Equal(2, Run("--quit-after", "1", "--data-dir", _temp, "--screenshot", path));

        Assert.StartsWith($"velmo: --screenshot {path}: cannot be written, {why}", Assert.Single(ErrorLines));
        Assert.Empty(Directory.GetFiles(_temp));
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets()
    {
        // Single also fails if the props file ever gains a second Version element.
        var props = System.Xml.Linq.XDocument.Load(FindUp("Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        Assert.Equal(0, Run("--version"));

        Assert.Equal($"Velmo {version}\n", _output.ToString().ReplaceLineEndings("\n"));
        Assert.Empty(_errors.ToString());
    }

    /// <summary>A developer scene in a player build (or with --dev), and one the player may open.</summary>
    [Theory]
    [InlineData(false, false, "dev_dolls", false)]
    [InlineData(false, false, "tester", false)]
    [InlineData(false, true, "dev_dolls", true)]
    [InlineData(true, false, "dev_dolls", true)]
    [InlineData(false, false, "menu", true)]
    public void Developer_scenes_open_only_in_a_development_build_or_with_dev(bool developmentBuild, bool dev, string scene, bool opens)
    {
        string[] args = ["--headless", "--quit-after", "0.5", "--data-dir", _temp, "--scene", scene, .. dev ? new[] { "--dev" } : []];
        try
        {
            Assert.Equal(opens ? 0 : 2, RunAs(developmentBuild, args));
        }
        finally
        {
            // The store is static, so a fresh one in memory is put back even when the assertion
            // fails; later tests then do not carry on with settings tied to the folder Dispose
            // deletes.
            Prefs.Store = new MemoryPrefsStore();
        }

        if (opens) return;
        var line = Assert.Single(ErrorLines);
        Assert.StartsWith($"velmo: --scene {scene}: no such scene in the build (scenes: ", line);
        // Only the list is searched, because the line begins by repeating the refused name: for
        // dev_dolls the whole line would contain "dev_" even with a correct list.
        var list = line[line.IndexOf("(scenes: ", StringComparison.Ordinal)..];
        Assert.Contains("menu", list);
        Assert.DoesNotContain("dev_", list);
        Assert.DoesNotContain("tester", list);
    }

    [Fact]
    public void A_development_build_lists_the_developer_scenes_too()
    {
        Assert.Equal(2, RunAs(developmentBuild: true, "--scene", "nosuch"));
        Assert.Contains("dev_dolls", Assert.Single(ErrorLines));
    }

    [Fact]
    public void Missing_game_files_are_named_in_one_line_before_anything_starts()
    {
        // The folder and its lang subfolder exist but are empty, so the launcher has to look for
        // files, not just for folders.
        var copy = Path.Combine(_temp, "Assets");
        Directory.CreateDirectory(Path.Combine(copy, "lang"));
        Application.AssetsDirectory = copy;

        // Exit code 1, not 2: the command line is fine, but the game cannot run. The data folder
        // named here does not exist yet, so its absence afterwards shows that nothing created it.
        Assert.Equal(1, Run("--data-dir", Path.Combine(_temp, "data")));

        Assert.Equal($"velmo: game files not found: {copy}", Assert.Single(ErrorLines));
        Assert.False(Directory.Exists(Path.Combine(_temp, "data")));
    }

    private static string FindUp(string name)
    {
        // Climbs from the test output towards the root and takes the nearest match;
        // GetDirectoryName gives null at the root, which ends the loop.
        for (var dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        throw new FileNotFoundException(name);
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
        // A path below a regular file cannot be created by any user, which gives the second case
        // without touching permissions.
        var folder = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "Velmo"),
            _ => readOnly.Path,
        };

        Assert.Equal(2, Run("--headless", "--quit-after", "1", "--data-dir", folder));

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("velmo: the data folder ", line);
        Assert.Contains(message, line);
        // The refused run must leave the file it was pointed at as it was.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_read_only_data_folder_that_still_holds_an_old_lock_is_refused()
    {
        // The old lock file can still be opened for writing, so opening it does not prove the
        // folder writable; the launcher has to notice that new files are refused.
        using var folder = new FolderOfOldFiles(DataFolderLock.FileName);

        Assert.Equal(2, Run("--headless", "--quit-after", "1", "--data-dir", folder.Path));

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith($"velmo: the data folder {folder.Path} is not writable", line);
        // The lock is still the only file, so the check left nothing behind.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_line_break_in_the_data_folder_name_stays_on_the_one_line()
    {
        var file = Path.Combine(_temp, "a-file");
        File.WriteAllText(file, "");

        // The parent is a file, so creating the folder fails and the message has to quote the
        // name, with its line break escaped.
        Assert.Equal(2, Run("--headless", "--quit-after", "1", "--data-dir", Path.Combine(file, "two\nlines")));

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("velmo: the data folder ", line);
        Assert.Contains("two\\nlines", line);
    }

    [Fact]
    public void An_unknown_language_is_named_once_with_the_known_ones_and_the_game_plays_in_English()
    {
        var shown = new List<string>();
        void OnLine(LogLevel level, string line) => shown.Add(line);
        Log.LineWritten += OnLine;
        try
        {
            // Unlike an unknown scene, an unknown language is only a warning: the game runs its
            // 1.5 seconds and exits with 0.
            Assert.Equal(0, Run("--headless", "--quit-after", "1.5", "--data-dir", _temp, "--lang", "Klingon"));
        }
        finally
        {
            Log.LineWritten -= OnLine;
            Prefs.Store = new MemoryPrefsStore();
        }

        var line = Assert.Single(ErrorLines);
        Assert.Equal("velmo: --lang Klingon: no texts in that language (languages: English, French, German, Italian, Portuguese, Spanish); using English", line);
        // The resolver keeps its language after the run, so the title shows that English was
        // really loaded, not just announced.
        Assert.Equal("Choose a doll", LangResolver.getInstance().getTextLang("title_menu"));
    }
}
