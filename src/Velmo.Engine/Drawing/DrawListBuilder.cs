/*
 * Flattens a scene tree into a sorted list of draw items in one depth-first walk. Both entry
 * points run Begin, the walk, then Finish. Visit applies an object's active state and local
 * transform, then VisitContents reads the components that change inherited state, draws the
 * object's graphics and recurses into its children. Inherited state travels down in a Context
 * copied per object, while the target list and the snapshot flag are fields shared by the whole
 * build, so a builder can run only one build at a time. Sprite masks are matched to items after
 * the walk, because a mask may come later in the tree than the items it clips.
 */
using System.Numerics;
using Velmo.Engine.Assets;
using Velmo.Engine.Typesetting;

namespace Velmo.Engine.Drawing;

/// <summary>
/// Walks the scene tree and fills a <see cref="DrawList"/>: sprite renderers, skinned-mesh sprites, images and
/// texts, with canvas-group alpha, rect-mask clips and sprite masks resolved, then sorts it. Reused every frame.
/// </summary>
public sealed class DrawListBuilder
{
    private DrawList _list = null!;
    /// <summary>
    /// True for BuildObject, where even an outermost canvas must keep the matrix built from the
    /// caller's toTarget.
    /// </summary>
    private bool _snapshot;

    /// <summary>
    /// Has to stay a value type: assignment in Visit is what gives each object its own copy, so
    /// alpha or clip changes don't leak to siblings.
    /// </summary>
    private struct Context
    {
        /// <summary>Local space → target pixels: the camera is folded in at the start, so children need one product each.</summary>
        public Matrix4x4 World;
        public bool UnderCanvas;
        /// <summary>
        /// Overwritten by each enabled canvas on the way down, so the nearest one decides where
        /// images and texts sort.
        /// </summary>
        public int CanvasLayer, CanvasOrder;
        /// <summary>
        /// Product of the enabled group alphas so far: a 0.5 group inside another 0.5 group gives
        /// 0.25.
        /// </summary>
        public float Alpha;
        /// <summary>
        /// Index into the list's Clips, or -1 for no clip.
        /// </summary>
        public int Clip;
    }

