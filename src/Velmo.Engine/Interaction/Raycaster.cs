using System.Numerics;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Interaction;

/// <summary>
/// Finds the topmost raycast target under a screen point: a graphic with <see cref="Graphic.RaycastTarget"/>,
/// active and enabled, under an enabled canvas, whose canvas groups are not transparent and let raycasts
/// through, and which contains the point inside its rect and inside every rect mask above it. Topmost means
/// drawn last: the highest (sorting layer, sorting order, tree order) of its canvas.
/// </summary>
public sealed class Raycaster
{
    private readonly List<RectTransform> _masks = new();
    private Vector2 _point;
    private SceneObject? _best;
    private ulong _bestKey;
    private int _tree;

    public SceneObject? Raycast(World world, Vector2 screenPoint)
    {
        _point = screenPoint;
        _best = null;
        _bestKey = 0;
        _tree = 0;
        _masks.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], canvas: null, alpha: 1, blocked: false);
        return _best;
    }

    private void Visit(SceneObject obj, Canvas? canvas, float alpha, bool blocked)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var tree = _tree++;
        var pushedMask = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !c.IsDestroyed:
                    if (!c.Enabled) return;
                    canvas = c;
                    break;
                case CanvasGroup g when !g.IsDestroyed && g.Enabled:
                    alpha *= g.Alpha;
                    if (!g.BlocksRaycasts || !g.Interactable) blocked = true;
                    break;
                case RectMask m when !m.IsDestroyed && m.Enabled && obj.RectTransform is { } clip:
                    if (!pushedMask) { _masks.Add(clip); pushedMask = true; }
                    break;
            }
        }
        if (alpha <= 0 || blocked) { if (pushedMask) _masks.RemoveAt(_masks.Count - 1); return; }

        if (canvas is not null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                var key = SortKey.Make(canvas.SortingLayerIndex, canvas.SortingOrder, tree);
                if (_best is not null && key < _bestKey) continue;
                if (Hits(obj)) (_best, _bestKey) = (obj, key);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], canvas, alpha, blocked);
        if (pushedMask) _masks.RemoveAt(_masks.Count - 1);
    }

    private bool Hits(SceneObject obj)
    {
        if (obj.RectTransform is not { } rect || !rect.ContainsWorldPoint(_point)) return false;
        foreach (var mask in _masks)
            if (!mask.ContainsWorldPoint(_point)) return false;
        return true;
    }
}
