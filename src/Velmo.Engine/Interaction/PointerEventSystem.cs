using System.Numerics;

namespace Velmo.Engine.Interaction;

/// <summary>
/// Turns the pointer of <see cref="World.Input"/> into interface events, before the first-frame hooks of each
/// frame. Down, up and exit go to the handlers found from the raycast target the press began on; a click
/// follows when the press and the release find the same click handler and no drag began; the nearest
/// <see cref="IPressInsideHandler"/> hears of every press as well (a list stops gliding); moving further than
/// <see cref="DragThreshold"/> from the press starts a drag on the nearest drag handler. The wheel scrolls the
/// nearest scroll handler under the pointer.
/// </summary>
public sealed class PointerEventSystem : IFrameSystem
{
    /// <summary>Drag threshold on a 160-dpi screen, in pixels; scaled by the screen's dpi.</summary>
    public const float BaseDragThreshold = 10f;

    private readonly Raycaster _raycaster = new();
    private PointerEventData? _press;

    // One press and one wheel event at a time: their data objects are used again (handlers do not keep them).
    private readonly PointerEventData _pressData = new(), _scrollData = new();
    private Component? _dragHandler;
    private IPointerClickHandler? _clickHandler;
    private bool _exited;
    private Vector2 _last;

    /// <summary>Adds the system to a world once (graphics and canvases call this as they wake).</summary>
    public static PointerEventSystem? EnsureIn(World? world) =>
        world?.Systems.GetOrAdd(FramePhase.Input, static () => new PointerEventSystem());

    public static float DragThreshold(float dpi) => BaseDragThreshold * (dpi > 0 ? dpi : 160) / 160f;

    /// <summary>The topmost raycast target under a screen point (see <see cref="Raycaster"/>).</summary>
    public SceneObject? Raycast(World world, Vector2 point) => _raycaster.Raycast(world, point);

    /// <summary>Who a press and release at a screen point would click, as <see cref="Run"/> finds it; none when nothing.</summary>
    public IPointerClickHandler? ClickHandlerAt(World world, Vector2 point) => PointerHandlers.Find<IPointerClickHandler>(Raycast(world, point));

    public int Order => SystemOrder.Pointer;


    public void Run(World world)
    {
        var input = world.Input;
        var position = input.PointerPosition;
        // By index: a foreach over the read-only list would box its enumerator on every frame with a press or release.
        var transitions = input.PointerTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.Down) Press(world, transition.Position);
            else
            {
                if (_press is null) Press(world, transition.Position);
                else if (transition.Position != _last) Move(world, transition.Position);
                Release(world, transition.Position);
            }
        }
        if (_press is not null && position != _last) Move(world, position);
        if (input.Wheel != 0) Scroll(world, position, input.Wheel);
    }

    private void Press(World world, Vector2 position)
    {
        if (_press is not null) Release(world, position);
        var target = Raycast(world, position);
        _press = Fresh(_pressData, position, target);
        _press.PressTarget = target;
        _press.PressTime = (float)world.Time.UnscaledTime;
        _last = position;
        _exited = false;
        _clickHandler = PointerHandlers.Find<IPointerClickHandler>(target);
        _dragHandler = PointerHandlers.FindDrag(target);
        PointerHandlers.Send(PointerHandlers.Find<IPointerDownHandler>(target), _press, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
        PointerHandlers.Send(PointerHandlers.Find<IPressInsideHandler>(target), _press, static (h, e) => h.OnPressInside(e), "OnPressInside");
    }

    private void Move(World world, Vector2 position)
    {
        var data = _press!;
        data.Delta = position - _last;
        data.Position = position;
        _last = position;
        if (data.PressTarget is not null)
        {
            data.CurrentTarget = Raycast(world, position);
            TrackInside(data);
        }
        if (!data.Dragging && _dragHandler is not null
            && Vector2.Distance(position, data.PressPosition) > DragThreshold(world.Screen.Dpi))
        {
            data.Dragging = true;
            PointerHandlers.Send(_dragHandler as IBeginDragHandler, data, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
        }
        if (data.Dragging) PointerHandlers.Send(_dragHandler as IDragHandler, data, static (h, e) => h.OnDrag(e), "OnDrag");
    }

    /// <summary>Exit when the pointer leaves the pressed target, enter when it comes back.</summary>
    private void TrackInside(PointerEventData data)
    {
        var press = data.PressTarget!;
        var current = data.CurrentTarget;
        var inside = current is not null && (current == press || current.IsDescendantOf(press));
        if (!inside && !_exited)
        {
            _exited = true;
            PointerHandlers.Send(PointerHandlers.Find<IPointerExitHandler>(press), data, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        }
        else if (inside && _exited)
        {
            _exited = false;
            PointerHandlers.Send(PointerHandlers.Find<IPointerEnterHandler>(press), data, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
        }
    }

    private void Release(World world, Vector2 position)
    {
        var data = _press!;
        _press = null;
        data.Delta = position - _last;
        data.Position = position;
        data.CurrentTarget = Raycast(world, position);
        PointerHandlers.Send(PointerHandlers.Find<IPointerUpHandler>(data.PressTarget), data, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        if (!data.Dragging && _clickHandler is not null && PointerHandlers.Find<IPointerClickHandler>(data.CurrentTarget) == _clickHandler)
            PointerHandlers.Send(_clickHandler, data, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        if (data.Dragging) PointerHandlers.Send(_dragHandler as IEndDragHandler, data, static (h, e) => h.OnEndDrag(e), "OnEndDrag");
        _clickHandler = null;
        _dragHandler = null;
    }

    private void Scroll(World world, Vector2 position, float wheel)
    {
        var target = Raycast(world, position);
        var handler = PointerHandlers.Find<IScrollHandler>(target);
        if (handler is null) return;
        var data = Fresh(_scrollData, position, target);
        data.ScrollDelta = wheel;
        PointerHandlers.Send(handler, data, static (h, e) => h.OnScroll(e), "OnScroll");
    }

    private static PointerEventData Fresh(PointerEventData data, Vector2 position, SceneObject? target)
    {
        data.Position = data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = 0;
        data.PressTarget = null;
        data.CurrentTarget = target;
        data.Dragging = false;
        data.PressTime = 0;
        return data;
    }
}
