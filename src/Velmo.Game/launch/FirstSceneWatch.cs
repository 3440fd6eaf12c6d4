using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Ends a run that cannot show any scene: when the first scene, or the scene the root opens after it, fails to
/// load, the window would stay blank for ever. It says so in one line on the error output and asks the game to
/// quit; the runners then exit with code 1. Once a scene past the first one is shown, later failures are the
/// game's to handle (the current scene stays).
/// </summary>
internal sealed class FirstSceneWatch
{
    private readonly World _world;
    private readonly TextWriter _errors;

    public FirstSceneWatch(World world, TextWriter errors)
    {
        _world = world;
        _errors = errors;
        world.Scenes.SceneLoaded += OnLoaded;
        world.Scenes.SceneLoadFailed += OnFailed;
    }

    /// <summary>Why no scene could be shown; none while the game runs or after a scene was shown.</summary>
    public string? Failure { get; private set; }

    private void OnLoaded(string scene)
    {
        if (scene != Launcher.FirstScene) Stop();
    }

    private void OnFailed(string scene, string error)
    {
        Stop();
        Failure = error;
        _errors.WriteLine($"velmo: no scene can be shown ({error}); quitting");
        Application.Quit();
    }

    private void Stop()
    {
        _world.Scenes.SceneLoaded -= OnLoaded;
        _world.Scenes.SceneLoadFailed -= OnFailed;
    }
}
