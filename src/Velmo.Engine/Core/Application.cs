namespace Velmo.Engine;

/// <summary>The platform the game believes it runs on, its language, quitting, and the focus and memory signals.</summary>
public static class Application
{
    /// <summary>"android" or "ios" (the desktop passes what it was told to emulate).</summary>
    public static string Platform { get; set; } = "ios";

    /// <summary>The system language by its English name ("English", "Spanish", …).</summary>
    public static string SystemLanguage { get; set; } = "English";

    /// <summary>Folder of the prefs file, the log and screenshots.</summary>
    public static string DataDirectory { get; set; } = System.IO.Path.GetTempPath();

    /// <summary>Folder that holds the packaged assets (scenes, templates, raw pictures).</summary>
    public static string AssetsDirectory { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Assets");

    public static bool IsFocused { get; internal set; } = true;

    public static bool QuitRequested { get; private set; }

    /// <summary>Raised when the engine reports low memory.</summary>
    public static event Action? LowMemory;

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? FocusChanged;

    public static void Quit()
    {
        Log.Info("application quit");
        QuitRequested = true;
    }

    internal static void RaiseLowMemory()
    {
        foreach (var d in LowMemory?.GetInvocationList() ?? [])
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, "low-memory listener"); }
        }
    }

    internal static void RaiseFocusChanged(bool focused)
    {
        IsFocused = focused;
        foreach (var d in FocusChanged?.GetInvocationList() ?? [])
        {
            try { ((Action<bool>)d)(focused); }
            catch (Exception e) { Log.Exception(e, "focus listener"); }
        }
    }

    /// <summary>Forgets listeners and flags of an earlier world (tests start many).</summary>
    internal static void Reset()
    {
        LowMemory = null;
        FocusChanged = null;
        QuitRequested = false;
        IsFocused = true;
    }
}
