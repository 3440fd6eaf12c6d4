using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>Sprite masks clip by their picture's alpha, only sprites in their range; rect masks clip by scissor.</summary>
[Collection("window")]
public sealed class MaskTests(WindowFixture fixture)
{
    /// <summary>Opaque left half, transparent right half (mirrored: the other way round).</summary>
    private static Texture2D HalfMask(bool mirrored = false)
    {
        var t = Scenery.Solid(100, 100, 255, 255, 255);
        for (var y = 0; y < 100; y++)
            for (var x = mirrored ? 0 : 50; x < (mirrored ? 50 : 100); x++) t.Pixels[(y * 100 + x) * 4 + 3] = 0;
        return t;
    }

    [WindowFact]
    public void A_sprite_mask_clips_only_the_masked_sprites_in_its_range()
    {
        var host = fixture.Host;
        host.CreateWorld();
        Mask(new Vector2(160, 400), backOrder: 9, frontOrder: 20);
        Mask(new Vector2(160, 160), backOrder: 29, frontOrder: 40);
        // Row at y = 400 (first mask): in range and masked → only the left half shows.
        Masked(255, 0, 0, new Vector2(160, 400), 10, SpriteMaskInteraction.VisibleInsideMask);
        // Row at y = 280: a masked sprite in nobody's range is not visible at all; an unmasked one is whole.
        Masked(0, 0, 255, new Vector2(100, 280), 25, SpriteMaskInteraction.VisibleInsideMask);
        Masked(0, 255, 0, new Vector2(220, 280), 25, SpriteMaskInteraction.None);
        // Row at y = 160 (second mask, another range): visible outside → only the right half shows.
        Masked(255, 255, 0, new Vector2(160, 160), 30, SpriteMaskInteraction.VisibleOutsideMask);

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("sprite-mask");
        Assert.Equal((255, 0, 0), frame.Rgb(130, 400));
        Assert.Equal((0, 0, 0), frame.Rgb(190, 400));
        Assert.Equal((0, 0, 0), frame.Rgb(100, 280));
        Assert.Equal((0, 255, 0), frame.Rgb(220, 280));
        Assert.Equal((0, 0, 0), frame.Rgb(130, 160));
        Assert.Equal((255, 255, 0), frame.Rgb(190, 160));
    }

    [WindowFact]
    public void Overlapping_masks_and_more_masks_than_one_pass_holds_each_clip_only_their_own_sprites()
    {
        var host = fixture.Host;
        host.CreateWorld();
        // Forty masks on top of each other (even ones opaque on the left, odd ones on the right), mask k acting
        // on order 10k + 10 alone; masks 31 and 32 sit lower and share a range, so one sprite is in both.
        for (var k = 0; k < 40; k++)
        {
            var shared = k is 31 or 32;
            Mask(new Vector2(160, shared ? 150 : 300), backOrder: shared ? 319 : 10 * k + 9, frontOrder: shared ? 330 : 10 * k + 10, mirrored: k % 2 == 1);
        }
        Masked(255, 0, 0, new Vector2(160, 300), 30, SpriteMaskInteraction.VisibleInsideMask);   // mask 2: left half
        Masked(0, 0, 255, new Vector2(160, 300), 380, SpriteMaskInteraction.VisibleInsideMask);  // mask 37: right half
        Masked(0, 255, 0, new Vector2(160, 150), 325, SpriteMaskInteraction.VisibleInsideMask);  // masks 31 and 32: both halves

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("sprite-mask-many");
        Assert.Equal((255, 0, 0), frame.Rgb(130, 300));
        Assert.Equal((0, 0, 255), frame.Rgb(190, 300));
        Assert.Equal((0, 255, 0), frame.Rgb(130, 150));
        Assert.Equal((0, 255, 0), frame.Rgb(190, 150));
    }

