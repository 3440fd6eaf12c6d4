/*
 * Maps the parsed command line to window options and opens the game window, whose callback loads
 * the first scene into the new world through Launcher.StartGame. The exit code is the window's own
 * unless the first scene failed or the window threw.
 */
using Velmo.Engine.Raylib;

namespace Velmo;

/// <summary>The game in a desktop window that emulates a phone.</summary>
public static class WindowRunner
{
    public static int Run(CommandLine options) => Run(options, Console.Error);

    internal static int Run(CommandLine options, TextWriter errors)
    {
        var window = new GameWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Dpi = options.Dpi,
            QuitAfter = options.QuitAfter,
            Screenshot = options.Screenshot,
            LowMemoryAtMb = options.LowMemoryAtMb,
            PlacementFile = Path.Combine(Velmo.Engine.Application.DataDirectory, Velmo.Engine.WindowPlacement.FileName),
            SizeGiven = options.ScreenGiven,
        };
        FirstSceneWatch? firstScene = null;
        try
        {
            var exit = GameWindow.Run(window, world =>
            {
                // Created before the load, so that the watch is already in place while the first
                // scene loads.
                firstScene = new FirstSceneWatch(world, errors);
                Launcher.StartGame(world);
            });
            // A recorded failure outranks the window's exit code; if the callback never ran there
            // is no watch, and the window's code stands.
            return firstScene?.Failure is null ? exit : Launcher.ExitFailed;
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"velmo: {e.Message}; run with --headless to play without a window");
            return Launcher.ExitFailed;
        }
    }
}
