using Velmo.Engine.Http;
using Velmo.Engine.Audio;
using Velmo.Engine.Ads;
using Velmo.Engine.Data;
using Velmo.Engine.Config;
using Velmo.Engine.Storage;
using Velmo.Engine.Assets;

namespace Velmo.Engine;

/// <summary>
/// The running game: the loaded roots, clocks, input, screen, the frame loop and the services that belong to
/// it (work posted from other threads, HTTP, the ad network, the application, prefs, remote configuration,
/// parsed files, sound and the log). A new world starts with the platform, language, folders, prefs store, log
/// sinks and listeners and sound device of the world current in its flow of work when it is made, or of what
/// that flow set up before it had a world. Hosts (window, headless) create it and drive
/// <see cref="Frame"/>. Which world is current follows the flow of work that made it current (a thread and the
/// tasks it starts), so worlds on separate threads, such as tests running side by side, each see their own.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _frameSnapshot = new();
    private readonly List<Component> _startSnapshot = new();

    public World(TimeProvider? clock = null)
    {
        Time = new FrameTime { Clock = clock ?? new ManualClock() };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new RepeatingCalls(this);
        Scenes = new SceneManager(this);
        App = Application.State.Successor();
        Prefs = Engine.Storage.Prefs.Store;
        RemoteConfig = Engine.Config.RemoteConfig.State.Successor();
        Audio = AudioListener.State.Successor();
        Log = Engine.Log.Channel.Successor();
        Items = WorldItems.ForNewWorld();
    }

    private static readonly AsyncLocal<World?> FlowCurrent = new();
    private static World? _lastCurrent;

    /// <summary>The world this flow of work made current, else the one made current last in the process.</summary>
    public static World? Current => FlowCurrent.Value ?? _lastCurrent;

    /// <summary>
    /// The world this flow of work made current, else none. The services a world owns (application, prefs, log …)
    /// go by this: a flow that has no world yet sets up the next one, never a world of another flow.
    /// </summary>
    internal static World? InFlow => FlowCurrent.Value;

    public FrameTime Time { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public FrameSystems Systems { get; } = new();
    public SceneManager Scenes { get; }

    /// <summary>What this world's HTTP GETs go through; hosts and tests may give it another deadline or handler.</summary>
    public HttpChannel Http { get; set; } = HttpChannel.Default;

    /// <summary>Platform, language, folders, focus and quitting of this world.</summary>
    public ApplicationState App { get; }

    /// <summary>The settings store the game's prefs go to.</summary>
    public IPrefsStore Prefs { get; set; }

    /// <summary>Scene and template files parsed for this world.</summary>
    public ResourceCache Resources { get; } = new();

    /// <summary>The sound device, volume and pause of this world's sources.</summary>
    public AudioState Audio { get; }

    /// <summary>Where this world's log lines go.</summary>
    public LogChannel Log { get; }

    /// <summary>The game's own state in this world.</summary>
    public WorldItems Items { get; }

    /// <summary>This world's object of that type (the game's navigation, settings …), made on first use.</summary>
    public T Get<T>() where T : class, new() => Items.Get<T>();

    internal RemoteConfigState RemoteConfig { get; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal RepeatingCalls Invokes { get; }

    /// <summary>Work from other threads waiting for this world's next frame.</summary>
    internal PostedWork Posted { get; } = new();

    /// <summary>This world's test-mode ad network: its settings, setup and the loads it was asked for.</summary>
    internal AdNetworkState Ads { get; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Engine-owned assets that are not scene objects (textures, sprites) are destroyed through this.</summary>
    public Action<EngineObject>? AssetDestroyer { get; set; }

    /// <summary>
    /// Set by a backend with a GPU: puts a picture that a loader has just read on the GPU at once, rather than at
    /// its first draw, so that it is ready (and lets go of its managed pixels) as soon as it arrives.
    /// </summary>
    public Action<Texture2D>? TextureUploader { get; set; }

    /// <summary>Makes this world the one the static facades (Time, Input, Screen, Scenes, MainThread, AdNetwork, Application, Prefs, Log …) speak of.</summary>
    public void MakeCurrent()
    {
        if (FlowCurrent.Value == this && _lastCurrent == this) return;
        FlowCurrent.Value = this;
        _lastCurrent = this;
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Frame()
    {
        Time.Advance();
        Input.BeginFrame();
        Posted.Pump();
        Systems.Run(FramePhase.Input, this);
        RunStarts();
        RunUpdates(late: false);
        Routines.Step();
        Invokes.Step();
        Systems.Run(FramePhase.Animation, this);
        Systems.Run(FramePhase.Tweens, this);
        RunUpdates(late: true);
        Systems.Run(FramePhase.Render, this);
        Lifecycle.FlushDestroyQueue();
        Scenes.ActivateIfReady();
    }

    public void BroadcastFocus(bool focused)
    {
        App.RaiseFocusChanged(focused);
        foreach (var c in Lifecycle.Awake.ToArray())
            if (c.IsActiveAndEnabled) Lifecycle.Call(c, x => x.CallOnApplicationFocus(focused), "OnApplicationFocus");
    }

    public void BroadcastLowMemory()
    {
        App.RaiseLowMemory();
        foreach (var c in Lifecycle.Awake.ToArray())
            if (c.IsActiveAndEnabled) Lifecycle.Call(c, static x => x.CallOnLowMemory(), "OnLowMemory");
    }

    private void RunStarts()
    {
        // Only enabled components on active objects wait here (see Lifecycle), so a settled scene has none.
        if (Lifecycle.PendingStart.Count == 0) return;
        _startSnapshot.Clear();
        _startSnapshot.AddRange(Lifecycle.PendingStart);
        foreach (var c in _startSnapshot)
        {
            if (c.IsDestroyed) { Lifecycle.PendingStart.Remove(c); continue; }
            if (!c.IsActiveAndEnabled) continue;
            Lifecycle.PendingStart.Remove(c);
            c.Started = true;
            Lifecycle.Call(c, static x => x.CallStart(), "Start");
        }
    }

    private void RunUpdates(bool late)
    {
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(late ? Lifecycle.WithLateUpdate : Lifecycle.WithUpdate);
        foreach (var c in _frameSnapshot)
        {
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (late) Lifecycle.Call(c, static x => x.CallLateUpdate(), "LateUpdate");
            else Lifecycle.Call(c, static x => x.CallUpdate(), "Update");
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        obj.SetWorld(this);
        if (!_roots.Contains(obj)) _roots.Add(obj);
        obj.SceneName ??= Scenes.ActiveSceneName;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void DestroyAsset(EngineObject obj)
    {
        obj.IsDestroyed = true;
        AssetDestroyer?.Invoke(obj);
        // Caches may go on holding a destroyed texture (they read it as absent); its pixels must not stay with it.
        if (obj is Texture2D texture) texture.ReleasePixels();
    }

    /// <summary>Depth-first over every root in order; inactive subtrees are skipped unless asked for.</summary>
    internal SceneObject? Find(Func<SceneObject, bool> match, bool includeInactive)
    {
        foreach (var root in _roots.ToArray())
        {
            var found = FindIn(root, match, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal List<SceneObject> FindAll(Func<SceneObject, bool> match, bool includeInactive)
    {
        var list = new List<SceneObject>();
        Find(o => { if (match(o)) list.Add(o); return false; }, includeInactive);
        return list;
    }

    private static SceneObject? FindIn(SceneObject obj, Func<SceneObject, bool> match, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf)) return null;
        if (match(obj)) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, match, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
}