    [WindowFact]
    public void A_rect_mask_clips_a_scrolled_list_and_nested_masks_clip_to_their_intersection()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas();
        var viewport = Scenery.Rect("viewport", canvas.SceneObject, 50, 100, 100, 200);
        viewport.AddComponent<RectMask>();
        var content = Scenery.Rect("content", viewport, 0, 0, 100, 400);
        Color[] colors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0), new(1, 0, 1)];
        for (var i = 0; i < colors.Length; i++) Scenery.Image($"item{i}", content, 0, i * 80, 100, 80, colors[i]);
        // Scrolled down by 120: items 0 and half of 1 are below the viewport's bottom edge.
        content.RectTransform!.AnchoredPosition = new Vector2(0, -120);

        // A nested mask sticking out to the right of another: only the overlap shows its child.
        var outer = Scenery.Rect("outer", canvas.SceneObject, 200, 100, 60, 60);
        outer.AddComponent<RectMask>();
        var inner = Scenery.Rect("inner", outer, 30, 30, 60, 60);
        inner.AddComponent<RectMask>();
        Scenery.Image("fill", inner, -100, -100, 300, 300, new Color(1, 1, 1));

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("rect-mask");
        Assert.Equal((0, 0, 0), frame.Rgb(100, 95));     // item 1 would be here, below the viewport
        Assert.Equal((0, 255, 0), frame.Rgb(100, 110));   // item 1's upper part: canvas y 100..140
        Assert.Equal((0, 0, 255), frame.Rgb(100, 180));   // item 2: 140..220
        Assert.Equal((255, 255, 0), frame.Rgb(100, 260)); // item 3: 220..300
        Assert.Equal((0, 0, 0), frame.Rgb(100, 305));     // item 4 would start here, above the viewport
        Assert.Equal((255, 255, 255), frame.Rgb(245, 145));
        Assert.Equal((0, 0, 0), frame.Rgb(225, 145));     // inside the outer mask only
        Assert.Equal((0, 0, 0), frame.Rgb(275, 175));     // inside the inner mask only
    }

    /// <summary>
    /// A sprite under one or two masks tests the masks' pictures itself; under more it tests the mask target.
    /// Turned and stretched masks, clear ones that add nothing among them, must clip the same either way,
    /// inside and outside.
    /// </summary>
    [WindowTheory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Masks_that_a_sprite_tests_itself_clip_it_as_the_mask_target_does(int halfMasks, int clearMasks)
    {
        var own = MaskedFrame(halfMasks, clearMasks);
        var target = MaskedFrame(halfMasks, 3 - halfMasks);
        own.SaveFor($"sprite-mask-own-{halfMasks}-{clearMasks}");
        int red = 0, green = 0;
        for (var y = 130; y <= 350; y += 7)
            for (var x = 70; x <= 290; x += 7)
            {
                Assert.True(target.Rgb(x, y) == own.Rgb(x, y), $"pixel {x},{y}: {own.Rgb(x, y)} tested by the sprite, {target.Rgb(x, y)} by the mask target");
                if (own.Rgb(x, y) == (255, 0, 0)) red++;
                if (own.Rgb(x, y) == (0, 255, 0)) green++;
            }
        Assert.True(red > 20 && green > 20, $"{red} red and {green} green samples: the masks should split the sprites");
    }

    /// <summary>
    /// Red visible inside, green visible outside the masks in range: a half mask turned and stretched, another
    /// half mask beside it, masks whose picture is clear everywhere.
    /// </summary>
    private Frame MaskedFrame(int halfMasks, int clearMasks)
    {
        var host = fixture.Host;
        host.CreateWorld();
        var turned = Mask(new Vector2(160, 240), backOrder: 9, frontOrder: 20);
        turned.Transform.LocalRotationZ = 90;
        turned.Transform.LocalScale = new Vector3(1.6f, 0.8f, 1);
        if (halfMasks == 2) Mask(new Vector2(230, 280), backOrder: 9, frontOrder: 20, mirrored: true).Transform.LocalRotationZ = 30;
        for (var i = 0; i < clearMasks; i++)
            Mask(new Vector2(40 + 40 * i, 60), backOrder: 9, frontOrder: 20).GetComponent<SpriteMask>()!.Sprite =
                Sprite.Create(Scenery.Solid(10, 10, 255, 255, 255, 0), new Vector2(0.5f, 0.5f));
        var inside = Scenery.Sprite("inside", Scenery.Solid(200, 200, 255, 0, 0), new Vector2(180, 240), "Default", 10);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outside = Scenery.Sprite("outside", Scenery.Solid(200, 200, 0, 255, 0), new Vector2(180, 240), "Default", 12);
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        host.Step();
        return Frame.Read(host);
    }

    [WindowFact]
    public void After_a_larger_picture_the_mask_and_backdrop_targets_come_back_to_the_screen_size_and_still_clip()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var stage = new SceneObject("stage");
        Mask(new Vector2(160, 240), backOrder: 9, frontOrder: 20).SetParent(stage);
        Masked(255, 0, 0, new Vector2(160, 240), 10, SpriteMaskInteraction.VisibleInsideMask);
        SceneObject.Find("masked 10")!.SetParent(stage);
        var blended = Scenery.Sprite("blended", Scenery.Solid(20, 20, 255, 255, 255), new Vector2(40, 40), "Default", 30);
        blended.SceneObject.AddComponent<BlendModeEffect>().RenderMode = BlendRenderMode.SelfWithScreen;
        blended.SceneObject.SetParent(stage);
        host.Step();
        var screen = (host.World!.Screen.Width, host.World.Screen.Height);

        // A stage picture larger than the screen (a photo of a tall phone) draws with targets of its size.
        Snapshots.Render(stage, new SnapshotSettings { Width = 1200, Height = 2000 });
        Assert.Equal(((int, int)?)(1200, 2000), host.AuxTargetSizes.Masks);
        host.Step();

        Assert.Equal<(int, int)?>(screen, host.AuxTargetSizes.Masks);
        Assert.Equal<(int, int)?>(screen, host.AuxTargetSizes.Backdrop);
        var frame = Frame.Read(host);
        Assert.Equal((255, 0, 0), frame.Rgb(130, 240));
        Assert.Equal((0, 0, 0), frame.Rgb(190, 240));
    }

    private static SceneObject Mask(Vector2 at, int backOrder, int frontOrder, bool mirrored = false)
    {
        var obj = new SceneObject("mask");
        var screen = World.Current!.Screen;
        obj.Transform.LocalPosition = new Vector3((at.X - screen.Width / 2f) / 100f, (at.Y - screen.Height / 2f) / 100f, 0);
        var mask = obj.AddComponent<SpriteMask>();
        mask.Sprite = Sprite.Create(HalfMask(mirrored), new Vector2(0.5f, 0.5f));
        mask.IsCustomRangeActive = true;
        mask.BackSortingLayerName = mask.FrontSortingLayerName = "Default";
        mask.BackSortingOrder = backOrder;
        mask.FrontSortingOrder = frontOrder;
        return obj;
    }

    private static void Masked(byte r, byte g, byte b, Vector2 at, int order, SpriteMaskInteraction interaction)
    {
        var sprite = Scenery.Sprite($"masked {order}", Scenery.Solid(100, 100, r, g, b), at, "Default", order);
        sprite.MaskInteraction = interaction;
    }
}
