using System.Numerics;

namespace Velmo.Engine.Tweening;

/// <summary>
/// One tween set up in a scene file, started whenever the component is enabled (or by <see cref="Play"/>)
/// and cancelled when it is disabled. <see cref="To"/> is the target: a position, a scale, an angle
/// (x, degrees) or an alpha (x). <see cref="Count"/> is the repeat or ping-pong count of <see cref="Loop"/>.
/// </summary>
public sealed class TweenPlayer : Component
{
    private Tween? _tween;

    public TweenKind Kind { get; set; }
    public Vector3 To { get; set; }
    public Vector3 From { get; set; }

    /// <summary>Start from <see cref="From"/> instead of the current value.</summary>
    public bool StartFromFrom { get; set; }

    public float Duration { get; set; } = 0.5f;
    public float Delay { get; set; }
    public Ease Ease { get; set; }
    public TweenLoop Loop { get; set; }
    public int Count { get; set; } = 1;
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => _tween is { IsRunning: true };

    public void Play()
    {
        _tween?.Cancel();
        var obj = SceneObject;
        _tween = Kind switch
        {
            TweenKind.Move => Tweens.Move(obj, To, Duration),
            TweenKind.Scale => Tweens.Scale(obj, To, Duration),
            TweenKind.Rotate => Tweens.Rotate(obj, To.X, Duration),
            _ => Tweens.Alpha(obj, To.X, Duration),
        };
        if (StartFromFrom)
            _tween.SetFrom(Kind is TweenKind.Rotate or TweenKind.Alpha ? new Vector3(From.X, 0, 0) : From);
        _tween.SetDelay(Delay).SetEase(Ease);
        if (Loop == TweenLoop.Repeat) _tween.SetRepeat(Count);
        else if (Loop == TweenLoop.PingPong) _tween.SetPingPong(Count);
    }

    public void Stop() => _tween?.Cancel();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
