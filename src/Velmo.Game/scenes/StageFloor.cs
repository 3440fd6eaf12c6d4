using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The risers the rows behind stand on and the contact shadow under every doll's feet, drawn over the
/// background and under the dolls. Laid out anew each frame by <see cref="StageRows"/>: between
/// <see cref="begin"/> and <see cref="end"/> it places what it is asked for and hides the rest.
/// </summary>
public sealed class StageFloor
{
    private readonly SceneObject _root;
    private readonly List<(SceneObject front, SceneObject top)> _risers = [];
    private readonly List<SceneObject> _shadows = [];
    private int _risersUsed, _shadowsUsed;

    private StageFloor(SceneObject root) => _root = root;

    /// <summary>The riser's top as a share of a front-row doll's height: the depth of the step.</summary>
    public const float top_depth = 0.05f;

    /// <summary>The shadow's width and height as shares of a doll's close-up width.</summary>
    public static readonly Vector2 shadow_size = new(0.95f, 0.2f);

    /// <summary>A floor under <paramref name="stage"/> that covers the stage's rect.</summary>
    public static StageFloor make(SceneObject stage)
    {
        var root = new SceneObject("floor", rect: true);
        root.SetParent(stage);
        var rect = root.RectTransform!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        root.Transform.LocalScale = Vector3.One;
        // Above the background (-100) and the glitter behind the dolls (-50), under the dolls' own layer.
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "Default";
        canvas.SortingOrder = -20;
        return new StageFloor(root);
    }

    public SceneObject root => _root;

    public void begin() => _risersUsed = _shadowsUsed = 0;

    /// <summary>A riser <paramref name="width"/> wide, centred, from the ground up to the row's feet.</summary>
    public void riser(float width, float ground, float feet, float frontHeight)
    {
        if (_risersUsed == _risers.Count)
        {
            // Each new riser stands behind the ones before it: the rows behind are higher.
            var front = picture("riser_front", "ui_bytes/stage/riser_front");
            var top = picture("riser_top", "ui_bytes/stage/riser_top");
            top.SetAsFirstSibling();
            front.SetAsFirstSibling();
            _risers.Add((front, top));
        }
        var (f, t) = _risers[_risersUsed++];
        var depth = top_depth * frontHeight;
        show(f, new Vector2(0, (ground + feet) / 2), new Vector2(width, feet - ground));
        show(t, new Vector2(0, feet), new Vector2(width, depth));
    }

    /// <summary>The shadow of a doll whose feet stand at (<paramref name="x"/>, <paramref name="feet"/>).</summary>
    public void shadow(float x, float feet, float dollWidth)
    {
        if (_shadowsUsed == _shadows.Count) _shadows.Add(picture("shadow", "ui_bytes/stage/shadow"));
        show(_shadows[_shadowsUsed++], new Vector2(x, feet), dollWidth * shadow_size);
    }

    public void end()
    {
        for (var i = _risersUsed; i < _risers.Count; i++)
        {
            hide(_risers[i].front);
            hide(_risers[i].top);
        }
        for (var i = _shadowsUsed; i < _shadows.Count; i++) hide(_shadows[i]);
    }

    /// <summary>The risers shown now, front row's first.</summary>
    public IEnumerable<(SceneObject front, SceneObject top)> shownRisers => _risers.Take(_risersUsed);

    public IEnumerable<SceneObject> shownShadows => _shadows.Take(_shadowsUsed);

    private SceneObject picture(string name, string id)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(_root);
        obj.Transform.LocalScale = Vector3.One;
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteAssets.Load(id, new Vector2(0.5f, 0.5f));
        image.RaycastTarget = false;
        return obj;
    }

    private static void show(SceneObject obj, Vector2 middle, Vector2 size)
    {
        var rect = obj.RectTransform!;
        rect.AnchoredPosition = middle;
        rect.SizeDelta = size;
        if (!obj.ActiveSelf) obj.SetActive(true);
    }

    private static void hide(SceneObject obj)
    {
        if (obj.ActiveSelf) obj.SetActive(false);
    }
}
