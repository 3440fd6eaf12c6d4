using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Scales its object so that a design box fits the object's rect (as its anchors lay it out in the parent): the
/// <see cref="box"/> around <see cref="focus"/> is drawn as large as the rect allows, up to <see cref="maxScale"/>,
/// and placed in the rect by <see cref="align"/>. A doll holder uses it to show the part of the doll its screen
/// is about (the face for make-up, the whole figure for clothes) on any screen from 3:4 to 9:21; a list uses it
/// to grow with the room it gets.
/// </summary>
public class ScaleToFit : Component
{
    /// <summary>Width and height, in the object's own units (doll pixels for a doll holder), that must fit.</summary>
    public Vector2 box = new(600, 1060);

    /// <summary>The middle of the box, in own units from the middle of the content (y up).</summary>
    public Vector2 focus;

    public float maxScale = 1;

    /// <summary>Where the box sits in the rect when it does not fill it: 0 the left or bottom edge, 1 the right or top.</summary>
    public Vector2 align = new(0.5f, 0.5f);

    /// <summary>The object's place as laid out in the file, before the focus shift.</summary>
    private Vector2 anchoredBase;

    protected override void Awake() => anchoredBase = SceneObject.RectTransform?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>How far the rect's room moved since it was laid out (<see cref="RoomAbove"/> above grown bars).</summary>
    public Vector2 roomShift;

    /// <summary>Every frame: the screen and the rect may change size, and fitting costs next to nothing.</summary>
    protected override void LateUpdate() => fit();

    public void fit()
    {
        if (SceneObject.RectTransform is not { } rect) return;
        var size = rect.Size;
        var s = MathF.Min(maxScale, MathF.Min(size.X / box.X, size.Y / box.Y));
        if (!(s > 0)) return;
        rect.LocalScale = new Vector3(s, s, 1);
        // Scaling happens about the origin (the pivot), and the content stands on the rect's middle: move the
        // origin so the box's middle lands where the alignment puts it.
        var middle = (new Vector2(0.5f, 0.5f) - rect.Pivot) * size;
        var boxMiddle = -rect.Pivot * size + align * (size - s * box) + s * box / 2;
        rect.AnchoredPosition = anchoredBase + roomShift + boxMiddle - s * (middle + focus);
    }
}
