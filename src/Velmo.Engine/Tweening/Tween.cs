using System.Numerics;

namespace Velmo.Engine.Tweening;

/// <summary>
/// One running animation of a value from where it is (or <see cref="SetFrom"/>) to a target, made by
/// <see cref="Tweens"/>. Settings chain: <c>Tweens.Scale(obj, to, 0.3f).SetEase(Ease.OutBack).SetPingPong(2)</c>.
/// Counts: <see cref="SetRepeat"/> counts plays, <see cref="SetPingPong"/> counts legs; a count of 0 or less
/// (−1 by convention) runs without end and never completes. A count set on a running tween counts from the
/// current play or leg, so a count of 1 lets it finish the one under way and stop.
/// </summary>
public sealed class Tween
{
    private static int _nextId;

    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private Vector3 _from;
    private bool _hasFrom;
    private bool _begun;
    private float _delayLeft;
    private float _elapsed;
    private bool _backwards;
    private int _remaining = 1;
    private Action? _onComplete;

    internal Tween(SceneObject? target, Func<Vector3> read, Action<Vector3> write, Vector3 to, float duration)
    {
        Id = Interlocked.Increment(ref _nextId);
        Target = target;
        _read = read;
        _write = write;
        To = to;
        Duration = Math.Max(0, duration);
    }

    public int Id { get; }

    /// <summary>The object whose value runs; when it is destroyed the tween ends without calling back.</summary>
    public SceneObject? Target { get; }

    public Vector3 To { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public TweenLoop Loop { get; private set; }

    /// <summary>Plays (repeat) or legs (ping-pong) still to run, the current one included; −1 without end.</summary>
    public int LoopsLeft => _remaining;

    /// <summary>Runs on real time instead of game time (pauses and slow motion do not touch it).</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Not yet finished, cancelled or ended by its object's destruction.</summary>
    public bool IsRunning { get; private set; } = true;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        if (!_begun) _delayLeft = Delay;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays in all (0 or less: without end).</summary>
    public Tween SetRepeat(int plays)
    {
        Loop = TweenLoop.Repeat;
        _remaining = plays > 0 ? plays : -1;
        return this;
    }

    /// <summary>Legs in all, forth and back each counting one (0 or less: without end). An even count ends where it began.</summary>
    public Tween SetPingPong(int legs)
    {
        Loop = TweenLoop.PingPong;
        _remaining = legs > 0 ? legs : -1;
        return this;
    }

    /// <summary>Starts from this value instead of the value found when the tween begins.</summary>
    public Tween SetFrom(Vector3 from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Called once, after the end value is set, when the last play or leg ends.</summary>
    public Tween SetOnComplete(Action? onComplete)
    {
        _onComplete = onComplete;
        return this;
    }

    /// <summary>Stops where it is, without calling back.</summary>
    public void Cancel() => IsRunning = false;

    /// <summary>Advances by a frame; false once it has finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsRunning) return false;
        if (Target is not null && Target.IsDestroyed)
        {
            IsRunning = false;
            return false;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return true;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        if (!_begun)
        {
            _begun = true;
            if (!_hasFrom) _from = _read();
        }
        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            _write(ValueAt(1));
            if (!NextLeg()) return Complete();
            if (Duration <= 0)
            {
                // A zero-length tween without end would spin here: one leg a frame.
                _elapsed = 0;
                return true;
            }
            _elapsed -= Duration;
        }
        _write(ValueAt(_elapsed / Duration));
        return true;
    }

    private bool NextLeg()
    {
        if (_remaining > 0 && --_remaining == 0) return false;
        if (Loop == TweenLoop.PingPong) _backwards = !_backwards;
        return true;
    }

    private Vector3 ValueAt(float progress)
    {
        // The way back mirrors the way out in time, so a curve that eases in at the start eases in at the turn.
        var eased = Easing.Evaluate(Ease, _backwards ? 1 - progress : progress);
        return Vector3.Lerp(_from, To, eased);
    }

    private bool Complete()
    {
        IsRunning = false;
        if (_onComplete is null) return false;
        try { _onComplete(); }
        catch (Exception e) { Log.Exception(e, $"tween completion on {Target?.Path}"); }
        return false;
    }
}
