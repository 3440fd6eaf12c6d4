using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The interface button. Pressing, releasing, clicking and highlighting play optional tweens. A click runs
/// the default action of the button's name when it begins with "_" (so layouts wire buttons by naming
/// them), otherwise the <see cref="onClick"/> listeners. One click at a time is handled across all buttons.
/// </summary>
public class NButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public TweenBase? onPressTween;

    /// <summary>Played on release or leave, only together with a press tween.</summary>
    public TweenBase? onUnpressTween;

    public TweenBase? onClickTween;

    public TweenBase? onHighlightTween;

    private bool m_isHighligthing;

    /// <summary>Listeners of a click on a button whose name does not begin with "_". Each copy of a button has its own.</summary>
    [NonSerialized]
    public EngineEvent onClick = new();

    /// <summary>How long the pointer was held down for the click being handled; long presses ask for more.</summary>
    [NonSerialized]
    public float held_seconds;

    /// <summary>Seconds after which a click guard left behind by a failing handler is released.</summary>
    private const double click_guard_seconds = 3;

    public bool isHighligthing
    {
        get => m_isHighligthing;
        set
        {
            m_isHighligthing = value;
            checkHighlight();
        }
    }

    protected override void Start() => checkHighlight();

    private void checkHighlight()
    {
        if (onHighlightTween is null) return;
        if (m_isHighligthing) onHighlightTween.handleTween();
        else onHighlightTween.cancelTween(false);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (onPressTween is null) return;
        onHighlightTween?.cancelTween(true);
        onUnpressTween?.cancelTween(true);
        onPressTween.handleTween();
    }

    public void OnPointerUp(PointerEventData e) => release();

    public void OnPointerExit(PointerEventData e) => release();

    private void release()
    {
        if (m_isHighligthing && onHighlightTween is not null)
        {
            onPressTween?.cancelTween(true);
            checkHighlight();
        }
        else if (onPressTween is not null && onUnpressTween is not null)
        {
            onUnpressTween.handleTween();
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Nav.click_running) return;
        Nav.click_running = true;
        Nav.click_expire = Util.getLocalTime().AddSeconds(click_guard_seconds);
        held_seconds = Time.UnscaledNow - e.PressTime;
        if (SceneObject.Name.StartsWith('_')) callToDefaultBtnAction();
        else onClick.Invoke();
        onClickTween?.handleTween();
        Nav.click_running = false;
    }

    /// <summary>Runs the action that the button's name stands for (<see cref="ButtonActions"/>), then plays "tap".</summary>
    public void callToDefaultBtnAction()
    {
        ButtonActions.run(SceneObject.Name, held_seconds);
        NSound.play("tap");
    }
}
