using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Screens;

/// <summary>The real game, started headless and walked to a screen through navigation, and what its screens show.</summary>
internal static class ScreenGame
{
    public static GameFixture Started(int width = 540, int height = 960)
    {
        var game = new GameFixture(width, height);
        game.Start();
        return game;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> (also the one shown now, afresh) and waits until it has settled; returns
    /// the clock time of the frame in which it entered.
    /// </summary>
    public static double Enter(GameFixture game, string scene, int index = 0)
    {
        var before = Nav.current_scene;
        var entered = -1.0;
        Nav.go(scene, index);
        var reached = game.Host.RunUntilReal(() =>
        {
            if (entered < 0 && Nav.current_scene != before) entered = game.Host.Clock.Now;
            return entered >= 0 && game.Settled && Nav.current_scene?.name == scene;
        }, realTimeoutSeconds: 30);
        if (!reached) throw new TimeoutException($"did not reach \"{scene}\"; errors: {string.Join(" | ", game.Errors)}");
        return entered;
    }

    /// <summary>The sequence menu of <paramref name="doll"/>, picked from the doll menu.</summary>
    public static void EnterSequenceMenu(GameFixture game, int doll)
    {
        Nav.go("pick", doll);
        if (!game.RunUntilScene("menu2", 30)) throw new TimeoutException("did not reach menu2");
    }

    public static void Finish(params int[] dolls)
    {
        foreach (var n in dolls) Global.dolls[n].ended = true;
    }

    /// <summary>A child of a screen object that must exist (inactive ones included).</summary>
    public static SceneObject Child(SceneObject obj, string path) =>
        obj.FindChild(path) ?? throw new InvalidOperationException($"{obj.Path} has no child \"{path}\"");

    /// <summary>An object of the current screen by name, active or not.</summary>
    public static SceneObject Named(string name)
    {
        var screen = Nav.current_scene!.SceneObject;
        while (screen.Parent is not null) screen = screen.Parent;
        return (screen.Name == name ? screen : FindDeep(screen, name)) ?? throw new InvalidOperationException($"the screen has no object \"{name}\"");
    }

    private static SceneObject? FindDeep(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            if (child.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Runs the frames for <paramref name="seconds"/> and reports, for each object, the widest angle it swung
    /// to and the clock time when it last moved (−1: not at all).
    /// </summary>
    public static Dictionary<SceneObject, (float widest, double lastMoved)> WatchSwings(GameFixture game, IReadOnlyList<SceneObject> objects, double seconds)
    {
        var seen = objects.ToDictionary(o => o, _ => (widest: 0f, lastMoved: -1.0));
        var last = objects.ToDictionary(o => o, o => o.Transform.LocalRotationZ);
        var start = game.Host.Clock.Now;
        while (game.Host.Clock.Now - start < seconds)
        {
            game.Step();
            foreach (var o in objects)
            {
                var angle = o.Transform.LocalRotationZ;
                var (widest, lastMoved) = seen[o];
                if (angle != last[o]) lastMoved = game.Host.Clock.Now;
                seen[o] = (MathF.Max(widest, MathF.Abs(angle)), lastMoved);
                last[o] = angle;
            }
        }
        return seen;
    }

    public static bool Shows(SceneObject obj) => obj.ActiveInHierarchy;
}
