using Velmo.Engine.Raylib;

namespace Velmo;

/// <summary>The game in a desktop window that emulates a phone.</summary>
public static class WindowRunner
{
    public static int Run(CommandLine options)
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
        try
        {
            return GameWindow.Run(window, Launcher.StartGame);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"{e.Message}; run with --headless to play without a window");
            return 1;
        }
    }
}
