/*
 * Builds a world, makes it current, starts the game in it and steps frames until a quit is
 * requested or the optional time limit is reached. The scene watch is attached before the start so
 * that it hears the first load fail; a failure it recorded turns the exit code into 1.
 */
using Velmo.Engine;

namespace Velmo;

/// <summary>The game loop without a window, on the real clock at 60 frames a second (automation, smoke runs).</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLine options) => Run(options, Console.Error);

    internal static int Run(CommandLine options, TextWriter errors)
    {
        var world = new World(new RealClock());
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        world.Screen.Dpi = options.Dpi ?? PhoneEmulation.DpiFor(options.Width);
        world.MakeCurrent();
        var firstScene = new FirstSceneWatch(world, errors);
        Launcher.StartGame(world);
        var memory = new MemoryWatch(options.LowMemoryAtMb);
        var clock = world.Time.Clock;
        const double frame = 1.0 / 60;
        var next = clock.Now;
        while (!Application.QuitRequested && (options.QuitAfter is not { } limit || clock.Now < limit))
        {
            if (memory.Crossed()) world.BroadcastLowMemory();
            world.Frame();
            next += frame;
            var wait = next - clock.Now;
            // Next due at 2.000 s: a frame done at 1.990 sleeps 10 ms, while one done at 2.050
            // restarts the schedule from there, so a slow frame is not followed by a burst of
            // catch-up frames.
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            else next = clock.Now;
        }
        return firstScene.Failure is null ? Launcher.ExitDone : Launcher.ExitFailed;
    }
}
