using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A configurable move, scale or fade of an interface element, set up in the scene file (the buttons'
/// press, release, click and highlight effects). Starting a new animation replaces the handle without
/// stopping the one before.
/// </summary>
public class TweenBase : Component
{
    /// <summary>The element to animate; none means this component's own object.</summary>
    public SceneObject? objectToAnimate;

    public UIAnitmationTypes animationType = UIAnitmationTypes.Move;

    public Ease easeType;

    public float duration = 0.3f;

    /// <summary>Seconds before the animation starts.</summary>
    public float delay;

    public bool loop;

    /// <summary>Plays in all when <see cref="loop"/> is set; −1 without end.</summary>
    public int loopCount = -1;

    public bool pingpong;

    /// <summary>Forth-and-back rounds when <see cref="pingpong"/> is set; −1 without end.</summary>
    public int pingpongCount = -1;

    /// <summary>Jump to <see cref="from"/> before a scale or fade starts (a move always starts there).</summary>
    public bool startOffset;

    public Vector3 from;

    public Vector3 to;

    /// <summary>Start the animation whenever the component is enabled.</summary>
    public bool showOnEnable;

    /// <summary>The animation last started.</summary>
    private Tween? _tweenObject;

    protected override void OnEnable()
    {
        if (showOnEnable) handleTween();
    }

    public void show() => handleTween();

    public void handleTween()
    {
        objectToAnimate ??= SceneObject;
        var started = animationType switch
        {
            UIAnitmationTypes.Move => move(objectToAnimate),
            UIAnitmationTypes.Scale => scale(objectToAnimate),
            UIAnitmationTypes.ScaleX => scaleAxis(objectToAnimate, x: true),
            UIAnitmationTypes.ScaleY => scaleAxis(objectToAnimate, x: false),
            UIAnitmationTypes.Fade => fade(objectToAnimate),
            _ => null,
        };
        _tweenObject = started ?? _tweenObject;
        if (_tweenObject is null) return;
        _tweenObject.SetDelay(delay).SetEase(easeType);
        if (loop) _tweenObject.SetRepeat(loopCount);
        if (pingpong) _tweenObject.SetPingPong(legs(pingpongCount));
    }

    /// <summary>
    /// With <paramref name="force"/> the animation stops where it is; without, a looping one ends after the
    /// round under way.
    /// </summary>
    public void cancelTween(bool force)
    {
        if (_tweenObject is null) return;
        if (force)
        {
            if (_tweenObject.IsRunning) _tweenObject.Cancel();
        }
        else if (loop) _tweenObject.SetRepeat(1);
        else if (pingpong) _tweenObject.SetPingPong(legs(1));
    }

    /// <summary>Whether the animation last started is still under way (its delay included); false before any.</summary>
    public bool isPlaying() => _tweenObject is { IsRunning: true };

    public void swapDirection() => (from, to) = (to, from);

    /// <summary>Plays the animation backwards, then hides the object (and keeps the settings as they were).</summary>
    public void disable()
    {
        swapDirection();
        handleTween();
        _tweenObject?.SetOnComplete(() =>
        {
            swapDirection();
            SceneObject.SetActive(false);
        });
    }

    private Tween move(SceneObject obj)
    {
        obj.RectTransform!.AnchoredPosition = new Vector2(from.X, from.Y);
        return Tweens.Move(obj, new Vector2(to.X, to.Y), duration);
    }

    private Tween scale(SceneObject obj)
    {
        // A button drawn at a larger interface size presses and springs back about that size.
        var f = InterfaceScale.factorOf(obj);
        var size = new Vector3(f, f, 1);
        if (startOffset) obj.Transform.LocalScale = from * size;
        return Tweens.Scale(obj, to * size, duration);
    }

    /// <summary>One axis of the scale, from <c>from</c> to <c>to</c> on that axis.</summary>
    private Tween scaleAxis(SceneObject obj, bool x)
    {
        var s = obj.Transform.LocalScale;
        var f = InterfaceScale.factorOf(obj);
        if (startOffset) obj.Transform.LocalScale = x ? s with { X = from.X * f } : s with { Y = from.Y * f };
        return x ? Tweens.ScaleX(obj, to.X * f, duration) : Tweens.ScaleY(obj, to.Y * f, duration);
    }

    private Tween fade(SceneObject obj)
    {
        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        if (startOffset) group.Alpha = from.X;
        return Tweens.Alpha(group, to.X, duration);
    }

    /// <summary>A forth-and-back round is two legs; a count of −1 keeps it without end.</summary>
    private static int legs(int rounds) => rounds > 0 ? rounds * 2 : -1;
}
