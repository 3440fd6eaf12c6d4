using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>Sprites and interface graphics share one draw order: sorting layer, then sorting order, then tree order.</summary>
[Collection("window")]
public sealed class SortingTests(WindowFixture fixture)
{
    private static readonly Texture2D Red = Scenery.Solid(8, 8, 255, 0, 0);
    private static readonly Texture2D Green = Scenery.Solid(8, 8, 0, 255, 0);
    private static readonly Texture2D Blue = Scenery.Solid(8, 8, 0, 0, 255);
    private static readonly Texture2D Yellow = Scenery.Solid(8, 8, 255, 255, 0);

    [WindowFact]
    public void Layers_orders_and_tree_order_decide_what_is_on_top()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var gray = new Color(0.5f, 0.5f, 0.5f);

        // A "ui" canvas image over the left column; a sprite on "Default" (below ui) with a huge order stays under it.
        var canvas = Scenery.Canvas("ui canvas", "ui", 0);
        Scenery.Image("panel", canvas.SceneObject, 0, 0, 160, 480, gray);
        Sprite(Red, 80, 400, "Default", 1000, 8);
        // A sprite on "top" with a negative order is still above the interface.
        Sprite(Green, 80, 300, "top", -5, 8);
        // Same layer: the higher order wins although it comes first in the tree.
        Sprite(Blue, 240, 400, "doll", 2, 8);
        Sprite(Yellow, 240, 400, "doll", 1, 8);
        // Same layer and order: the later object in the tree wins.
        Sprite(Yellow, 240, 300, "doll", 7, 8);
        Sprite(Blue, 240, 300, "doll", 7, 8);
        // A canvas with a higher order on the same layer covers a later one.
        var high = Scenery.Canvas("high canvas", "ui", 5);
        Scenery.Image("cover", high.SceneObject, 200, 100, 80, 80, new Color(1, 0, 1));
        var low = Scenery.Canvas("low canvas", "ui", 1);
        Scenery.Image("under", low.SceneObject, 200, 100, 80, 80, new Color(0, 1, 1));
        // Interface graphics take their canvas's layer: a "dialog" canvas covers a "ui" sprite of any order.
        var dialog = Scenery.Canvas("dialog canvas", "dialog", -100);
        Scenery.Image("dialog", dialog.SceneObject, 40, 100, 80, 80, new Color(1, 1, 1));
        Sprite(Red, 80, 140, "ui", 1000, 8);

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("sorting");
        Assert.Equal((128, 128, 128), frame.Rgb(80, 400));
        Assert.Equal((0, 255, 0), frame.Rgb(80, 300));
        Assert.Equal((0, 0, 255), frame.Rgb(240, 400));
        Assert.Equal((0, 0, 255), frame.Rgb(240, 300));
        Assert.Equal((255, 0, 255), frame.Rgb(240, 140));
        Assert.Equal((255, 255, 255), frame.Rgb(80, 140));
    }

    [WindowFact]
    public void A_sprite_under_a_canvas_uses_the_canvas_pixels_and_its_own_sorting()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas("canvas", "ui", 0);
        canvas.ScaleFactor = 2;
        Scenery.Image("panel", canvas.SceneObject, 0, 0, 160, 240, new Color(0.5f, 0.5f, 0.5f));
        // A holder at canvas (40, 60) with the doll's usual scale of 100: one sprite unit is 100 canvas units.
        var holder = Scenery.Rect("holder", canvas.SceneObject, 40, 60, 10, 10);
        holder.Transform.LocalScale = new Vector3(100, 100, 1);
        var doll = new SceneObject("doll");
        doll.SetParent(holder);
        var r = doll.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Assets.Sprite.Create(Scenery.Solid(20, 10, 255, 0, 0), new Vector2(0, 0));
        r.SortingLayerName = "top";

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("sprite-under-canvas");
        // 20x10 pixels = 0.2x0.1 units = 20x10 canvas units = 40x20 screen pixels, from screen (80, 120).
        Assert.Equal((255, 0, 0), frame.Rgb(82, 122));
        Assert.Equal((255, 0, 0), frame.Rgb(118, 138));
        Assert.Equal((128, 128, 128), frame.Rgb(122, 122));
        Assert.Equal((128, 128, 128), frame.Rgb(82, 142));
    }

    private static void Sprite(Texture2D texture, float x, float y, string layer, int order, float pixels)
    {
        var r = Scenery.Sprite($"{layer}/{order}", texture, new Vector2(x, y), layer, order);
        // Blow the 8x8 picture up to 60x60 screen pixels.
        r.Transform.LocalScale = new Vector3(60 / pixels, 60 / pixels, 1);
    }
}
