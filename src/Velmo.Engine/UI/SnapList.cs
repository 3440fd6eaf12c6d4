using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Panels in a row (a horizontal <see cref="ScrollView"/>) or a column (top to bottom) that always come to
/// rest with one panel centred in the viewport. The panels are the children of the scroll view's content; the
/// list lays them out <see cref="Spacing"/> apart with room at both ends for the first and last panel to be
/// centred, and sizes and anchors the content along its axis.
/// <para>
/// <see cref="CurrentPanel"/> is the panel the list rests on or is gliding to. It changes on
/// <see cref="GoToPanel"/>, on a wheel step and when a drag is released (on the nearest panel; a quick flick
/// moves one panel on), and <see cref="PanelChanged"/> is raised once for every change. Adding and removing
/// panels renumbers them without an event: the panel shown stays shown.
/// </para>
/// <para>
/// The centred panel can stand out: panels are scaled from <see cref="CenterScale"/> (centred) to
/// <see cref="SideScale"/> (a step away), and <see cref="PanelFocused"/> reports each panel's closeness as it changes.
/// </para>
/// </summary>
public sealed class SnapList : Component, IScrollSettler
{
    private ScrollView? _view;
    private int _startingPanel;
    private bool _started;
    private bool _gliding;
    private int _panelAtDragStart;
    private float _dragStartTime;
    private Vector2 _dragStartContent;
    private float[] _closeness = [];
    private (int Panels, Vector2 View) _laidOut;

    public int StartingPanel
    {
        get => _startingPanel;
        set
        {
            _startingPanel = value;
            if (_started) JumpToPanel(value);
        }
    }

    /// <summary>Gap between neighbouring panels, in content units.</summary>
    public float Spacing { get; set; } = 20;

    /// <summary>How fast the list glides onto a panel: the share of the way covered is 1 − e^(−speed·t).</summary>
    public float SnapSpeed { get; set; } = 10;

    /// <summary>
    /// Speed (viewport units a second; at release, or over the whole drag) above which a drag that stayed
    /// nearest its panel moves one panel on.
    /// </summary>
    public float FlingSpeed { get; set; } = 500;

    public float CenterScale { get; set; } = 1;
    public float SideScale { get; set; } = 1;

    public int CurrentPanel { get; private set; }

    public bool IsGliding => _gliding;

    public EngineEvent<int> PanelChanged { get; } = new();

    public EngineEvent<PanelFocus> PanelFocused { get; } = new();

    public ScrollView? View
    {
        get
        {
            if (_view is null || _view.IsDestroyed)
            {
                _view = GetComponent<ScrollView>();
                if (_view is not null) _view.Settler = this;
            }
            return _view;
        }
    }

    public int PanelCount => Panels.Count;

    public IReadOnlyList<SceneObject> Panels => (IReadOnlyList<SceneObject>?)View?.Content?.Children ?? [];

    public SceneObject? GetPanel(int index)
    {
        var panels = Panels;
        return index >= 0 && index < panels.Count ? panels[index] : null;
    }

    /// <summary>Glides to a panel (clamped to the panels there are); the change's listeners see the list gliding.</summary>
    public void GoToPanel(int index)
    {
        if (PanelCount == 0) return;
        _gliding = true;
        SetCurrent(Math.Clamp(index, 0, PanelCount - 1));
    }

    /// <summary>Centres a panel at once, without gliding.</summary>
    public void JumpToPanel(int index)
    {
        if (PanelCount == 0) return;
        SetCurrent(Math.Clamp(index, 0, PanelCount - 1));
        _gliding = false;
        Relayout();
        View?.MoveContent(OffsetTo(CurrentPanel));
    }

    public void NextPanel() => GoToPanel(CurrentPanel + 1);

    public void PreviousPanel() => GoToPanel(CurrentPanel - 1);

    /// <summary>Puts a copy of <paramref name="original"/> after the last panel and returns the copy.</summary>
    public SceneObject AddPanel(SceneObject original)
    {
        var content = View?.Content ?? throw new InvalidOperationException($"snap list {SceneObject.Path} has no scroll view content");
        var panel = SceneObject.Instantiate(original, content);
        KeepCurrentInView();
        return panel;
    }

    /// <summary>Destroys the first panel at once; the panels after it move up one place.</summary>
    public void RemoveFrontPanel()
    {
        var front = GetPanel(0);
        if (front is null) return;
        SceneObject.DestroyImmediate(front);
        if (CurrentPanel > 0) CurrentPanel--;
        KeepCurrentInView();
    }

    /// <summary>Lays the panels out along the axis and sizes the content to hold them.</summary>
    public void Relayout()
    {
        if (View is not { ViewportRect: { } viewport, ContentRect: { } content }) return;
        var axis = Axis;
        var panels = Panels.Select(p => p.RectTransform).OfType<RectTransform>().ToList();
        var viewSize = UiGeometry.Axis(viewport.Rect.Size, axis);
        if (axis == 0)
        {
            content.AnchorMin = content.AnchorMin with { X = 0 };
            content.AnchorMax = content.AnchorMax with { X = 0 };
            content.Pivot = content.Pivot with { X = 0 };
        }
        else
        {
            content.AnchorMin = content.AnchorMin with { Y = 1 };
            content.AnchorMax = content.AnchorMax with { Y = 1 };
            content.Pivot = content.Pivot with { Y = 1 };
        }
        _laidOut = (panels.Count, viewport.Rect.Size);
        if (panels.Count == 0) return;
        var first = UiGeometry.Axis(panels[0].Size, axis);
        var last = UiGeometry.Axis(panels[^1].Size, axis);
        var along = (viewSize - first) / 2;
        foreach (var p in panels)
        {
            var size = p.Size;
            var extent = UiGeometry.Axis(size, axis);
            var centre = along + extent / 2;
            if (axis == 0)
            {
                p.AnchorMin = p.AnchorMax = new Vector2(0, 0.5f);
                p.SizeDelta = size;
                p.AnchoredPosition = new Vector2(centre + (p.Pivot.X - 0.5f) * size.X, (p.Pivot.Y - 0.5f) * size.Y);
            }
            else
            {
                p.AnchorMin = p.AnchorMax = new Vector2(0.5f, 1);
                p.SizeDelta = size;
                p.AnchoredPosition = new Vector2((p.Pivot.X - 0.5f) * size.X, -centre + (p.Pivot.Y - 0.5f) * size.Y);
            }
            along += extent + Spacing;
        }
        var total = along - Spacing + (viewSize - last) / 2;
        var contentSize = content.Size;
        content.SetSize(axis == 0 ? contentSize with { X = total } : contentSize with { Y = total });
    }

