using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Sizes a dialog for the screen: drawn at the player's interface size, but never larger than the screen has room
/// for (with a margin), so that a tall dialog on a wide, low window or a large interface size still shows
/// whole. The dialog's root is scaled about the middle of the screen and its backdrop still covers all of it.
/// Added to every dialog by <see cref="Util.showDialog"/>.
/// </summary>
public class DialogFit : Component
{
    /// <summary>Room kept free around the dialog, in interface units.</summary>
    private const float margin = 16;

    private Vector2 fitted_to = new(-1);
    private int fitted_size = -1;

    protected override void Start() => fit();

    protected override void LateUpdate() => fit();

    private void fit()
    {
        if (SceneObject.Parent?.RectTransform is not { } host || SceneObject.RectTransform is not { } rect) return;
        var room = host.Rect.Size;
        var size = Access.interface_size;
        if (room == fitted_to && size == fitted_size) return;
        fitted_to = room;
        fitted_size = size;
        var (min, max) = contentBounds();
        var reach = Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)) * 2;
        var f = size / 100f;
        if (reach.X > 0 && reach.Y > 0)
            f = MathF.Min(f, MathF.Min((room.X - 2 * margin) / reach.X, (room.Y - 2 * margin) / reach.Y));
        rect.LocalScale = new Vector3(f, f, 1);
        // The stretched root is made larger by as much as it is scaled down, so that it still covers the screen.
        rect.SizeDelta = room * (1 / f - 1);
    }

    /// <summary>The box round the dialog's centred parts (the panel, its rows, the close button on its corner), in its own units.</summary>
    private (Vector2 min, Vector2 max) contentBounds()
    {
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        foreach (var part in SceneObject.Children)
        {
            if (!part.ActiveSelf || part.RectTransform is not { } r || r.AnchorMin != r.AnchorMax) continue;
            var low = r.AnchoredPosition - r.Pivot * r.SizeDelta;
            min = Vector2.Min(min, low);
            max = Vector2.Max(max, low + r.SizeDelta);
        }
        return (min, max);
    }
}
