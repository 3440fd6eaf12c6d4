using System.Runtime.InteropServices;
using Velmo.Engine;
using Velmo.Engine.Logging;

namespace Velmo;

/// <summary>
/// Sets up the platform services from the command line and runs the game until it quits. Everything said to the
/// person who started it goes to the error output as one line starting with "velmo: "; exit codes: 0 done,
/// 1 the game could not run, 2 a bad command line or an unusable --data-dir.
/// </summary>
public static class Launcher
{
    /// <summary>Runs the game in a window until it quits; returns the exit code. Errors for the player go to the writer.</summary>
    public delegate int WindowRun(CommandLine options, TextWriter errors);

    /// <summary>The scene the engine loads first: it holds the application root and the long-lived objects.</summary>
    public const string FirstScene = "start";

    public const int ExitDone = 0, ExitFailed = 1, ExitUsage = 2;

    /// <summary>
    /// Runs the game as the command line says; <paramref name="window"/> runs it in a desktop window (the host
    /// gives it: the game itself knows no window backend).
    /// </summary>
    public static int Run(string[] args, WindowRun window) => Run(args, Console.Out, Console.Error, window);

    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, WindowRun? window = null, bool? developmentBuild = null)
    {
        // From the first moment: a signal that comes while the game starts is kept until there is a world to end.
        using var signals = new ExitSignals();
        _signals = signals;
        try { return Run(args, output, errors, window, developmentBuild ?? DeveloperAids.DevelopmentBuild, signals); }
        finally { _signals = null; }
    }

    private static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, WindowRun? window, bool developmentBuild, ExitSignals signals)
    {
        if (PackCheck.run(args, output, errors) is { } checkedPack) return checkedPack;
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            errors.WriteLine($"velmo: {LogText.Escape(e.Message)} (see --help)");
            return ExitUsage;
        }
        if (options.Help)
        {
            CommandLine.WriteHelp(output);
            return ExitDone;
        }
        if (options.Version)
        {
            output.WriteLine("Velmo " + GameVersion.text);
            return ExitDone;
        }
        if (MissingGameFiles() is { } missing)
        {
            errors.WriteLine("velmo: game files not found: " + LogText.Escape(missing));
            return ExitFailed;
        }
        var devAids = options.Dev || developmentBuild;
        if (options.Scene is { } scene && (!SceneManager.Exists(scene) || (!devAids && DeveloperAids.IsDeveloperScene(scene))))
        {
            var shown = BuiltNames("scenes", ".scene.json").Where(name => devAids || !DeveloperAids.IsDeveloperScene(name));
            errors.WriteLine($"velmo: --scene {LogText.Escape(scene)}: no such scene in the build (scenes: {string.Join(", ", shown)})");
            return ExitUsage;
        }
        if (options.Screenshot is { } shot && ScreenshotTarget.Problem(shot) is { } refused)
        {
            errors.WriteLine("velmo: " + refused);
            return ExitUsage;
        }

        DataFolderLock folder;
        try { folder = DataFolderLock.Take(options.DataDir ?? DefaultDataDir()); }
        catch (DataFolderException e)
        {
            errors.WriteLine("velmo: " + e.Message);
            return e.Problem == DataFolderProblem.Unusable && options.DataDir is not null ? ExitUsage : ExitFailed;
        }
        GameSettings.DeveloperAids = devAids;
        using (folder) return RunIn(folder.Path, options, errors, window, signals);
    }

    /// <summary>The signals of the run under way, for <see cref="StartGame"/>.</summary>
    private static ExitSignals? _signals;

    /// <summary>
    /// The packaged files' folder when it or the first scene in it is missing (a copy without its Assets folder, a
    /// damaged one); none when the game can start.
    /// </summary>
    private static string? MissingGameFiles()
    {
        var assets = Path.GetFullPath(Application.AssetsDirectory);
        return File.Exists(Path.Combine(assets, "scenes", FirstScene + ".scene.json")) ? null : assets;
    }

    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Velmo");

    private static int RunIn(string dataDir, CommandLine options, TextWriter errors, WindowRun? window, ExitSignals signals)
    {
        using var logFile = OpenLog(dataDir, options, errors);
        var console = new ConsoleLogSink();
        if (logFile is not null) Log.AddSink(logFile.Write);
        Log.AddSink(console.Write);
        using var prefs = new FilePrefsStore(dataDir);
        Prefs.Store = prefs;
        signals.Prefs = prefs;
        try
        {
            Configure(options, dataDir, errors);
            var exit = options.Headless ? HeadlessRunner.Run(options, errors) : RunWindow(window, options, errors);
            DollTable.save();
            Album.saveWaiting();
            prefs.Save();
            return exit;
        }
        finally
        {
            signals.Prefs = null;
            Log.RemoveSink(console.Write);
            if (logFile is not null) Log.RemoveSink(logFile.Write);
        }
    }

    private static int RunWindow(WindowRun? window, CommandLine options, TextWriter errors)
    {
        if (window is not null) return window(options, errors);
        errors.WriteLine("velmo: this build has no window; run it with --headless");
        return ExitFailed;
    }

    /// <summary>The log file; none when it cannot be opened (then the game logs to the console only).</summary>
    private static LogFileSink? OpenLog(string dataDir, CommandLine options, TextWriter errors)
    {
        var firstLine = $"Velmo {GameVersion.text}, platform {options.Platform}, {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";
        try
        {
            return new LogFileSink(dataDir, firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"velmo: cannot open the log in {LogText.Escape(dataDir)} ({LogText.Escape(e.Message)}); logging to the console only");
            return null;
        }
    }

    private static void Configure(CommandLine options, string dataDir, TextWriter errors)
    {
        Application.DataDirectory = dataDir;
        Application.Platform = options.Platform;
        Application.SystemLanguage = options.Lang ?? SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);
        GameSettings.ServerBase = options.Server ?? GameSettings.DefaultServerBase;
        GameSettings.StartScene = options.Scene;
        if (options.Lang is { } lang && !BuiltNames("lang", ".txt").Contains(lang, StringComparer.Ordinal))
            errors.WriteLine($"velmo: --lang {LogText.Escape(lang)}: no texts in that language (languages: {string.Join(", ", BuiltNames("lang", ".txt"))}); using English");
    }

    /// <summary>The names of the packaged files of one kind, sorted ("lang", ".txt" → English, French, …).</summary>
    private static string[] BuiltNames(string folder, string suffix)
    {
        var dir = Path.Combine(Application.AssetsDirectory, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*" + suffix)
            .Select(file => Path.GetFileName(file)[..^suffix.Length])
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>
    /// Reads and builds the first scene and the scene it opens, on worker threads and without waking anything,
    /// so that <see cref="StartGame"/> in the same world only wakes them (the window runner does this while the
    /// window opens).
    /// </summary>
    public static void PrepareGame(World world) =>
        Parallel.Invoke(() => world.Scenes.Prepare(FirstScene), () => world.Scenes.Prepare(Linker.firstSceneName));

    /// <summary>
    /// Loads the first scene into a fresh world (the window and headless runners call this); the scene it opens
    /// replaces it before the first frame, which shows that scene under the opaque loading screen.
    /// </summary>
    public static void StartGame(World world)
    {
        _signals?.QuitIfAsked(world);
        world.Scenes.LoadNow(FirstScene);
        world.Scenes.ActivateReadyLoads();
    }
}
