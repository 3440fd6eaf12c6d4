/*
 * Checks how a canvas is scaled, a panel fitted to the safe area and a background stretched on
 * screens of different pixel sizes and densities. Each test creates a GameFixture from width,
 * height and dpi, activates a component on a new object, and reads the result from that object or
 * from the static Linker. The fixture comes first because the components take the screen from its
 * world. Linker.content_scale_factor is shared between canvases, which the reuse test relies on.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Widgets;

public class ScreenFittingTests
{
    /// <summary>
    /// The object stays inactive while its components are added, so Canvas and ScaleFactorCanvas
    /// are both in place when SetActive(true) starts them.
    /// </summary>
    private static Canvas FittedCanvas(string name = "canvas")
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<ScaleFactorCanvas>();
        obj.SetActive(true);
        return canvas;
    }

    /// <summary>
    /// The factor is dpi / 163 times a multiplier that goes with the width in points, w * 163 /
    /// dpi. For 1080 pixels at 480 dpi that is 366.75 points with multiplier 0.62, giving 1.826.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 480, 480 / 163.0 * 0.62, "medium", true)]
    [InlineData(1536, 2048, 264, 264 / 163.0 * 1.1, "high", true)]
    [InlineData(1600, 1920, 320, 320 / 163.0 * 0.8, "medium", false)]
    [InlineData(640, 960, 326, 326 / 163.0 * 0.5, "small", true)]
    [InlineData(480, 800, 240, 240 / 163.0 * 0.5, "small", true)]
    [InlineData(320, 480, 180, 180 / 163.0 * 0.4, "small", true)]
    [InlineData(240, 320, 160, 160 / 163.0 * 0.35, "small", true)]
    [InlineData(2048, 2732, 264, 264 / 163.0 * 1.45, "high", true)]
    public void The_scale_factor_follows_the_physical_width_of_the_screen(int w, int h, float dpi, double factor, string size, bool banner)
    {
        using var game = new GameFixture(w, h, dpi);
        var canvas = FittedCanvas();

        Assert.Equal(factor, Linker.content_scale_factor, 3);
        Assert.Equal((float)factor, canvas.ScaleFactor, 3);
        Assert.Equal(size, Linker.device_size);
        Assert.Equal(banner, Linker.banner_allow);
    }

    [Fact]
    public void A_squat_screen_is_measured_by_its_three_by_four_portrait_width()
    {
        // 1920 / 1.333333 lies just above 1440 and is cut to 1440: 1440 * 163 / 320 = 733.5 points.
        using var game = new GameFixture(1600, 1920, 320);
        FittedCanvas();
        // The width cancels out of this expression, leaving 320 / 163 * 0.8 = 1.571.
        Assert.Equal(1440 / (1440 * 163 / 320f) * 0.8f, Linker.content_scale_factor, 4);
    }

    [Fact]
    public void A_second_canvas_reuses_the_factor_until_the_root_asks_for_a_new_one()
    {
        using var game = new GameFixture(1080, 1920, 480);
        FittedCanvas("first");
        var factor = Linker.content_scale_factor;
        // A factor worked out afresh would now use 160 dpi, so an equal factor on the second
        // canvas shows that the stored one was reused.
        game.World.Screen.Dpi = 160;

        var second = FittedCanvas("second");

        Assert.Equal(factor, second.ScaleFactor);
        // Storing -1 marks the factor as unset, which makes the next setup() calculate it again,
        // now from 160 dpi.
        Linker.content_scale_factor = -1;
        second.GetComponent<ScaleFactorCanvas>()!.setup();
        Assert.NotEqual(factor, second.ScaleFactor);
    }

    [Fact]
    public void A_screen_without_a_density_draws_at_one_pixel_per_unit()
    {
        using var game = new GameFixture(1080, 1920, 0);
        var canvas = FittedCanvas();
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void The_safe_area_panel_spans_the_width_and_the_safe_height()
    {
        using var game = new GameFixture(1080, 1920, 480);
        // Only the vertical part counts: 100 / 1920 = 0.0521 and (100 + 1720) / 1920 = 0.9479. The
        // side inset of 40 is ignored, so the X anchors stay at 0 and 1.
        game.World.Screen.SafeAreaOverride = new Rect(40, 100, 1000, 1720);
        var panel = new SceneObject("safe", rect: true);
        panel.AddComponent<PanelSafeArea>();

        var rect = panel.RectTransform!;
        Assert.Equal(0, rect.AnchorMin.X);
        Assert.Equal(0.0521, rect.AnchorMin.Y, 4);
        Assert.Equal(1, rect.AnchorMax.X);
        Assert.Equal(0.9479, rect.AnchorMax.Y, 4);
    }

    [Fact]
    public void A_background_covers_the_screen_keeping_its_aspect()
    {
        using var game = new GameFixture(1080, 1920, 480);
        var canvas = FittedCanvas();
        var bg = new SceneObject("bg", rect: true);
        bg.SetParent(canvas.SceneObject);
        bg.RectTransform!.SizeDelta = new Vector2(640, 960);
        bg.AddComponent<NoBorderResize>();
        game.Step();

        // Size is in canvas units, so the factor turns it into pixels. Covering needs the larger
        // of 1080 / 640 = 1.69 and 1920 / 960 = 2, hence 1280 by 1920 with the sides cut off.
        var size = bg.RectTransform.Size * Linker.content_scale_factor;
        Assert.Equal(1280, size.X, 1);
        Assert.Equal(1920, size.Y, 1);
    }
}
