using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The doll menu's ticks show only where they lie whole, 16 units or more inside the screen's sides: a card
/// peeking in at the edge of the carousel keeps its tick to itself instead of showing half of it at the edge.
/// On the menu's root; the cards' ticks are found once, on the first frame.
/// </summary>
public sealed class TicksInView : Component
{
    private const float margin = 16;

    private readonly List<Image> ticks = new();

    protected override void Start()
    {
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.SceneObject.Name == "tick" && image.SceneObject.Parent?.Name.StartsWith("_btn_pick_", StringComparison.Ordinal) == true)
                ticks.Add(image);
    }

    protected override void LateUpdate()
    {
        var width = Screen.Width;
        var edge = margin * Linker.content_scale_factor;
        foreach (var tick in ticks)
        {
            if (tick.SceneObject.IsDestroyed || !tick.SceneObject.ActiveInHierarchy || tick.SceneObject.RectTransform is not { } rect) continue;
            var corners = rect.WorldCorners();
            var left = MathF.Min(corners[0].X, corners[2].X);
            var right = MathF.Max(corners[0].X, corners[2].X);
            tick.Enabled = left >= edge && right <= width - edge;
        }
    }
}
