using Velmo.Engine.Drawing;

namespace Velmo.Engine.UI;

/// <summary>
/// Dots for a snap list's panels: its children, one per panel, tinted <see cref="OnColor"/> for the current
/// panel and <see cref="OffColor"/> for the rest (the first graphic of each dot), late every frame.
/// </summary>
public sealed class PageIndicator : Component
{
    public SnapList? List { get; set; }
    public Color OnColor { get; set; } = Color.White;
    public Color OffColor { get; set; } = new(1, 1, 1, 0.35f);

    protected override void LateUpdate()
    {
        if (List is null || List.IsDestroyed) return;
        var dots = SceneObject.Children;
        for (var i = 0; i < dots.Count; i++)
            if (dots[i].GetComponentInChildren<Graphic>(includeInactive: true) is { } g)
                g.Color = i == List.CurrentPanel ? OnColor : OffColor;
    }
}
