/*
 * Checks that CanvasGroup alpha reaches the images below it, by drawing white images on black
 * under a half, a nested and a fully clear group and sampling the middle of each in a single
 * frame.
 */
using Velmo.Engine;

namespace Velmo.WindowTests;

[Collection("window")]
public sealed class CanvasGroupTests(WindowFixture fixture)
{
    [WindowFact]
    public void Group_alpha_fades_every_graphic_below_it_and_nested_groups_multiply()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas();
        var half = Scenery.Rect("half", canvas.SceneObject, 0, 0, 320, 240);
        half.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Scenery.Image("white", half, 20, 20, 100, 100, Color.White);
        var quarter = Scenery.Rect("quarter", half, 160, 0, 160, 240);
        quarter.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Scenery.Image("white too", quarter, 20, 20, 100, 100, Color.White);
        var hidden = Scenery.Rect("hidden", canvas.SceneObject, 0, 240, 320, 240);
        hidden.AddComponent<CanvasGroup>().Alpha = 0;
        Scenery.Image("never", hidden, 20, 20, 100, 100, Color.White);

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("canvas-group");
        // One group gives 255 * 0.5 = 127.5, and two nested ones give 255 * 0.25 = 63.75.
        AssertNear(128, frame.Rgb(70, 70).r);
        AssertNear(64, frame.Rgb(230, 70).r);
        // This point is the middle of the image in the clear group, so black means that nothing
        // was drawn there.
        Assert.Equal((0, 0, 0), frame.Rgb(70, 310));
    }

    /// <summary>
    /// Two steps either way allow for rounding in the 8-bit channels.
    /// </summary>
    private static void AssertNear(int expected, int actual) => Assert.InRange(actual, expected - 2, expected + 2);
}