    /// <summary>The panel whose centre lies nearest the viewport's centre.</summary>
    public int NearestPanel()
    {
        var panels = Panels;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < panels.Count; i++)
        {
            var d = MathF.Abs(DistanceToCentre(panels[i]));
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    protected override void Awake() => _ = View;

    protected override void Start()
    {
        _started = true;
        Relayout();
        if (PanelCount == 0) return;
        CurrentPanel = Math.Clamp(_startingPanel, 0, PanelCount - 1);
        View?.MoveContent(OffsetTo(CurrentPanel));
    }

    protected override void LateUpdate()
    {
        // Panels put into the content by other means, or a resized screen, need a new layout.
        if (View?.ViewportRect is { } viewport && _laidOut != (PanelCount, viewport.Rect.Size)) KeepCurrentInView();
        UpdateFocus();
    }

    void IScrollSettler.DragBegan()
    {
        _gliding = false;
        _panelAtDragStart = CurrentPanel;
        _dragStartTime = Time.UnscaledNow;
        _dragStartContent = View?.ContentBounds.Min ?? Vector2.Zero;
    }

    void IScrollSettler.Released(Vector2 velocity)
    {
        if (PanelCount == 0) return;
        var target = NearestPanel();
        var speed = UiGeometry.Axis(velocity, Axis);
        // A flick is over before the release speed has built up: its average speed counts too.
        var duration = Time.UnscaledNow - _dragStartTime;
        var moved = UiGeometry.Axis((View?.ContentBounds.Min ?? _dragStartContent) - _dragStartContent, Axis);
        if (duration > 0 && MathF.Abs(moved / duration) > MathF.Abs(speed)) speed = moved / duration;
        if (target == _panelAtDragStart && MathF.Abs(speed) > FlingSpeed)
        {
            // Content moving left (or up, in a column) brings the next panel in.
            var step = Axis == 0 ? (speed < 0 ? 1 : -1) : (speed > 0 ? 1 : -1);
            target += step;
        }
        GoToPanel(target);
    }

    void IScrollSettler.Wheel(float delta) => GoToPanel(CurrentPanel + (delta < 0 ? 1 : -1));

    void IScrollSettler.Settle(float dt)
    {
        if (!_gliding || View is not { } view) return;
        var offset = OffsetTo(CurrentPanel);
        if (offset.Length() < 0.5f || Motion.Calm)
        {
            view.MoveContent(offset);
            _gliding = false;
            return;
        }
        view.MoveContent(offset * (1 - MathF.Exp(-SnapSpeed * dt)));
    }

    private int Axis => View is { Horizontal: false } ? 1 : 0;

    private void SetCurrent(int index)
    {
        if (index == CurrentPanel) return;
        CurrentPanel = index;
        PanelChanged.Invoke(index);
    }

    private void KeepCurrentInView()
    {
        if (PanelCount == 0) { CurrentPanel = 0; Relayout(); return; }
        CurrentPanel = Math.Clamp(CurrentPanel, 0, PanelCount - 1);
        Relayout();
        if (!_gliding && View is { IsDragging: false } view) view.MoveContent(OffsetTo(CurrentPanel));
    }

    /// <summary>The content movement (viewport units) that centres a panel.</summary>
    private Vector2 OffsetTo(int index) =>
        GetPanel(index) is { } panel ? UiGeometry.OnAxis(-DistanceToCentre(panel), Axis) : Vector2.Zero;

    /// <summary>Where a panel's centre lies from the viewport's centre along the axis, in viewport units.</summary>
    private float DistanceToCentre(SceneObject panel)
    {
        if (panel.RectTransform is not { } rect || View?.ViewportRect is not { } viewport) return 0;
        var box = UiGeometry.BoundsIn(rect, viewport);
        return UiGeometry.Axis(box.Center - viewport.Rect.Center, Axis);
    }

    private void UpdateFocus()
    {
        var panels = Panels;
        if (_closeness.Length != panels.Count) _closeness = Enumerable.Repeat(-1f, panels.Count).ToArray();
        var scales = CenterScale != 1 || SideScale != 1;
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].RectTransform is not { } rect) continue;
            var step = UiGeometry.Axis(rect.Size, Axis) + Spacing;
            var closeness = step <= 0 ? 1 : 1 - Math.Clamp(MathF.Abs(DistanceToCentre(panels[i])) / step, 0, 1);
            if (scales)
            {
                var s = SideScale + (CenterScale - SideScale) * closeness;
                rect.LocalScale = new Vector3(s, s, rect.LocalScale.Z);
            }
            if (MathF.Abs(closeness - _closeness[i]) < 0.001f) continue;
            _closeness[i] = closeness;
            PanelFocused.Invoke(new PanelFocus(panels[i], i, closeness));
        }
    }
}
