using System.Numerics;

namespace Velmo.Engine.Tests.UI;

/// <summary>
/// A 540×960 screen with a root canvas (scale 1, so canvas units are pixels) and a 300×100 viewport in its
/// centre, its left edge at x = 120 and its centre at (270, 480), holding a scroll view and its content.
/// </summary>
internal sealed class ScrollFixture
{
    public const double Frame = 1.0 / 60;
    public static readonly Vector2 ViewCentre = new(270, 480);

    public ScrollFixture(bool horizontal = true)
    {
        Host = new HeadlessHost(540, 960);
        Canvas = new SceneObject("canvas", rect: true);
        Canvas.AddComponent<Canvas>();
        Viewport = new SceneObject("viewport", rect: true);
        Viewport.SetParent(Canvas);
        Viewport.RectTransform!.SizeDelta = new Vector2(300, 100);
        Viewport.AddComponent<RectMask>();
        Viewport.AddComponent<Image>();
        Content = new SceneObject("content", rect: true);
        Content.SetParent(Viewport);
        var c = Content.RectTransform!;
        c.AnchorMin = c.AnchorMax = new Vector2(0, 0.5f);
        c.Pivot = new Vector2(0, 0.5f);
        c.SizeDelta = new Vector2(900, 100);
        View = Viewport.AddComponent<ScrollView>();
        View.Content = Content;
        View.Horizontal = horizontal;
        View.Vertical = !horizontal;
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public SceneObject Viewport { get; }
    public SceneObject Content { get; }
    public ScrollView View { get; }

    public float ContentX => View.ContentBounds.X;
    public float ContentY => View.ContentBounds.Y;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    /// <summary>A panel-like child of the content: an image of this size, named.</summary>
    public SceneObject Item(string name, float width = 100, float height = 80, SceneObject? parent = null)
    {
        var item = new SceneObject(name, rect: true);
        item.SetParent(parent ?? Content);
        item.RectTransform!.SizeDelta = new Vector2(width, height);
        item.AddComponent<Image>();
        return item;
    }

    /// <summary>Drags the pointer from <paramref name="from"/> by <paramref name="by"/> in equal steps, one frame each, then releases.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames, bool release = true)
    {
        var data = new PointerEventData { Position = from, PressPosition = from, Dragging = true };
        View.OnBeginDrag(data);
        for (var i = 1; i <= frames; i++)
        {
            data.Position = from + by * i / frames;
            View.OnDrag(data);
            Step();
        }
        if (release) View.OnEndDrag(data);
    }
}