    /// <summary>Every active root of the world, drawn to the screen (target pixels = screen pixels).</summary>
    public void BuildScene(World world, DrawList list)
    {
        Begin(list, snapshot: false);
        // Alpha and Clip need explicit values: a default Alpha of 0 would end the walk at the
        // first object, and a default Clip of 0 would name the first clip rect.
        var start = new Context { World = WorldCamera.ToScreen(world.Screen), Alpha = 1, Clip = -1 };
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], start);
        Finish();
    }

    /// <summary>
    /// One object and its subtree alone, its own transform replaced by <paramref name="toTarget"/> (object-local
    /// units → target pixels); inactive children are skipped, the object itself is drawn even when inactive.
    /// </summary>
    public void BuildObject(SceneObject root, Matrix4x4 toTarget, DrawList list)
    {
        Begin(list, snapshot: true);
        var start = new Context { World = toTarget, Alpha = 1, Clip = -1 };
        // Skipping Visit for the root is what leaves out its active check and its local matrix.
        if (!root.IsDestroyed) VisitContents(root, ref start);
        Finish();
    }

    private void Begin(DrawList list, bool snapshot)
    {
        _list = list;
        _snapshot = snapshot;
        list.Clear();
    }

    private void Visit(SceneObject obj, in Context parent)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var ctx = parent;
        // Local comes first because System.Numerics multiplies row vectors. For a root on a
        // 540-pixel-wide screen, with the camera at the origin and 100 pixels per unit, x = 1 in
        // world units becomes 1 * 100 + 270 = 370.
        ctx.World = obj.Transform.LocalMatrix * parent.World;
        VisitContents(obj, ref ctx);
    }

    /// <summary>Draws the object's own graphics and visits its children; <paramref name="ctx"/> (the object's copy) takes what the object changes.</summary>
    private void VisitContents(SceneObject obj, ref Context ctx)
    {
        var components = obj.Components;
        BlendModeEffect? effect = null;
        var clips = false;
        // State is gathered before anything is drawn, so component order doesn't matter: a group
        // listed after an image still fades it.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas canvas:
                    // A disabled canvas hides the whole subtree, whereas a disabled group, blend
                    // or rect mask merely loses its own effect.
                    if (!canvas.Enabled) return;
                    // A root canvas covers the screen whatever its parents do.
                    if (!ctx.UnderCanvas && !_snapshot) ctx.World = obj.Transform.LocalMatrix;
                    // Set after the test above, so a nested canvas keeps its parent's matrix.
                    // Alpha and clip from above a root canvas still apply.
                    ctx.UnderCanvas = true;
                    ctx.CanvasLayer = canvas.SortingLayerIndex;
                    ctx.CanvasOrder = canvas.SortingOrder;
                    break;
                case CanvasGroup group when group.Enabled:
                    ctx.Alpha *= group.Alpha;
                    break;
                case BlendModeEffect blend when blend.Enabled:
                    // The last enabled blend wins. It is held in a local, so children don't
                    // inherit it.
                    effect = blend;
                    break;
                case RectMask mask when mask.Enabled:
                    clips = true;
                    break;
            }
        }
        // Leaves out the children too, along with any sprite masks among them.
        if (ctx.Alpha <= 0) return;

        var matrix = ctx.World;
        // Runs after the first loop so that the matrix includes a canvas reset. The new clip
        // covers this object's own graphics as well as its children.
        if (clips && obj.RectTransform is { } rectTransform) ctx.Clip = PushClip(rectTransform.Rect, matrix, ctx.Clip);

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case SpriteRenderer r:
                    AddSprite(r.Sprite, r.Color, r.SortingLayerIndex, r.SortingOrder, r.MaskInteraction, r.FlipX, r.FlipY, effect, matrix, ctx);
                    break;
                case SkinnedMeshSprite s:
                    AddSprite(s.Mesh?.Sprite, s.Color, s.SortingLayerIndex, s.SortingOrder, SpriteMaskInteraction.None, false, false, effect, matrix, ctx);
                    break;
                case Image image when ctx.UnderCanvas:
                    AddImage(image, obj, effect, matrix, ctx);
                    break;
                case Text text when ctx.UnderCanvas:
                    AddText(text, obj, matrix, ctx);
                    break;
                case SpriteMask mask when mask.Sprite is { } maskSprite && !maskSprite.Texture.IsDestroyed:
                    _list.Masks.Add(new MaskItem
                    {
                        Matrix = matrix, Local = maskSprite.LocalBounds, Texture = maskSprite.Texture,
                        Uv = SpriteGeometry.Uv(maskSprite), AlphaCutoff = mask.AlphaCutoff, Mask = mask,
                    });
                    break;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], ctx);
    }

    private int PushClip(Rect local, in Matrix4x4 matrix, int parentClip)
    {
        var probe = new DrawItem { Matrix = matrix, Local = local };
        var rect = probe.Bounds();
        // The parent's rect is already cut by its own ancestors, so one index per item is enough.
        // Spans 0–100 and 50–150 leave 50–100.
        if (parentClip >= 0) rect = rect.Intersect(_list.Clips[parentClip]);
        _list.Clips.Add(rect);
        return _list.Clips.Count - 1;
    }

    private void AddSprite(Sprite? sprite, Color color, int layer, int order, SpriteMaskInteraction masking, bool flipX, bool flipY,
        BlendModeEffect? effect, in Matrix4x4 matrix, in Context ctx)
    {
        if (sprite is null || sprite.Texture.IsDestroyed) return;
        var alpha = color.A * ctx.Alpha;
        if (alpha <= 0) return;
        // Added only after the early exits, since a skipped sprite must not leave an item in the
        // list.
        ref var item = ref _list.Add();
        item.Kind = DrawKind.Quad;
        item.Matrix = matrix;
        item.Local = sprite.LocalBounds;
        item.Texture = sprite.Texture;
        item.Uv = SpriteGeometry.Uv(sprite, flipX, flipY);
        item.Color = color with { A = alpha };
        item.Clip = ctx.Clip;
        item.MaskInteraction = masking;
        item.Effect = effect;
        Sorting(ref item, layer, order);
    }

    private void AddImage(Image image, SceneObject obj, BlendModeEffect? effect, in Matrix4x4 matrix, in Context ctx)
    {
        if (obj.RectTransform is not { } rectTransform) return;
        var sprite = image.Sprite;
        // A null sprite still draws, as a rect with no texture; a sprite whose texture is
        // destroyed draws nothing.
        if (sprite is not null && sprite.Texture.IsDestroyed) return;
        var alpha = image.Color.A * ctx.Alpha;
        if (alpha <= 0) return;
        var rect = rectTransform.Rect;
        // A 50x50 sprite in a 200x100 rect with pivot x 0.5 becomes 100 wide, shifted right by
        // (200 - 100) * 0.5 = 50.
        if (sprite is not null && image.PreserveAspect) rect = SpriteGeometry.FitPreservingAspect(rect, sprite.PixelRect.Size, rectTransform.Pivot);
        ref var item = ref _list.Add();
        item.Kind = DrawKind.Quad;
        item.Matrix = matrix;
        item.Local = rect;
        item.Texture = sprite?.Texture;
        item.Uv = sprite is null ? SpriteGeometry.FullUv : SpriteGeometry.Uv(sprite);
        item.Color = image.Color with { A = alpha };
        item.Clip = ctx.Clip;
        item.Effect = effect;
        Sorting(ref item, ctx.CanvasLayer, ctx.CanvasOrder);
    }

    private void AddText(Text text, SceneObject obj, in Matrix4x4 matrix, in Context ctx)
    {
        if (obj.RectTransform is not { } rectTransform || string.IsNullOrEmpty(text.Value)) return;
        var alpha = text.Color.A * ctx.Alpha;
        if (alpha <= 0) return;
        var rect = rectTransform.Rect;
        var layout = TextLayout.For(text, rect);
        if (layout is null || layout.GlyphCount == 0) return;
        ref var item = ref _list.Add();
        item.Kind = DrawKind.Text;
        item.Matrix = matrix;
        item.Local = rect;
        item.Text = text;
        item.Layout = layout;
        item.Color = text.Color with { A = alpha };
        item.Clip = ctx.Clip;
        Sorting(ref item, ctx.CanvasLayer, ctx.CanvasOrder);
    }

    /// <summary>
    /// Call before adding another item, because the tree index is taken from the list's current
    /// count. Higher layers and orders get larger keys, and order -1 sorts below 0.
    /// </summary>
    private void Sorting(ref DrawItem item, int layer, int order)
    {
        item.LayerIndex = layer;
        item.Order = order;
        // Items are added in tree order, so their position in the list breaks ties.
        item.SortKey = SortKey.Make(layer, order, _list.Count - 1);
    }

    private void Finish()
    {
        // Without masks every masked item keeps an empty run: visible-inside items then draw nothing.
        if (_list.Masks.Count > 0) AssignMasks();
        _list.Sort();
    }

    private void AssignMasks()
    {
        var masks = _list.Masks;
        var refs = _list.MaskRefs;
        for (var i = 0; i < _list.Count; i++)
        {
            ref var item = ref _list[i];
            if (item.MaskInteraction == SpriteMaskInteraction.None) continue;
            // Each masked item owns a consecutive run in MaskRefs. If refs holds 3 entries and
            // masks 0 and 2 apply, the item gets start 3 and count 2.
            item.MaskStart = refs.Count;
            for (var m = 0; m < masks.Count; m++)
                if (masks[m].Mask.Affects(item.LayerIndex, item.Order)) refs.Add(m);
            item.MaskCount = refs.Count - item.MaskStart;
        }
    }
}
