namespace Velmo.Engine;

/// <summary>
/// One world's application: the platform it believes it runs on, its language, its folders, focus, quitting and
/// the focus and memory signals. <see cref="Application"/> is its static door for the game.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>"android" or "ios" (the desktop passes what it was told to emulate).</summary>
    public string Platform { get; set; } = "ios";

    /// <summary>The system language by its English name ("English", "Spanish", …).</summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>Folder of the prefs file, the log and screenshots.</summary>
    public string DataDirectory { get; set; } = System.IO.Path.GetTempPath();

    /// <summary>Folder that holds the packaged assets (scenes, templates, raw pictures).</summary>
    public string AssetsDirectory { get; set; } = AssetsLocation.Find(AppContext.BaseDirectory);

    public bool IsFocused { get; internal set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>Raised when the engine reports low memory.</summary>
    public event Action? LowMemory;

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    public void Quit()
    {
        Log.Info("application quit");
        QuitRequested = true;
    }

    /// <summary>The application of a world that follows this one: the same platform, language and folders, no listeners.</summary>
    internal ApplicationState Successor() => new()
    {
        Platform = Platform, SystemLanguage = SystemLanguage, DataDirectory = DataDirectory, AssetsDirectory = AssetsDirectory,
    };

    internal void RaiseLowMemory()
    {
        foreach (var d in LowMemory?.GetInvocationList() ?? [])
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, "low-memory listener"); }
        }
    }

    internal void RaiseFocusChanged(bool focused)
    {
        IsFocused = focused;
        foreach (var d in FocusChanged?.GetInvocationList() ?? [])
        {
            try { ((Action<bool>)d)(focused); }
            catch (Exception e) { Log.Exception(e, "focus listener"); }
        }
    }
}
