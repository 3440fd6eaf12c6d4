using System.Collections;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The controller on the root of every screen. It registers the screen with navigation when created,
/// enters in two steps (<see cref="enter"/>, then <see cref="enterCompleted"/>, which waits for an
/// interstitial's close when one is shown on the way in), and runs the catalogue's named action lists.
/// </summary>
public class NScene : Component
{
    /// <summary>The scene's name, as navigation loaded it.</summary>
    public string? name;

    /// <summary>The scene's catalogue step; none for screens that are not catalogue scenes.</summary>
    public NDScene? meta;

    public bool enter_completed;

    /// <summary>Callbacks waiting for the scene's completion; kept after they ran.</summary>
    public List<Action> _oncomplete_calls = new();

    /// <summary>An interstitial is showing; completion waits for its close.</summary>
    private bool waiting_for_ad;

    protected override void Awake()
    {
        foreach (var obj in Nav.dont_destroy)
            if (obj.Exists()) SceneObject.DontDestroyOnLoad(obj);
        name = Nav._scene_name;
        meta = Nav._scene_meta;
        Nav.current_scene = this;
        Nav.ad_manager?.onSceneChange();
        if (Nav.show_interstitial_now) showInterstitial();
    }

    /// <summary>
    /// Completion follows the ad's close. When no ad can be shown after all, the scene completes at once
    /// rather than never: its start actions and completion callbacks must not be lost.
    /// </summary>
    private void showInterstitial()
    {
        var ads = Nav.ad_manager;
        if (ads is null) return;
        ads.on_interstitial_res_cb = _ => enterCompleted();
        waiting_for_ad = ads.showInterstitialAd();
        if (!waiting_for_ad) ads.on_interstitial_res_cb = null;
    }

    protected override void OnEnable()
    {
        Nav._going = false;
        enter();
        if (!waiting_for_ad) enterCompleted();
    }

    public virtual void enter() => Log.Info("init_scene" + name);

    public virtual void enterCompleted() => enter_completed = true;

    /// <summary>Called by navigation before the next scene is loaded.</summary>
    public virtual void preExit()
    {
    }

    /// <summary>
    /// Runs the action list of event <paramref name="on"/> refined by <paramref name="nom"/> (a category or
    /// scene name): the refined list when it exists, else the general one — never both.
    /// </summary>
    public void callActions(string? on, string? nom)
    {
        if (on is null) return;
        if (!Global.actions.TryGetValue(on + "_" + nom, out var list) && !Global.actions.TryGetValue(on, out list)) return;
        foreach (var ac in list)
        {
            if (ac.action is not null && ac.loop_count == 1)
                StartRoutine(runAction(ac.action, ac.delay));
            else if (ac.loop_count >= 0)
                AddComponent<NActionTimer>().init(ac);
        }
    }

    /// <summary>Waits <paramref name="delay"/> seconds of real time, then calls <paramref name="ac"/>; ends unrun with the scene.</summary>
    public IEnumerator runAction(Action? ac, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        ac?.Invoke();
    }

    /// <summary>Runs <paramref name="action"/> at the first one-second tick after the scene has completed.</summary>
    public void addCallOnComplete(Action action)
    {
        _oncomplete_calls.Add(action);
        InvokeRepeating(nameof(callOnComplete), 1, 1);
    }

    /// <summary>The one-second completion check. Every waiting callback runs, also when an earlier one fails.</summary>
    public void callOnComplete()
    {
        if (!enter_completed || _oncomplete_calls.Count == 0) return;
        CancelInvoke(nameof(callOnComplete));
        foreach (var call in _oncomplete_calls.ToArray())
        {
            try { call(); }
            catch (Exception e) { Log.Info(e.Message); }
        }
    }
}
