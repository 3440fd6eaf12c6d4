using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Lets a color column wear the same rounded strip as the item bar: the strip picture lies turned a quarter
/// round in the middle of the column, and this keeps it as long as the column is tall and as thick as it is
/// wide, whatever size a screen gives the column.
/// </summary>
public class ScrollColumnFrame : Component
{
    protected override void Awake() => fit();

    protected override void LateUpdate() => fit();

    private void fit()
    {
        if (SceneObject.RectTransform is not { } rect || SceneObject.Parent?.RectTransform is not { } column) return;
        var size = column.Size;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size.Y, size.X);
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
    }
}
