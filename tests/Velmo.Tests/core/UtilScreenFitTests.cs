/*
 * Checks the two ways in which Util makes an element cover an area without distorting it.
 * setNoBorder changes the size of the rect to fit the screen divided by the content scale factor,
 * and setNoBorderByScale changes the local scale instead. Both use the larger of the width and
 * height ratios.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class UtilScreenFitTests : IDisposable
{
    /// <summary>
    /// The factor is static, so the value from before the test is put back afterwards.
    /// </summary>
    private readonly float _previousFactor = Linker.content_scale_factor;

    public void Dispose() => Linker.content_scale_factor = _previousFactor;

    private static SceneObject Panel(Vector2 size)
    {
        var obj = new SceneObject("bg", rect: true);
        obj.RectTransform!.SizeDelta = size;
        return obj;
    }

    [Theory]
    [InlineData(1080, 1920, 1f, 1280, 1920)] // the height decides
    [InlineData(1536, 2048, 1f, 1536, 2304)] // the width decides
    [InlineData(1080, 1920, 2f, 640, 960)]
    [InlineData(640, 960, 1f, 640, 960)]
    public void setNoBorder_covers_the_screen_keeping_the_aspect_ratio(int screenW, int screenH, float factor, float w, float h)
    {
        _ = new HeadlessHost(screenW, screenH);
        Linker.content_scale_factor = factor;
        var bg = Panel(new Vector2(640, 960));

        // For 1080 x 1920 the ratios are 1.6875 and 2, so 640 x 960 doubles to 1280 x 1920. A
        // factor of 2 leaves a screen of 540 x 960, where the ratio is 1.
        Util.setNoBorder(bg);

        Assert.Equal(new Vector2(w, h), bg.RectTransform!.Size);
    }

    [Fact]
    public void setNoBorder_sizes_a_stretched_element_by_its_real_size()
    {
        _ = new HeadlessHost(1080, 1920);
        Linker.content_scale_factor = 1;
        var parent = Panel(new Vector2(500, 500));
        var bg = new SceneObject("bg", rect: true);
        bg.SetParent(parent);
        bg.RectTransform!.Stretch();
        // For a stretched element this is a difference to the parent: 500 - 100 gives a real size
        // of 400 x 400, which grows by 1920 / 400 = 4.8. The negative numbers themselves would be
        // useless as a size.
        bg.RectTransform.SizeDelta = new Vector2(-100, -100);

        Util.setNoBorder(bg);

        Assert.Equal(1920, bg.RectTransform.Size.X, 0.01f);
        Assert.Equal(1920, bg.RectTransform.Size.Y, 0.01f);
    }

    [Fact]
    public void elements_without_a_rect_or_that_are_gone_are_left_alone()
    {
        _ = new HeadlessHost(1080, 1920);
        Linker.content_scale_factor = 1;
        var plain = new SceneObject("sprite");
        var gone = Panel(new Vector2(10, 10));
        SceneObject.DestroyImmediate(gone);

        // These calls must pass without an exception as well as change nothing.
        Util.setNoBorder(null);
        Util.setNoBorder(plain);
        Util.setNoBorder(gone);
        Util.setNoBorderByScale(null, Vector3.One);
        Util.setNoBorderByScale(plain, Vector3.One);

        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        Assert.Equal(new Vector2(10, 10), gone.RectTransform!.Size);
    }

    [Theory]
    [InlineData(1280, 1920, 640, 960, 2)]
    [InlineData(1000, 500, 500, 500, 2)]
    [InlineData(300, 900, 600, 600, 1.5)]
    public void setNoBorderByScale_scales_uniformly_by_the_larger_ratio(float w, float h, float sizeX, float sizeY, float m)
    {
        _ = new HeadlessHost();
        var bg = Panel(new Vector2(w, h));

        // The scale is the element's size divided by the given one: 300 / 600 = 0.5 and 900 / 600
        // = 1.5, so 1.5 is used. The z of 123 must not matter.
        Util.setNoBorderByScale(bg, new Vector3(sizeX, sizeY, 123));

        Assert.Equal(new Vector3(m, m, 1), bg.Transform.LocalScale);
    }
}
