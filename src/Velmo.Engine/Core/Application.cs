namespace Velmo.Engine;

/// <summary>
/// The current world's application (<see cref="World.App"/>): platform, language, folders, quitting, focus and
/// memory signals. What a flow of work sets before it has a world is what its first world starts with.
/// </summary>
public static class Application
{
    /// <summary>Hosts configure the application of their flow before they make their world.</summary>
    private static readonly WorldDoor<ApplicationState> Door = new(static world => world.App, static () => new ApplicationState());

    internal static ApplicationState State => Door.State;

    /// <summary>"android" or "ios" (the desktop passes what it was told to emulate).</summary>
    public static string Platform { get => State.Platform; set => State.Platform = value; }

    /// <summary>The system language by its English name ("English", "Spanish", …).</summary>
    public static string SystemLanguage { get => State.SystemLanguage; set => State.SystemLanguage = value; }

    /// <summary>Folder of the prefs file, the log and screenshots.</summary>
    public static string DataDirectory { get => State.DataDirectory; set => State.DataDirectory = value; }

    /// <summary>Folder that holds the packaged assets (scenes, templates, raw pictures).</summary>
    public static string AssetsDirectory { get => State.AssetsDirectory; set => State.AssetsDirectory = value; }

    public static bool IsFocused => State.IsFocused;

    public static bool QuitRequested => State.QuitRequested;

    /// <summary>Raised when the engine reports low memory.</summary>
    public static event Action? LowMemory
    {
        add => State.LowMemory += value;
        remove => State.LowMemory -= value;
    }

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    /// <summary>Quits the current world; from a thread of no world (a signal handler) the world made current last.</summary>
    public static void Quit() => (World.Current?.App ?? Door.Unowned).Quit();
}
