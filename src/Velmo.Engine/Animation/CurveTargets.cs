/*
 * Applies one curve at a time to the scene: Apply finds the object the curve's path names,
 * evaluates the curve and writes the result to the matching transform, component or active flag.
 * Animator calls it for each curve of the current state on every tick that reaches its pose step.
 * Found objects are kept by path, so the child search is not repeated each frame.
 */
using Velmo.Engine.Assets;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Animation;

/// <summary>Writes evaluated curves onto an animator's object and its children, found by path and kept.</summary>
internal sealed class CurveTargets(SceneObject owner)
{
    private readonly Dictionary<string, SceneObject?> _byPath = new();

    public void Apply(AnimationCurve curve, float time)
    {
        var target = Find(curve.Path);
        // A curve whose object is not found is skipped, and the state's other curves still apply.
        if (target is null) return;
        var t = target.Transform;
        switch (curve.Property)
        {
            case AnimatedProperty.PositionX or AnimatedProperty.PositionY:
                SetPosition(target, curve.Property == AnimatedProperty.PositionX, curve.Evaluate(time));
                break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = curve.Evaluate(time) }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = curve.Evaluate(time) }; break;
            case AnimatedProperty.Scale:
                var s = curve.Evaluate(time);
                t.LocalScale = t.LocalScale with { X = s, Y = s };
                break;
            case AnimatedProperty.Rotation: t.LocalRotationZ = curve.Evaluate(time); break;
            case AnimatedProperty.Alpha: SetAlpha(target, curve.Evaluate(time)); break;
            case AnimatedProperty.Sprite: SetSprite(target, curve.SpriteAt(time)); break;
            // Active keys are stored as 1 or 0, so the halfway mark separates on from off.
            case AnimatedProperty.Active: target.SetActive(curve.Evaluate(time) >= 0.5f); break;
        }
    }

    private SceneObject? Find(string path)
    {
        if (path.Length == 0) return owner;
        // A kept object counts only while it exists and is still below the owner; after it is
        // destroyed or moved elsewhere, the path is searched again.
        if (_byPath.TryGetValue(path, out var found) && found.Exists() && found!.IsDescendantOf(owner)) return found;
        found = owner.FindChild(path);
        _byPath[path] = found;
        return found;
    }

    private static void SetPosition(SceneObject target, bool x, float value)
    {
        // Objects with a RectTransform move by anchored position, others by local position. Only
        // one axis is replaced, so separate x and y curves do not overwrite each other.
        if (target.RectTransform is { } r)
            r.AnchoredPosition = x ? r.AnchoredPosition with { X = value } : r.AnchoredPosition with { Y = value };
        else
            target.Transform.LocalPosition = x ? target.Transform.LocalPosition with { X = value } : target.Transform.LocalPosition with { Y = value };
    }

    /// <summary>
    /// Only the first component found is written, and an object with none of them is left as it is.
    /// </summary>
    private static void SetAlpha(SceneObject target, float alpha)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) { group.Alpha = alpha; return; }
        if (target.GetComponent<SpriteRenderer>() is { } renderer) { renderer.Color = renderer.Color.WithAlpha(alpha); return; }
        if (target.GetComponent<SkinnedMeshSprite>() is { } mesh) { mesh.Color = mesh.Color.WithAlpha(alpha); return; }
        if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color.WithAlpha(alpha);
    }

    private static void SetSprite(SceneObject target, Sprite? sprite)
    {
        if (target.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        else if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
