using System.Collections;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Loads the next scene asynchronously: behind a full-screen loading screen that fades in and out, or
/// preloaded without it while an interstitial is about to show. One loader lives for the whole run. The first
/// load of the run (<see cref="goAtStart"/>) has nothing drawn before it to fade from: a scene that is there
/// before the first frame is shown without the loading screen; one that takes longer waits under the loading
/// screen, opaque from the window's first frame, and takes taps while it fades out.
/// </summary>
public class SceneLoader : Component
{
    public SceneObject? loadingScreen;

    public string? sceneToLoad;

    /// <summary>Opacity control of the loading screen.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Called once when a preload is nearly complete.</summary>
    private Action? callback;

    /// <summary>The start-up load, until its loading screen has faded out.</summary>
    private Routine? firstLoad;

    private const float normal_fade_seconds = 0.3f;

    /// <summary>Calm motion shortens the loading screen's fades.</summary>
    private static float fade_seconds => Access.calm_motion ? 0.08f : normal_fade_seconds;

    /// <summary>A preload lets the scene activate once its progress reaches this.</summary>
    private const float preload_ready = 0.88f;

    public void setDontDestroy() => SceneObject.DontDestroyOnLoad(loadingScreen!);

    /// <summary>A load behind the loading screen; <paramref name="cb"/> is kept but not called.</summary>
    public void go(string scname, Action? cb)
    {
        sceneToLoad = scname;
        callback = cb;
        SceneObject.SetActive(true);
        takeOverFromFirstLoad();
        StartRoutine(startLoad());
    }

    /// <summary>The start-up load of <paramref name="scname"/>, behind a loading screen shown at once.</summary>
    public void goAtStart(string scname)
    {
        sceneToLoad = scname;
        callback = null;
        SceneObject.SetActive(true);
        firstLoad = StartRoutine(startFirstLoad());
    }

    /// <summary>
    /// A tap in the first scene while the start-up loading screen still fades out: that fade stops, the screen
    /// blocks again and the new load fades it in from where it stands.
    /// </summary>
    private void takeOverFromFirstLoad()
    {
        if (firstLoad is null) return;
        StopRoutine(firstLoad);
        firstLoad = null;
        canvasGroup!.BlocksRaycasts = true;
    }

    /// <summary>A load without the loading screen; <paramref name="cb"/> runs once just before the scene activates.</summary>
    public void preload(string scname, Action? cb)
    {
        sceneToLoad = scname;
        callback = cb;
        StartRoutine(startPreload());
    }

    private IEnumerator startLoad()
    {
        loadingScreen!.SetActive(true);
        yield return fadeLoadingScreen(1, fade_seconds);
        var load = Scenes.LoadAsync(sceneToLoad!);
        while (!load.IsDone) yield return null;
        // A scene the build lacks leaves the current scene in place; let the player move on from it.
        if (load.Error is not null) Nav._going = false;
        yield return fadeLoadingScreen(0, fade_seconds);
        loadingScreen.SetActive(false);
    }

    private IEnumerator startFirstLoad()
    {
        loadingScreen!.SetActive(true);
        canvasGroup!.Alpha = 1;
        // Read at once (the window prepared it), so the start can let it replace the first scene before the first frame.
        var load = Scenes.Load(sceneToLoad!);
        var firstFrame = Time.FrameCount + 1;
        while (!load.IsDone) yield return null;
        // There by the first frame (the window prepared it): no frame has shown the loading screen, so none shows it.
        var shownBefore = Time.FrameCount > firstFrame;
        if (!shownBefore)
        {
            loadingScreen.SetActive(false);
            canvasGroup.Alpha = 0;
        }
        canvasGroup.BlocksRaycasts = false;
        if (shownBefore) yield return fadeLoadingScreen(0, fade_seconds);
        loadingScreen.SetActive(false);
        canvasGroup.BlocksRaycasts = true;
        firstLoad = null;
    }

    private IEnumerator startPreload()
    {
        yield return null;
        var load = Scenes.LoadAsync(sceneToLoad!);
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= preload_ready)
            {
                var cb = callback;
                callback = null;
                cb?.Invoke();
                load.AllowActivation = true;
            }
            yield return null;
        }
        if (load.Error is not null) Nav._going = false;
    }

    private IEnumerator fadeLoadingScreen(float targetValue, float duration)
    {
        var start = canvasGroup!.Alpha;
        if (duration <= 0)
        {
            canvasGroup.Alpha = targetValue;
            yield break;
        }
        var t = 0f;
        while (t < duration)
        {
            canvasGroup.Alpha = start + (targetValue - start) * (t / duration);
            t += Time.DeltaTime;
            yield return null;
        }
        canvasGroup.Alpha = targetValue;
    }
}
