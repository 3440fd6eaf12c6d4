using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo;

/// <summary>The game in a desktop window that emulates a phone.</summary>
public static class WindowRunner
{
    /// <summary>The game's icon: the first doll's portrait (the release builds put it on the Windows file too).</summary>
    public const string IconPicture = "raw/ui_bytes/dolls/face0.bytes";

    public static int Run(CommandLine options, TextWriter errors) => Run(options, errors, started: null);

    /// <summary>The same, telling <paramref name="started"/> of the world once the game has started in it and <paramref name="frameShown"/> of every frame shown (the published player benchmark watches them).</summary>
    public static int Run(CommandLine options, TextWriter errors, Action<World>? started, Action<TimeSpan>? frameShown = null)
    {
        var window = new GameWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Dpi = options.Dpi,
            QuitAfter = options.QuitAfter,
            Screenshot = options.Screenshot,
            LowMemoryAtMb = options.LowMemoryAtMb,
            PlacementFile = Path.Combine(Velmo.Engine.Application.DataDirectory, Velmo.Engine.Hosting.WindowPlacement.FileName),
            SizeGiven = options.ScreenGiven,
            Icon = ReadIcon(),
            DeveloperKeys = GameSettings.DeveloperAids,
            ScreenshotTaken = ScreenshotNote.show,
            FrameShown = frameShown,
        };
        FirstSceneWatch? firstScene = null;
        try
        {
            var exit = GameWindow.Run(window, world =>
            {
                firstScene = new FirstSceneWatch(world, errors);
                Launcher.StartGame(world);
                started?.Invoke(world);
            }, Launcher.PrepareGame);
            return firstScene?.Failure is null ? exit : Launcher.ExitFailed;
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"velmo: {e.Message}; run with --headless to play without a window");
            return Launcher.ExitFailed;
        }
    }

    private static byte[]? ReadIcon()
    {
        var file = Path.Combine(Application.AssetsDirectory, IconPicture);
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"window: no icon ({e.Message})");
            return null;
        }
    }
}
