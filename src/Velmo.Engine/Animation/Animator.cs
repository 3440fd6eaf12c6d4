using Velmo.Engine.Data;

namespace Velmo.Engine.Animation;

/// <summary>
/// Plays an animation controller (<see cref="Controller"/>, a resource path such as "anim/eyes") on its object
/// and the children its curves name. Parameters steer the transitions: triggers stay set until a transition
/// consumes them; bools keep their value. Each activation starts over in the default state (triggers
/// cleared, bools kept), unless <see cref="Play"/> chose a state while the object was inactive.
/// </summary>
public sealed class Animator : Component, ISystemComponent
{
    private AnimatorController? _controller;
    private bool _loadFailed;
    private bool[] _values = [];
    private CurveTargets? _targets;
    private int _state = -1;
    private float _time;
    private bool _justEntered;
    private bool _playRequested;

    // Counts state entries, so a clip event that restarts or changes the state stops the rest of the frame's work.
    private int _entries;

    private string? _controllerPath;

    /// <summary>Naming another controller drops the current one; the new one starts in its default state.</summary>
    public string? Controller
    {
        get => _controllerPath;
        set
        {
            if (_controllerPath == value) return;
            _controllerPath = value;
            _controller = null;
            _loadFailed = false;
            _state = -1;
        }
    }

    /// <summary>The parsed controller, or none when <see cref="Controller"/> is unset or its file is bad.</summary>
    public AnimatorController? RuntimeController => EnsureController();

    public string? CurrentState => _state >= 0 ? _controller!.States[_state].Name : null;

    /// <summary>Seconds into the current state (wrapped for a looping one).</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => CurrentState == name;

    protected override void Awake()
    {
        AnimatorSystem.In(SceneObject.World!);
        EnsureController();
    }

    protected override void OnEnable()
    {
        if (EnsureController() is not { } controller) return;
        for (var i = 0; i < _values.Length; i++)
            if (controller.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = false;
        if (!_playRequested) Enter(controller.DefaultState);
        _playRequested = false;
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, true);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, false);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value);

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i];
    }

    /// <summary>Starts a state from its beginning now (on the next animation pass, or at the next activation).</summary>
    public void Play(string state)
    {
        if (EnsureController() is not { } controller) return;
        var index = controller.StateIndex(state);
        if (index < 0)
        {
            Log.Error($"animator on {SceneObject.Path}: no state \"{state}\" in {controller.File}");
            return;
        }
        Enter(index);
        _playRequested = !IsActiveAndEnabled;
    }

    /// <summary>Starts the default state over (a clip event or an effect's end message can call it).</summary>
    public void Restart()
    {
        if (EnsureController() is { } controller) Play(controller.States[controller.DefaultState].Name);
    }

    internal void Tick(float dt)
    {
        if (EnsureController() is not { } controller) return;
        if (_state < 0) Enter(controller.DefaultState);
        var state = controller.States[_state];
        var entry = _entries;
        var reachedEnd = Advance(state, dt);
        if (!IsActiveAndEnabled || _entries != entry) return;
        if (FindTransition(reachedEnd) is { } transition)
        {
            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Count; i++)
                if (controller.Parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter] = false;
            Enter(transition.To);
            // The new clip starts within this frame: its events at time 0 fire now, and the next frame moves it on.
            _justEntered = false;
            if (!Fire(controller.States[_state], float.NegativeInfinity, 0)) return;
        }
        var pose = controller.States[_state];
        var curves = pose.Curves;
        for (var i = 0; i < curves.Count; i++) _targets!.Apply(curves[i], _time);
    }

    /// <summary>Moves the clock and fires the events passed; true when the clip reached its end (or a loop's end) this frame.</summary>
    private bool Advance(AnimatorState state, float dt)
    {
        if (_justEntered)
        {
            _justEntered = false;
            Fire(state, float.NegativeInfinity, 0);
            return state.Length <= 0 && !state.Loop;
        }
        var before = _time;
        var after = before + Math.Max(0, dt);
        if (!state.Loop || state.Length <= 0)
        {
            _time = Math.Min(after, state.Length);
            if (_time > before) Fire(state, before, _time);
            return _time >= state.Length;
        }
        var wrapped = false;
        for (var guard = 0; after >= state.Length && guard < 1000; guard++)
        {
            if (!Fire(state, before, state.Length)) return false;
            after -= state.Length;
            before = float.NegativeInfinity;
            wrapped = true;
        }
        _time = after;
        Fire(state, before, after);
        return wrapped;
    }

    /// <summary>Events with a time in (from, to]; false when an event turned the animator off or moved it to another state.</summary>
    private bool Fire(AnimatorState state, float from, float to)
    {
        var entry = _entries;
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            AnimationEvents.Send(SceneObject, e.Method);
            if (!IsActiveAndEnabled || _entries != entry) return false;
        }
        return true;
    }

    private AnimatorTransition? FindTransition(bool reachedEnd)
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From >= 0 && t.From != _state) continue;
            if (t.ExitTime && !reachedEnd) continue;
            var holds = true;
            var conditions = t.Conditions;
            for (var k = 0; k < conditions.Count; k++)
                if (_values[conditions[k].Parameter] != conditions[k].Value) { holds = false; break; }
            if (holds) return t;
        }
        return null;
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0;
        _justEntered = true;
        _entries++;
    }

    private void Set(string name, AnimatorParameterType type, bool value)
    {
        var i = Parameter(name, type);
        if (i >= 0) _values[i] = value;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (EnsureController() is not { } controller) return -1;
        var i = controller.ParameterIndex(name);
        if (i >= 0 && controller.Parameters[i].Type == type) return i;
        Log.Error($"animator on {SceneObject.Path}: no {type.ToString().ToLowerInvariant()} \"{name}\" in {controller.File}");
        return -1;
    }

    private AnimatorController? EnsureController()
    {
        if (_controller is not null || _loadFailed) return _controller;
        if (string.IsNullOrEmpty(Controller)) return null;
        try
        {
            _controller = AnimatorController.Load(Controller);
        }
        catch (DataFileException e)
        {
            _loadFailed = true;
            Log.Error($"animator on {SceneObject.Path}: {e.Message}");
            return null;
        }
        _values = _controller.Parameters.Select(p => p.Default).ToArray();
        _targets = new CurveTargets(SceneObject);
        return _controller;
    }
}
