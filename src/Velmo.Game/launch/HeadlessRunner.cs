/*
 * Builds a world, starts the game in it and steps frames on the calling thread until a quit is
 * requested or the time limit passes, then returns the exit code.
 */
using Velmo.Engine;

namespace Velmo;

/// <summary>The game loop without a window, on the real clock at 60 frames a second (automation, smoke runs).</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLine options) => Run(options, Console.Error);

    internal static int Run(CommandLine options, TextWriter errors)
    {
        var world = new World(TimeProvider.System);
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        world.Screen.Dpi = options.Dpi ?? PhoneEmulation.DpiFor(options.Width);
        world.MakeCurrent();
        // Subscribes before StartGame loads the first scene, so a failure during that load still
        // reaches the exit code.
        var firstScene = new FirstSceneWatch(world, errors);
        Launcher.StartGame(world);
        var memory = new MemoryWatch(options.LowMemoryAtMb);
        var time = world.Time;
        const double frame = 1.0 / 60;
        var next = time.RealtimeSinceStartup;
        while (!Application.QuitRequested && (options.QuitAfter is not { } limit || time.RealtimeSinceStartup < limit))
        {
            if (memory.Crossed()) world.BroadcastLowMemory();
            world.Frame();
            // Deadlines advance by a fixed step: an on-time frame that takes 5 ms sleeps about
            // 11.7 ms. A late one restarts the schedule from now, so no burst of catch-up frames
            // follows.
            next += frame;
            var wait = next - time.RealtimeSinceStartup;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            else next = time.RealtimeSinceStartup;
        }
        return firstScene.Failure is null ? Launcher.ExitDone : Launcher.ExitFailed;
    }
}
