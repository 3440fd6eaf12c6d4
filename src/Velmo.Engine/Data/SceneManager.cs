using System.Collections.Concurrent;

namespace Velmo.Engine.Data;

/// <summary>Loads scenes by name: everything but the survivors is destroyed and the scene's roots are created.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly ConcurrentDictionary<string, PreparedScene> _prepared = new(StringComparer.Ordinal);

    internal SceneManager(World world) => _world = world;

    public string? ActiveSceneName { get; private set; }

    /// <summary>A scene load was asked for and has not replaced the scene yet.</summary>
    public bool HasPendingLoad => _loads.Count > 0;

    /// <summary>Raised after a scene has replaced the previous one (its roots are awake).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised after a scene failed to load (its name, why); the current scene stays.</summary>
    public event Action<string, string>? SceneLoadFailed;

    public static bool Exists(string name) => File.Exists(Resources.SceneFile(name));

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public SceneLoadOperation Load(string name)
    {
        var op = new SceneLoadOperation(name);
        Parse(op);
        op.Progress = 0.9f;
        _loads.Add(op);
        return op;
    }

    /// <summary>Reads and parses the scene off the main thread; it activates at the end of the frame once allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        _loads.Add(op);
        Task.Run(() =>
        {
            Parse(op);
            MainThread.Post(() => op.Progress = op.Error is null ? 0.9f : op.Progress);
        });
        return op;
    }

    /// <summary>
    /// Reads, parses and builds a scene's objects on the calling thread, ahead of its load: the window's start
    /// prepares its first scenes on worker threads while the window opens. The next load of that scene only
    /// wakes the objects made here. Nothing wakes meanwhile, so this may run beside the main thread, but it
    /// must be done before that scene's load begins. A scene that fails is left for its load to report.
    /// </summary>
    public void Prepare(string name)
    {
        var op = new SceneLoadOperation(name);
        Parse(op);
        if (op.Parsed is not { } parsed) return;
        try { _prepared[name] = new PreparedScene(parsed, new ObjectTreeBuilder(Resources.LoadTreeFile).Build(parsed)); }
        catch (DataFileException) { }
    }

    /// <summary>Whether objects prepared for this scene wait for its next load.</summary>
    public bool IsPrepared(string name) => _prepared.ContainsKey(name);

    /// <summary>Loads a scene at once (the host's first scene).</summary>
    public void LoadNow(string name)
    {
        var op = new SceneLoadOperation(name);
        Parse(op);
        Activate(op);
    }

    private static void Parse(SceneLoadOperation op)
    {
        try
        {
            op.Parsed = Resources.LoadSceneFile(op.SceneName);
        }
        catch (FileNotFoundException)
        {
            op.Error = $"scene \"{op.SceneName}\" is not in the build";
        }
        catch (DataFileException e)
        {
            op.Error = e.Message;
        }
        op.ParseFinished = true;
    }

    /// <summary>
    /// Activates now the loads that are parsed and allowed, as the end of a frame would: a host calls this after
    /// <see cref="LoadNow"/>, so that a scene the first scene loads as it wakes replaces it before the first frame.
    /// </summary>
    public void ActivateReadyLoads() => ActivateIfReady();

    /// <summary>End of frame: the first load in line activates when parsed and allowed.</summary>
    internal void ActivateIfReady()
    {
        while (_loads.Count > 0)
        {
            var op = _loads[0];
            if (!op.ParseFinished || op.Parsed is null && op.Error is null) return;
            if (op.Error is null && op.Progress < 0.9f) return;
            if (op.Error is null && !op.AllowActivation) return;
            _loads.RemoveAt(0);
            Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        if (op.Error is null)
        {
            try
            {
                var roots = TakePrepared(op.SceneName, op.Parsed!) ?? new ObjectTreeBuilder(Resources.LoadTreeFile).Build(op.Parsed!);
                foreach (var root in _world.Roots.ToArray())
                    if (!root.SurvivesSceneLoad) _world.Lifecycle.DestroyNow(root);
                ActiveSceneName = op.SceneName;
                foreach (var root in roots)
                {
                    root.SceneName = op.SceneName;
                    _world.AddRoot(root);
                }
                foreach (var root in roots) _world.Lifecycle.RefreshActivity(root);
            }
            catch (DataFileException e)
            {
                op.Error = e.Message;
            }
        }
        if (op.Error is not null) Log.Error("scene load failed: " + op.Error);
        op.Progress = 1;
        op.IsDone = true;
        if (op.Error is null) SceneLoaded?.Invoke(op.SceneName);
        else SceneLoadFailed?.Invoke(op.SceneName, op.Error);
    }

    /// <summary>The objects prepared for this scene from this very file (used once), or none.</summary>
    private List<SceneObject>? TakePrepared(string name, ObjectTreeFile file) =>
        _prepared.TryRemove(name, out var prepared) && prepared.File == file ? prepared.Roots : null;

    private sealed record PreparedScene(ObjectTreeFile File, List<SceneObject> Roots);
}

/// <summary>Static access to the running world's scenes.</summary>
public static class Scenes
{
    private static SceneManager Manager => World.Current?.Scenes ?? throw new InvalidOperationException("no running world");

    public static string? ActiveSceneName => World.Current?.Scenes.ActiveSceneName;
    public static SceneLoadOperation Load(string name) => Manager.Load(name);
    public static SceneLoadOperation LoadAsync(string name) => Manager.LoadAsync(name);
}
