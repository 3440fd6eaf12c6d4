namespace Velmo.Engine.UI;

/// <summary>
/// Keeps the items of the scroll view on its object (the content's children when <see cref="Init"/> ran)
/// inactive while they lie wholly outside the viewport (grown by <see cref="Margin"/>) and activates them as
/// they scroll into view, late every frame. It switches the content's layout group and size fitter off so
/// hidden items keep their places and the content its size. <see cref="Reset"/> shows every item again, gives the layout back and forgets the items.
/// </summary>
public sealed class OffscreenCulling : Component
{
    private readonly List<SceneObject> _items = new();
    private readonly List<Component> _pausedLayout = new();

    public float Margin { get; set; }

    /// <summary>Runs <see cref="Init"/> on the first frame, for content laid out in the scene file.</summary>
    public bool InitOnStart { get; set; }

    protected override void Start()
    {
        if (InitOnStart) Init();
    }

    public int VisibleCount => _items.Count(i => i.Exists() && i.ActiveSelf);

    public void Init()
    {
        Reset();
        if (GetComponent<ScrollView>() is not { Content: { } content } view) return;
        view.UpdateLayout();
        foreach (var c in content.Children)
            if (!c.IsDestroyed && c.RectTransform is not null) _items.Add(c);
        EndlessWrap.PauseLayout(content, _pausedLayout);
        Cull();
    }

    public void Reset()
    {
        foreach (var item in _items)
            if (item.Exists()) item.SetActive(true);
        EndlessWrap.ResumeLayout(_pausedLayout);
        _items.Clear();
    }

    protected override void LateUpdate() => Cull();

    public void Cull()
    {
        if (_items.Count == 0 || GetComponent<ScrollView>()?.ViewportRect is not { } viewport) return;
        var view = viewport.Rect;
        var visible = new Rect(view.X - Margin, view.Y - Margin, view.Width + 2 * Margin, view.Height + 2 * Margin);
        var toViewport = UiGeometry.ToLocal(viewport);
        foreach (var item in _items)
        {
            if (!item.Exists() || item.RectTransform is not { } rect) continue;
            item.SetActive(visible.Overlaps(UiGeometry.BoundsIn(rect, toViewport)));
        }
    }
}
