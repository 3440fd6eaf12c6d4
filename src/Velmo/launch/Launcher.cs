using Velmo.Engine;

namespace Velmo;

/// <summary>Sets up the platform services from the command line and runs the game until it quits.</summary>
public static class Launcher
{
    /// <summary>The scene the engine loads first: it holds the application root and the long-lived objects.</summary>
    public const string FirstScene = "start";

    public static int Run(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        var dataDir = options.DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Velmo");
        Directory.CreateDirectory(dataDir);
        using var logFile = new LogFileSink(dataDir);
        var console = new ConsoleLogSink();
        Log.AddSink(logFile.Write);
        Log.AddSink(console.Write);
        using var prefs = new FilePrefsStore(dataDir);
        Prefs.Store = prefs;
        try
        {
            Configure(options, dataDir);
            var exit = options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
            prefs.Save();
            return exit;
        }
        finally
        {
            Log.RemoveSink(console.Write);
            Log.RemoveSink(logFile.Write);
        }
    }

    private static void Configure(CommandLine options, string dataDir)
    {
        Application.DataDirectory = dataDir;
        Application.Platform = options.Platform;
        Application.SystemLanguage = options.Lang ?? SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);
        GameSettings.ServerBase = options.Server ?? GameSettings.DefaultServerBase;
        GameSettings.StartScene = options.Scene;
    }

    /// <summary>Loads the first scene into a fresh world (the window and headless runners call this).</summary>
    public static void StartGame(World world)
    {
        world.Scenes.LoadNow(FirstScene);
    }
}
