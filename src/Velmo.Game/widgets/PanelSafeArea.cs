using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>Keeps its panel inside the screen's safe area vertically; horizontally it spans the full width.</summary>
public class PanelSafeArea : Component
{
    protected override void Awake() => setup();

    public void setup()
    {
        var safe = Screen.SafeArea;
        float h = Screen.Height;
        var rect = SceneObject.RectTransform!;
        rect.AnchorMin = new Vector2(0, safe.Y / h);
        rect.AnchorMax = new Vector2(1, (safe.Y + safe.Height) / h);
    }
}
