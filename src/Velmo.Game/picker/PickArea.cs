using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Interaction;

namespace Velmo;

/// <summary>
/// A field of the color picker the finger presses and drags on (the hue and saturation square, the brightness
/// bar): it reports where, as 0…1 across and up, on the press and on every move of the drag, held inside.
/// </summary>
public class PickArea : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    public Action<Vector2>? picked;

    public void OnPointerDown(PointerEventData e) => report(e.Position);

    public void OnBeginDrag(PointerEventData e) => report(e.Position);

    public void OnDrag(PointerEventData e) => report(e.Position);

    /// <summary>A screen point as 0…1 across and up the area, held inside it.</summary>
    public Vector2 place(Vector2 screen)
    {
        var rect = SceneObject.RectTransform!;
        var local = rect.WorldToLocal(screen);
        var r = rect.Rect;
        return Vector2.Clamp((local - r.Min) / r.Size, Vector2.Zero, Vector2.One);
    }

    /// <summary>Moves the area's "mark" child to a place given as 0…1 across and up.</summary>
    public void showMark(Vector2 at)
    {
        if (SceneObject.FindChild("mark")?.RectTransform is not { } mark) return;
        var r = SceneObject.RectTransform!.Rect;
        mark.AnchoredPosition = r.Min + at * r.Size - r.Center;
    }

    private void report(Vector2 screen) => picked?.Invoke(place(screen));
}
