/*
 * Checks what DrawListBuilder makes of a scene: which objects become items, in what order, and
 * with what tint, clip, masks and screen bounds. A test sets up objects through DrawScene, builds
 * the list from the host's world and finds items by name with DrawScene.Order, whose positions
 * match the indexes that list.Sorted takes. The host is a field, so it exists before a test makes
 * its first object. The last test builds the same scene repeatedly to measure what a rebuild
 * allocates.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Drawing;

public sealed class DrawListTests
{
    /// <summary>
    /// A screen of 200 x 400 pixels, which puts the camera's centre at (100, 200) in the bounds
    /// test.
    /// </summary>
    private readonly HeadlessHost _host = new(200, 400);

    [Fact]
    public void Items_are_ordered_by_layer_then_order_then_tree_order_with_graphics_taking_their_canvas_sorting()
    {
        // The expected names show the layers ranked Default, doll, ui, dialog, top. Layer outranks
        // order, so default-999 comes first and top-minus last despite their numbers.
        DrawScene.Named("doll-5", "doll", 5);
        DrawScene.Named("top-minus", "top", -100);
        DrawScene.Named("default-999", "Default", 999);
        DrawScene.Named("doll-5-later", "doll", 5);
        var ui = DrawScene.Canvas("ui", "ui", 3);
        // An image has no sorting of its own here: it takes order 3 from its canvas and so lands
        // between the sprites at 2 and 4.
        DrawScene.NamedImage("ui-image", ui.SceneObject);
        DrawScene.Named("ui-sprite-4", "ui", 4);
        DrawScene.Named("ui-sprite-2", "ui", 2);
        var dialog = DrawScene.Canvas("dialog", "dialog", -50);
        DrawScene.NamedImage("dialog-image", dialog.SceneObject);
        // A sprite under a canvas keeps its own sorting.
        DrawScene.Named("doll-under-canvas", "doll", 6, dialog.SceneObject);
        // The skinned-mesh stand-in sorts and tints on its own, like a sprite.
        var mesh = DrawScene.Named("mesh-doll-5", "doll", 5);
        var skinned = mesh.SceneObject.AddComponent<SkinnedMeshSprite>();
        (skinned.Sprite, skinned.SortingLayerName, skinned.SortingOrder, skinned.Color) = (mesh.Sprite, "doll", 5, new Color(1, 0, 0));
        // The skinned component must be the one that draws. The renderer shares its sprite, and
        // names are looked up by texture, so leaving it enabled would list "mesh-doll-5" twice.
        mesh.Enabled = false;

        var list = DrawScene.Build(_host.World);

        Assert.Equal(
            ["default-999", "doll-5", "doll-5-later", "mesh-doll-5", "doll-under-canvas", "ui-sprite-2", "ui-image", "ui-sprite-4", "dialog-image", "top-minus"],
            DrawScene.Order(list));
        Assert.Equal(new Color(1, 0, 0), list.Sorted(3).Color);
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_missing_and_destroyed_pictures_are_not_drawn()
    {
        DrawScene.Named("shown");
        DrawScene.Named("inactive").SceneObject.SetActive(false);
        DrawScene.Named("disabled").Enabled = false;
        DrawScene.Named("no sprite").Sprite = null;
        var gone = DrawScene.Named("destroyed picture");
        // Unlike the null sprite above, this renderer still has a sprite, but the texture behind
        // it is gone.
        SceneObject.DestroyImmediate(gone.Sprite!.Texture);
        var parent = new SceneObject("hidden parent");
        DrawScene.Named("child of inactive", parent: parent);
        // The child stays active and its renderer enabled; the inactive parent alone must hide it.
        parent.SetActive(false);
        DrawScene.Named("transparent").Color = new Color(1, 1, 1, 0);

        Assert.Equal(["shown"], DrawScene.Order(DrawScene.Build(_host.World)));
    }

    [Fact]
    public void Canvas_group_alphas_multiply_into_the_tint_and_a_transparent_group_draws_nothing()
    {
        var canvas = DrawScene.Canvas();
        var outer = DrawScene.Rect("outer", canvas.SceneObject, 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = DrawScene.Rect("inner", outer, 0, 0, 50, 50);
        inner.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = DrawScene.NamedImage("faded", inner);
        image.Color = new Color(1, 0, 0, 0.5f);
        var hidden = DrawScene.Rect("hidden", canvas.SceneObject, 0, 0, 10, 10);
        hidden.AddComponent<CanvasGroup>().Alpha = 0;
        DrawScene.NamedImage("never", hidden);

        var list = DrawScene.Build(_host.World);

        Assert.Equal(["faded"], DrawScene.Order(list));
        // Outer group 0.5 * inner group 0.4 * image 0.5 = 0.1. The red channel stays at 1, so the
        // fade goes into alpha alone.
        Assert.Equal(0.1f, list.Sorted(0).Color.A, 4);
        Assert.Equal(1f, list.Sorted(0).Color.R);
    }

    [Fact]
    public void Rect_masks_clip_their_subtree_and_nested_masks_clip_to_the_intersection()
    {
        var canvas = DrawScene.Canvas();
        canvas.ScaleFactor = 2;
        var outer = DrawScene.Rect("outer", canvas.SceneObject, 10, 10, 50, 50);
        outer.AddComponent<RectMask>();
        // The position counts from the outer rect's corner: 10 + 30 = 40 units across and 10 + 20
        // = 30 up, which the scale factor of 2 turns into pixels (80, 60).
        var inner = DrawScene.Rect("inner", outer, 30, 20, 50, 50);
        inner.AddComponent<RectMask>();
        DrawScene.NamedImage("in both", inner);
        DrawScene.NamedImage("in outer", outer);
        DrawScene.NamedImage("unclipped", canvas.SceneObject);
        _host.Step();

        var list = DrawScene.Build(_host.World);

        // An item's Clip is an index into list.Clips, and a negative one means unclipped, for
        // which this returns an empty rect.
        Rect ClipOf(string name)
        {
            var names = DrawScene.Order(list);
            var clip = list.Sorted(names.IndexOf(name)).Clip;
            return clip < 0 ? default : list.Clips[clip];
        }
        // Screen pixels: the outer mask covers (20..120, 20..120), the inner (80..180, 60..160).
        Assert.Equal(new Rect(20, 20, 100, 100), ClipOf("in outer"));
        // The overlap runs from 80 to 120 across and from 60 to 120 up, hence 40 x 60.
        Assert.Equal(new Rect(80, 60, 40, 60), ClipOf("in both"));
        Assert.Equal(-1, list.Sorted(DrawScene.Order(list).IndexOf("unclipped")).Clip);
    }

    [Theory]
    [InlineData(9, false)]   // the back order itself is outside the range
    [InlineData(10, true)]
    [InlineData(20, true)]   // the front order is inside
    [InlineData(21, false)]
    public void A_sprite_mask_with_a_custom_range_acts_on_orders_after_its_back_up_to_its_front(int order, bool masked)
    {
        var mask = new SceneObject("mask").AddComponent<SpriteMask>();
        mask.Sprite = Sprite.Create(DrawScene.Picture, new Vector2(0.5f, 0.5f));
        mask.IsCustomRangeActive = true;
        // With both ends in the "ui" layer the range can't reach into "doll", so the second sprite
        // stays unmasked even at an order between 9 and 20.
        mask.BackSortingLayerName = mask.FrontSortingLayerName = "ui";
        mask.BackSortingOrder = 9;
        mask.FrontSortingOrder = 20;
        DrawScene.Named("sprite", "ui", order).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        DrawScene.Named("other layer", "doll", order).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        var list = DrawScene.Build(_host.World);
        var names = DrawScene.Order(list);

        Assert.Equal(masked ? 1 : 0, list.Sorted(names.IndexOf("sprite")).MaskCount);
        Assert.Equal(0, list.Sorted(names.IndexOf("other layer")).MaskCount);
    }

    [Fact]
    public void A_sprite_mask_without_a_custom_range_acts_on_every_masked_sprite_and_unmasked_ones_ignore_masks()
    {
        new SceneObject("mask").AddComponent<SpriteMask>().Sprite = Sprite.Create(DrawScene.Picture, new Vector2(0.5f, 0.5f));
        new SceneObject("mask 2").AddComponent<SpriteMask>().Sprite = Sprite.Create(DrawScene.Picture, new Vector2(0.5f, 0.5f));
        DrawScene.Named("masked", "top", 500).MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        // Same layer and order as "masked", so MaskInteraction is the one setting that can explain
        // the different mask counts.
        DrawScene.Named("plain", "top", 500);

        var list = DrawScene.Build(_host.World);
        var names = DrawScene.Order(list);

        var masked = list.Sorted(names.IndexOf("masked"));
        Assert.Equal(2, masked.MaskCount);
        // An item's masks are a run in the shared MaskRefs list, from MaskStart and MaskCount
        // long.
        Assert.Equal([0, 1], list.MaskRefs.GetRange(masked.MaskStart, 2));
        Assert.Equal(0, list.Sorted(names.IndexOf("plain")).MaskCount);
    }

    [Fact]
    public void Sprites_outside_canvases_go_through_the_camera_and_a_root_canvas_ignores_its_parents()
    {
        var sprite = DrawScene.Named("world sprite");
        // One unit right and one down is 100 pixels each way from the centre: (100 + 100, 200 -
        // 100) = (200, 100). Screen y therefore grows upwards.
        sprite.Transform.LocalPosition = new Vector3(1, -1, 0);
        var holder = new SceneObject("holder");
        // Were this scale and offset to reach the canvas, the image would miss the expected (10,
        // 10, 20, 20), which is its own rect times the scale factor of 2.
        holder.Transform.LocalScale = new Vector3(3, 3, 1);
        holder.Transform.LocalPosition = new Vector3(50, 50, 0);
        var canvas = DrawScene.Canvas();
        canvas.SceneObject.SetParent(holder);
        canvas.ScaleFactor = 2;
        DrawScene.NamedImage("ui image", canvas.SceneObject, 5, 5, 10, 10);
        _host.Step();

        var list = DrawScene.Build(_host.World);
        var names = DrawScene.Order(list);

        // 100 pixels a unit around the centre of the 200 x 400 screen; the 4-pixel picture is 0.04 units.
        var world = list.Sorted(names.IndexOf("world sprite")).Bounds();
        Assert.Equal(new Vector2(200, 100), world.Center, new ApproxVector(0.01f));
        Assert.Equal(4, world.Width, 3);
        Assert.Equal(new Rect(10, 10, 20, 20), list.Sorted(names.IndexOf("ui image")).Bounds());
    }

    [Fact]
    public void Rebuilding_a_steady_scene_allocates_nothing_per_sprite()
    {
        var canvas = DrawScene.Canvas();
        for (var i = 0; i < 1000; i++)
        {
            var s = DrawScene.Sprite($"s{i}", "doll", i % 7, canvas.SceneObject);
            if (i % 3 == 0) DrawScene.Image($"i{i}", s.SceneObject).Color = new Color(1, 1, 1, 0.5f);
        }
        var list = new DrawList();
        var builder = new DrawListBuilder();
        // Two builds come before the measurement so that buffers have grown to the size of the
        // scene and one-time costs are paid.
        builder.BuildScene(_host.World, list);
        builder.BuildScene(_host.World, list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        builder.BuildScene(_host.World, list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The scene has 1000 sprites, and 334 images where i divides by 3. This guards against
        // passing because little was drawn.
        Assert.True(list.Count > 1000);
        // The limit is under a byte an item, so even one small object for each sprite would break
        // it, while a small fixed cost may pass.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated for {list.Count} items");
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
