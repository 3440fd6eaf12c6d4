using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Makes the scroll view on its object endless: items (the content's children when <see cref="Init"/> ran)
/// that drift more than half the row's length from the viewport's centre move to the other end. It only
/// wraps when the items are long enough to fill the viewport with an item to spare; it then sets the view
/// unrestricted and switches the content's layout group and size fitter off (the items keep their places).
/// <see cref="Reset"/> gives both back and forgets the items, before the content is refilled.
/// </summary>
public sealed class EndlessWrap : Component
{
    private readonly List<RectTransform> _items = new();
    private readonly List<Component> _pausedLayout = new();
    private ScrollMovement? _previousMovement;
    private float _span;

    public bool IsWrapping => _span > 0;

    /// <summary>Runs <see cref="Init"/> on the first frame, for content laid out in the scene file.</summary>
    public bool InitOnStart { get; set; }

    protected override void Start()
    {
        if (InitOnStart) Init();
    }

    public void Init()
    {
        Reset();
        if (GetComponent<ScrollView>() is not { Content: { } content, ViewportRect: { } viewport } view) return;
        view.UpdateLayout();
        foreach (var c in content.Children)
            if (!c.IsDestroyed && c.RectTransform is { } r) _items.Add(r);
        if (_items.Count < 2) return;
        var axis = view.Horizontal ? 0 : 1;
        var centres = _items.Select(i => UiGeometry.Axis(UiGeometry.BoundsIn(i, viewport).Center, axis)).ToList();
        var step = MathF.Abs(centres[1] - centres[0]);
        var span = MathF.Abs(centres[^1] - centres[0]) + step;
        if (step <= 0 || span < UiGeometry.Axis(viewport.Rect.Size, axis) + step) return;
        _span = span;
        _previousMovement = view.MovementType;
        view.MovementType = ScrollMovement.Unrestricted;
        PauseLayout(content, _pausedLayout);
    }

    public void Reset()
    {
        if (_previousMovement is { } movement && GetComponent<ScrollView>() is { } view) view.MovementType = movement;
        _previousMovement = null;
        ResumeLayout(_pausedLayout);
        _items.Clear();
        _span = 0;
    }

    protected override void LateUpdate() => Wrap();

    /// <summary>Moves the items that drifted too far to the other end (done every frame, late).</summary>
    public void Wrap()
    {
        if (!IsWrapping || GetComponent<ScrollView>() is not { ViewportRect: { } viewport } view) return;
        var axis = view.Horizontal ? 0 : 1;
        var centre = UiGeometry.Axis(viewport.Rect.Center, axis);
        var toViewport = UiGeometry.ToLocal(viewport);
        foreach (var item in _items)
        {
            if (item.SceneObject.IsDestroyed) continue;
            var distance = UiGeometry.Axis(UiGeometry.BoundsIn(item, toViewport).Center, axis) - centre;
            var laps = MathF.Floor(distance / _span + 0.5f);
            if (MathF.Abs(distance) <= _span / 2 || laps == 0) continue;
            var delta = UiGeometry.DeltaIn(UiGeometry.OnAxis(-laps * _span, axis), viewport, item.Parent);
            item.AnchoredPosition += delta;
        }
    }

    /// <summary>Switches off the content's layout groups and size fitters, so items and content keep their places and size.</summary>
    internal static void PauseLayout(SceneObject content, List<Component> paused)
    {
        foreach (var c in content.Components)
        {
            if (c is not (LayoutGroup or FitContentSize) || !c.Enabled || c.IsDestroyed) continue;
            c.Enabled = false;
            paused.Add(c);
        }
    }

    internal static void ResumeLayout(List<Component> paused)
    {
        foreach (var c in paused)
            if (!c.IsDestroyed) c.Enabled = true;
        paused.Clear();
    }
}
