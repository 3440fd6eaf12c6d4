using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Screens;

/// <summary>How a holder fits the part of its content that matters into the room it is given.</summary>
public sealed class ScaleToFitTests
{
    /// <summary>
    /// A holder with the given rect inside a 1000 × 1000 screen and, standing on its middle like a doll, the box
    /// it must fit; returns where that box ends up on the screen after a frame.
    /// </summary>
    private static (Vector2 min, Vector2 max) Fitted(Vector2 at, Vector2 size, Vector2 pivot, Vector2 box, Vector2 focus, Vector2 align, float maxScale)
    {
        var host = new HeadlessHost(1000, 1000, 160);
        var screen = new SceneObject("screen", rect: true);
        screen.AddComponent<Canvas>();
        var holder = new SceneObject("holder", rect: true);
        holder.SetParent(screen);
        var rect = holder.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = pivot;
        rect.AnchoredPosition = at + pivot * size;
        rect.SizeDelta = size;
        var fit = holder.AddComponent<ScaleToFit>();
        fit.box = box;
        fit.focus = focus;
        fit.align = align;
        fit.maxScale = maxScale;
        var content = new SceneObject("box", rect: true);
        content.SetParent(holder);
        content.RectTransform!.AnchoredPosition = focus;
        content.RectTransform.SizeDelta = box;

        host.Step();
        var corners = content.RectTransform.WorldCorners();
        return (corners[0], corners[2]);
    }

    public static TheoryData<float[], float[]> Cases() => new()
    {
        // rect x, y, w, h, pivot x, y | box w, h, focus x, y | align x, y | max  →  box on screen: min x, y, max x, y
        { [100, 100, 300, 600, 0.5f, 0.5f, 600, 1060, 0, 0, 0.5f, 0.5f, 1], [100, 135, 400, 665] },
        { [100, 100, 300, 600, 0.5f, 0.5f, 600, 1060, 0, 0, 0.5f, 0, 1], [100, 100, 400, 630] },
        { [100, 100, 300, 600, 0, 0, 600, 1060, 0, 0, 0.5f, 0, 1], [100, 100, 400, 630] },
        { [0, 0, 400, 800, 0.5f, 0.5f, 400, 400, 0, 300, 0.5f, 0.5f, 2], [0, 200, 400, 600] },
        { [0, 0, 1000, 1000, 0.5f, 0.5f, 100, 100, 0, 0, 0.5f, 0.5f, 1.5f], [425, 425, 575, 575] },
        { [0, 0, 1000, 500, 1, 1, 100, 100, -20, 10, 0, 1, 3], [0, 200, 300, 500] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_box_is_as_large_as_the_rect_and_the_limit_allow_and_sits_where_the_alignment_puts_it(float[] setup, float[] expected)
    {
        var (min, max) = Fitted(new(setup[0], setup[1]), new(setup[2], setup[3]), new(setup[4], setup[5]),
            new(setup[6], setup[7]), new(setup[8], setup[9]), new(setup[10], setup[11]), setup[12]);

        Assert.Equal(expected[0], min.X, 2);
        Assert.Equal(expected[1], min.Y, 2);
        Assert.Equal(expected[2], max.X, 2);
        Assert.Equal(expected[3], max.Y, 2);
    }

    [Fact]
    public void A_holder_follows_its_rect_when_the_screen_changes_size()
    {
        var host = new HeadlessHost(600, 1000, 160);
        var screen = new SceneObject("screen", rect: true);
        screen.AddComponent<Canvas>();
        var holder = new SceneObject("holder", rect: true);
        holder.SetParent(screen);
        holder.RectTransform!.Stretch();
        var fit = holder.AddComponent<ScaleToFit>();
        fit.box = new Vector2(600, 1000);
        fit.maxScale = 5;

        host.Step();
        Assert.Equal(1, holder.Transform.LocalScale.X, 3);
        host.World.Screen.Height = 500;
        host.Step();
        Assert.Equal(0.5f, holder.Transform.LocalScale.X, 3);
    }
}
