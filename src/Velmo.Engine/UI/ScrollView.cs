using System.Numerics;
using Velmo.Engine.Interaction;

namespace Velmo.Engine.UI;

/// <summary>
/// A viewport (usually an object with a <see cref="RectMask"/>) showing part of a larger content rect, a
/// child of the viewport, that the player drags or wheels along <see cref="Horizontal"/> and/or
/// <see cref="Vertical"/>. A released drag glides on and slows down (<see cref="DecelerationRate"/>: the
/// share of speed left after one second); at the ends the content stops (clamped), springs back
/// (elastic, with <see cref="Elasticity"/> seconds of smoothing) or goes on (unrestricted). Positions are
/// the content's anchored position, so code may also move the content directly. Runs on real time.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPressInsideHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _hasPrevious;

    public SceneObject? Content { get; set; }

    /// <summary>The visible area; this object when none is given.</summary>
    public SceneObject? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The content's speed in viewport units a second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The pointer was pressed inside the view and is still down; code that moves the content waits for it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content has moved, late in the frame.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; } = new();

    public EngineEvent DragStarted { get; } = new();
    public EngineEvent DragEnded { get; } = new();

    internal IScrollSettler? Settler { get; set; }

    public RectTransform? ViewportRect => (Viewport ?? SceneObject)?.RectTransform;
    public RectTransform? ContentRect => Content?.RectTransform;

    /// <summary>The viewport's rect in its own local units.</summary>
    public Rect ViewBounds => ViewportRect?.Rect ?? default;

    /// <summary>The content's rect in the viewport's local units.</summary>
    public Rect ContentBounds => ContentRect is { } c && ViewportRect is { } v ? UiGeometry.BoundsIn(c, v) : default;

    /// <summary>
    /// 0 … 1 on each axis: 0 shows the content's left (bottom) end, 1 its right (top) end. An axis whose
    /// content fits the viewport reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var view = ViewBounds;
            var content = ContentBounds;
            return new Vector2(Normalized(view.X, content.X, content.Width - view.Width), Normalized(view.Y, content.Y, content.Height - view.Height));
        }
    }

    public void SetNormalizedPosition(Vector2 position)
    {
        var view = ViewBounds;
        var content = ContentBounds;
        var wantedMin = view.Min - position * (content.Size - view.Size);
        var delta = wantedMin - content.Min;
        MoveContent(new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0));
        Velocity = Vector2.Zero;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Lays the content out now (its layout groups and size fitters), then keeps a clamped view inside its ends.</summary>
    public void UpdateLayout()
    {
        Layout.ForceUpdate(Content);
        if (MovementType == ScrollMovement.Clamped) MoveContent(EdgeOffset(Vector2.Zero));
    }

    /// <summary>Moves the content by a distance in viewport units.</summary>
    public void MoveContent(Vector2 delta)
    {
        if (ContentRect is not { } content || ViewportRect is not { } view || delta == Vector2.Zero) return;
        content.AnchoredPosition += UiGeometry.DeltaIn(delta, view, content.Parent);
    }

    /// <summary>
    /// A press inside the view holds it: a glide stops where it is, so that what lies under the finger stays
    /// there and a tap picks it. A snap list's settling is left to its settler.
    /// </summary>
    public void OnPressInside(PointerEventData e)
    {
        IsHeld = true;
        if (Settler is null) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (ContentRect is null || ViewportRect is not { } view) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = view.WorldToLocal(e.Position);
        _contentStart = ContentBounds.Min;
        Settler?.DragBegan();
        DragStarted.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || ViewportRect is not { } view) return;
        var pointerDelta = Masked(view.WorldToLocal(e.Position) - _pointerStart);
        var current = ContentBounds.Min;
        var wanted = _contentStart + pointerDelta;
        var offset = EdgeOffset(wanted - current);
        wanted += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var size = ViewBounds.Size;
            if (offset.X != 0) wanted.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0) wanted.Y -= RubberDelta(offset.Y, size.Y);
        }
        MoveContent(wanted - current);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        var velocity = Velocity;
        if (Settler is { } settler)
        {
            Velocity = Vector2.Zero;
            settler.Released(velocity);
        }
        DragEnded.Invoke();
    }

    public void OnScroll(PointerEventData e)
    {
        if (ContentRect is null || e.ScrollDelta == 0) return;
        if (Settler is { } settler)
        {
            settler.Wheel(e.ScrollDelta);
            return;
        }
        // Wheel away from the player shows what lies above; a horizontal-only list takes the wheel as "towards the end".
        var delta = Vertical ? new Vector2(0, -e.ScrollDelta) : new Vector2(e.ScrollDelta, 0);
        delta *= ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) delta += EdgeOffset(delta);
        Velocity = Vector2.Zero;
        MoveContent(delta);
    }

    protected override void LateUpdate()
    {
        if (IsHeld && !Input.PointerHeld) IsHeld = false;
        if (ContentRect is null || ViewportRect is null) return;
        var dt = Time.UnscaledDeltaTime;
        var current = ContentBounds.Min;
        if (dt > 0)
        {
            if (IsDragging) TrackDragSpeed(current, dt);
            else if (Settler is { } settler) settler.Settle(dt);
            else Glide(current, dt);
        }
        var now = ContentBounds.Min;
        if (_hasPrevious && now != _previous) OnValueChanged.Invoke(NormalizedPosition);
        _previous = now;
        _hasPrevious = true;
    }

    private void TrackDragSpeed(Vector2 current, float dt)
    {
        if (!Inertia || !_hasPrevious) return;
        var speed = (current - _previous) / dt;
        Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1, dt * 10));
    }

    private void Glide(Vector2 current, float dt)
    {
        var offset = EdgeOffset(Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero) return;
        var position = current;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = UiGeometry.Axis(offset, axis);
            var v = UiGeometry.Axis(velocity, axis);
            var p = UiGeometry.Axis(position, axis);
            if (MovementType == ScrollMovement.Elastic && o != 0)
            {
                p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                if (MathF.Abs(v) < 1) v = 0;
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1) v = 0;
                p += v * dt;
            }
            else v = 0;
            position = axis == 0 ? position with { X = p } : position with { Y = p };
            velocity = axis == 0 ? velocity with { X = v } : velocity with { Y = v };
        }
        if (MovementType == ScrollMovement.Clamped)
        {
            var clamp = EdgeOffset(position - current);
            position += clamp;
            // Stop at the end instead of pressing against it.
            if (clamp.X != 0) velocity.X = 0;
            if (clamp.Y != 0) velocity.Y = 0;
        }
        Velocity = velocity;
        MoveContent(position - current);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside its ends.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || ContentRect is not { } content) return Vector2.Zero;
        var view = ViewBounds;
        var bounds = ContentBounds;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var viewMin = UiGeometry.Axis(view.Min, axis);
            var viewSize = UiGeometry.Axis(view.Size, axis);
            var min = UiGeometry.Axis(bounds.Min, axis) + UiGeometry.Axis(delta, axis);
            var size = UiGeometry.Axis(bounds.Size, axis);
            if (size < viewSize)
            {
                // Content smaller than the view rests where its pivot puts it.
                min -= (viewSize - size) * UiGeometry.Axis(content.Pivot, axis);
                size = viewSize;
            }
            var o = 0f;
            if (min > viewMin) o = viewMin - min;
            else if (min + size < viewMin + viewSize) o = viewMin + viewSize - (min + size);
            offset = axis == 0 ? offset with { X = o } : offset with { Y = o };
        }
        return offset;
    }

    private Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private static float Normalized(float viewMin, float contentMin, float hidden) =>
        hidden <= 0.001f ? 0 : Math.Clamp((viewMin - contentMin) / hidden, 0, 1);

    /// <summary>How far a pull past the end shows: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
