using System.Collections;

namespace Velmo.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in this order: Awake (once, when the
/// object is first active in the hierarchy), OnEnable (after Awake and at each re-activation), Start (once,
/// before the first Update), Update, LateUpdate, OnDisable, OnDestroy; plus OnApplicationFocus and OnLowMemory.
/// An exception thrown by a hook is logged with the object's path and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public RectTransform? RectTransform => SceneObject.RectTransform;

    public override string Name { get => SceneObject?.Name ?? ""; set { if (SceneObject is not null) SceneObject.Name = value; } }

    public string Tag => SceneObject.Tag;

    /// <summary>A disabled component gets no per-frame calls; switching it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World?.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, awake and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Started { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnLowMemory() { }

    // The engine calls the hooks through these, so components override them as plain protected methods.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnLowMemory() => OnLowMemory();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Runs a routine across frames on this component: its first step runs now, up to its first yield.
    /// Yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// an <see cref="IAsyncOperation"/>, a nested enumerator or another <see cref="Routine"/>.
    /// It stops silently when this object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var world = SceneObject.World ?? World.Current ?? throw new InvalidOperationException("no running world");
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error($"routine not started: {SceneObject.Path} is inactive");
            return Routine.Finished(this);
        }
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.World?.Routines.StopAll(this);

    /// <summary>Whether a routine of this component has not ended yet.</summary>
    public bool RunsRoutines => SceneObject.World?.Routines.AnyRunning(this) ?? false;

    /// <summary>Calls the named parameterless method after <paramref name="first"/> and then every <paramref name="every"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float first, float every) =>
        (SceneObject.World ?? World.Current)?.Invokes.Add(this, methodName, first, every);

    /// <summary>Calls the named parameterless method once, after a delay in seconds of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        (SceneObject.World ?? World.Current)?.Invokes.Add(this, methodName, delay, -1);

    public void CancelInvoke(string? methodName = null) => (SceneObject.World ?? World.Current)?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => (SceneObject.World ?? World.Current)?.Invokes.IsInvoking(this, methodName) ?? false;

    internal string Where => $"{GetType().Name} on {SceneObject?.Path}";
}
