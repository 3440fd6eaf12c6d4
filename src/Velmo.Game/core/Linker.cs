using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The application root: runs the start-up, survives every scene load, and does the housekeeping that
/// belongs to no single screen (performance and memory checks, click guard, back key, re-layout, focus).
/// Other parts run their routines on its object.
/// </summary>
public partial class Linker : Component
{
    /// <summary>The root's state in this world.</summary>
    public static LinkerState Statics => WorldItems.InFlow.Get<LinkerState>();

    /// <summary>"high", "medium" or "small", set by the canvas scale rule.</summary>
    public static string? device_size { get => Statics.device_size; set => Statics.device_size = value; }

    /// <summary>The screen leaves room for a banner.</summary>
    public static bool banner_allow { get => Statics.banner_allow; set => Statics.banner_allow = value; }

    /// <summary>The interface scale factor; negative until computed for the current screen size.</summary>
    public static float content_scale_factor { get => Statics.content_scale_factor; set => Statics.content_scale_factor = value; }

    /// <summary>The design resolution the layouts were drawn for; the fitting components work from the screen, so nothing reads it.</summary>
    public static NPoint design_resolution_size { get => Statics.design_resolution_size; set => Statics.design_resolution_size = value; }

    /// <summary>The application has focus.</summary>
    public static bool is_active { get => Statics.is_active; set => Statics.is_active = value; }

    /// <summary>"android" on Android, "ios" everywhere else.</summary>
    public static string? platform { get => Statics.platform; set => Statics.platform = value; }

    /// <summary>Performance checks made without focus; never reset.</summary>
    public static int _onpause_counter { get => Statics._onpause_counter; set => Statics._onpause_counter = value; }

    /// <summary>A performance check is due on the next frame.</summary>
    private static bool _check_perform { get => Statics._check_perform; set => Statics._check_perform = value; }

    /// <summary>The screen size last seen by the per-frame check (0 × 0 until the first frame).</summary>
    private int screenWidth;
    private int screenHeight;

    /// <summary>Frames below this rate right after a performance check drop the least recently shown doll.</summary>
    private const float min_fps = 30;

    /// <summary>Checks without focus after which every further one drops a doll.</summary>
    private const int max_pause_checks = 10;

    private const string g = "global";

    protected override void Awake()
    {
        if (Nav.linker.Exists()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        Nav.linker = this;
        init();
        startRemoteSettings();
        InvokeRepeating(nameof(checkPerform), 40, 40);
        InvokeRepeating(nameof(checkPopup), 22, Global.getIntVal("ad_popup", 600, g));
        Global.setStrVal("apps_popup_session", "", g);
        Application.LowMemory += onLowMemory;
        SceneObject.AddComponent<KeyboardFocus>();
        SceneObject.AddComponent<ReadAloud>();
        SceneObject.AddComponent<InterfaceScale>();
        openFirstScene();
    }

    private void init()
    {
        Log.Info("create linker");
        platform = Application.Platform == "android" ? "android" : "ios";
        Log.Info("paltform " + platform);
        Global.loadSettings();
        Access.apply();
        PackInstall.dropLeftovers();
        PackShelf.reload();
        DollTable.restore();
        Nav.init();
    }

    /// <summary>
    /// Loads "menu" (or the scene asked for on the command line) behind the loading screen, under its own
    /// name, so that the first menu knows it is "menu" (the back key quits there). The loading screen is
    /// opaque from the first frame and the menu takes taps as soon as it is there (see SceneLoader.goAtStart).
    /// </summary>
    private static void openFirstScene()
    {
        var scene = firstSceneName;
        Nav._scene_name = scene;
        Nav._scene_meta = firstStepNamed(scene);
        Nav.loader!.goAtStart(scene);
    }

    /// <summary>The scene the start opens: "menu", or the one asked for on the command line.</summary>
    internal static string firstSceneName => string.IsNullOrEmpty(GameSettings.StartScene) ? "menu" : GameSettings.StartScene;

    /// <summary>
    /// For a dressing scene opened from the command line: the first step of doll 0 that loads it, with the
    /// cursor on that step, so the scene has a doll and categories to show.
    /// </summary>
    private static NDScene? firstStepNamed(string scene)
    {
        if (!Global.dolls.TryGetValue(0, out var doll) || doll.sequences is null) return null;
        foreach (var (seqKey, sequence) in doll.sequences)
            foreach (var (stepKey, step) in sequence.scenes ?? new())
                if (step.name == scene)
                {
                    Global._nav = new NDNav { doll_index = 0, seq_index = seqKey, scene_index = stepKey, scenes = sequence.scenes };
                    return step;
                }
        return null;
    }

    /// <summary>The repeating performance check: the next frame measures the frame rate.</summary>
    public void checkPerform()
    {
        _check_perform = true;
        quickCleaning();
    }

    /// <summary>Releases every asset nothing references any more, one second of real time from now.</summary>
    public void quickCleaning() => StartRoutine(runAction(() => Resources.UnloadUnusedAssets(), 1));

    /// <summary>The repeating promotion-popup timer.</summary>
    public void checkPopup() => Nav.show_popup = true;

    public static void pauseApp()
    {
        is_active = false;
        NSound.off();
    }

    public static void resumeApp()
    {
        is_active = true;
        NSound.on();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (Nav.linker != this) return;
        is_active = hasFocus;
        if (hasFocus) resumeApp();
        else
        {
            pauseApp();
            // A phone may end a game in the background without a word.
            DollTable.save();
            Album.saveWaiting();
        }
    }

    protected override void Update()
    {
        if (Nav.linker != this) return;
        measurePerformance();
        guardClickAndBackKey();
        refitOnResize();
        PromoArrivals.showWaiting();
        LookPaste.takeDrops();
    }

    private static void measurePerformance()
    {
        if (!_check_perform) return;
        if (is_active)
        {
            if (1 / Time.UnscaledDeltaTime < min_fps) Doll.tryClean();
        }
        else if (++_onpause_counter > max_pause_checks)
        {
            Doll.tryClean();
        }
        _check_perform = false;
    }

    /// <summary>
    /// A stuck click guard expires; otherwise the back keys act (the Android back key, held and polled each
    /// frame, goes back and quits in "menu"). Repeats while the key stays down end at navigation's scene-change guard.
    /// </summary>
    private static void guardClickAndBackKey()
    {
        if (Nav.click_running)
        {
            if (Util.getLocalTime() > Nav.click_expire) Nav.click_running = false;
            return;
        }
        handleBackKeys();
    }

    /// <summary>After a change of screen size (and on the first frame) every fitting component lays itself out again.</summary>
    private void refitOnResize()
    {
        if (Screen.Width == screenWidth && Screen.Height == screenHeight) return;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        content_scale_factor = -1;
        foreach (var c in active<ScaleFactorCanvas>()) c.setup();
        foreach (var c in active<NoBorderResize>()) c.setup();
        foreach (var c in active<NoBorderScale>()) c.setup();
        foreach (var c in active<PanelSafeArea>()) c.setup();
    }

    private static IEnumerable<T> active<T>() where T : Component =>
        SceneObject.FindObjectsOfType<T>().Where(c => c.IsActiveAndEnabled);

    public void onLowMemory()
    {
        Log.Info("ON LOW MEMORY CALL");
        Doll.tryClean();
    }
}
