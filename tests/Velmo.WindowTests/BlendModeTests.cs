/*
 * Draws every BlendMode through BlendModeEffect and compares the pixels with the colors that
 * BlendMath works out for the same inputs. Each theory builds a fresh world, lays out one cell per
 * mode with CellAt, steps the host once and reads the frame back. It then walks the modes in the
 * same order, so the index ties a drawn cell to its expected color. Inputs go through Q where they
 * are drawn in 8 bits, so that both sides start from equal values.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>
/// Every blend mode on known colors, in both render modes, against the formulas: one frame holds a 5 × 5
/// grid, a cell per mode.
/// </summary>
[Collection("window")]
public sealed class BlendModeTests(WindowFixture fixture)
{
    /// <summary>
    /// Cell is the grid spacing in pixels; Tolerance is the difference allowed per channel, in
    /// steps of 255.
    /// </summary>
    private const int Cell = 60, Tolerance = 3;

    public static TheoryData<string, float[], float[], float> Pairs => new()
    {
        // name, backdrop (or the sprite's own color), layer (or overlay) color, layer alpha
        { "mid", [0.2f, 0.5f, 0.8f], [0.7f, 0.3f, 0.6f], 1f },
        { "dark-light", [0.9f, 0.15f, 0.4f], [0.1f, 0.8f, 0.95f], 1f },
        { "half", [0.3f, 0.6f, 0.1f], [0.8f, 0.2f, 0.5f], 0.5f },
    };

    [WindowTheory]
    [MemberData(nameof(Pairs))]
    public void Self_with_screen_blends_the_sprite_with_what_was_drawn_below(string name, float[] backdrop, float[] layer, float alpha)
    {
        var host = fixture.Host;
        host.CreateWorld();
        // The canvas has a low order and the sprites use the \"top\" layer, so the backdrop is
        // already drawn when a sprite blends with the screen.
        var canvas = Scenery.Canvas("backdrop", "Default", -10);
        var modes = Enum.GetValues<BlendMode>();
        for (var i = 0; i < modes.Length; i++)
        {
            var (x, y) = CellAt(i);
            // The backdrop is 56 pixels wide, which leaves a gap of 4 to the next cell. The 40
            // pixel sprite is centered on it at x + 28, y + 28, the point sampled later.
            Scenery.Image($"backdrop {i}", canvas.SceneObject, x, y, Cell - 4, Cell - 4, new Color(backdrop[0], backdrop[1], backdrop[2]));
            var sprite = Scenery.Sprite($"layer {modes[i]}", Scenery.Solid(40, 40, 255, 255, 255), new Vector2(x + 28, y + 28), "top");
            sprite.Color = new Color(layer[0], layer[1], layer[2], alpha);
            var effect = sprite.SceneObject.AddComponent<BlendModeEffect>();
            effect.BlendMode = modes[i];
            effect.RenderMode = BlendRenderMode.SelfWithScreen;
        }
        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("blend-screen-" + name);
        for (var i = 0; i < modes.Length; i++)
        {
            var (x, y) = CellAt(i);
            // The backdrop is opaque, hence alpha 1; the layer's alpha then decides how much of
            // the blended color covers it.
            var (color, _) = BlendMath.Composite(modes[i], Q(backdrop), 1, Q(layer), alpha);
            AssertColor(modes[i], color, frame.Rgb(x + 28, y + 28));
        }
    }

    [WindowTheory]
    [MemberData(nameof(Pairs))]
    public void Texture_with_self_blends_the_overlay_color_or_texture_over_the_sprite_keeping_its_alpha(string name, float[] sprite, float[] overlay, float overlayAlpha)
    {
        var host = fixture.Host;
        host.CreateWorld();
        var modes = Enum.GetValues<BlendMode>();
        var overlayPicture = Scenery.Solid(4, 4, To8(overlay[0]), To8(overlay[1]), To8(overlay[2]), To8(overlayAlpha));
        for (var i = 0; i < modes.Length; i++)
        {
            var (x, y) = CellAt(i);
            // Left half of the cell: overlay color; right half: overlay texture (tinted white).
            for (var half = 0; half < 2; half++)
            {
                // The centers lie at x + 14 and x + 42. At 24 pixels wide the two sprites cover x
                // + 2 to x + 26 and x + 30 to x + 54, so they do not touch.
                var r = Scenery.Sprite($"sprite {modes[i]} {half}", Scenery.Solid(24, 40, 255, 255, 255), new Vector2(x + 14 + half * 28, y + 28));
                r.Color = new Color(sprite[0], sprite[1], sprite[2]);
                var effect = r.SceneObject.AddComponent<BlendModeEffect>();
                effect.BlendMode = modes[i];
                effect.RenderMode = BlendRenderMode.TextureWithSelf;
                // The white overlay color in the second branch leaves the picture's own color and
                // alpha unchanged.
                if (half == 0) effect.OverlayColor = new Color(overlay[0], overlay[1], overlay[2], overlayAlpha);
                else (effect.OverlayTexture, effect.OverlayColor) = (overlayPicture, Color.White);
            }
        }
        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("blend-self-" + name);
        for (var i = 0; i < modes.Length; i++)
        {
            var (x, y) = CellAt(i);
            // The overlay color reaches the shader exactly; the overlay picture in 8 bits.
            AssertColor(modes[i], BlendMath.OverSelf(modes[i], Q(sprite), V(overlay), overlayAlpha), frame.Rgb(x + 14, y + 28));
            // The alpha is rounded like the colors here: 0.5 becomes 128 / 255 = 0.502.
            AssertColor(modes[i], BlendMath.OverSelf(modes[i], Q(sprite), Q(overlay), To8(overlayAlpha) / 255f), frame.Rgb(x + 42, y + 28));
        }
    }

    [WindowFact]
    public void A_blended_sprite_keeps_its_own_alpha_over_the_backdrop_in_texture_with_self()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas("backdrop", "Default", -10);
        Scenery.Image("backdrop", canvas.SceneObject, 0, 0, 320, 480, new Color(0, 0, 1));
        // An alpha of 128 is 0.502, so yellow gives 128 in red and green, and the blue behind
        // keeps 255 * 0.498 = 127.
        var r = Scenery.Sprite("half sprite", Scenery.Solid(40, 40, 255, 0, 0, 128), new Vector2(160, 240), "top");
        var effect = r.SceneObject.AddComponent<BlendModeEffect>();
        effect.BlendMode = BlendMode.Screen;
        effect.RenderMode = BlendRenderMode.TextureWithSelf;
        effect.OverlayColor = new Color(0, 1, 0);
        host.Step();
        var (red, green, blue) = Frame.Read(host).Rgb(160, 240);
        // Screen of red and green is yellow, drawn at the sprite's half alpha over blue.
        Assert.InRange(red, 125, 131);
        Assert.InRange(green, 125, 131);
        Assert.InRange(blue, 125, 131);
    }

    /// <summary>
    /// Fills rows of five from the bottom up: index 7 is column 2, row 1, so its corner is (130,
    /// 160).
    /// </summary>
    private static (int x, int y) CellAt(int i) => (10 + i % 5 * Cell, 100 + i / 5 * Cell);

    private static Vector3 V(float[] c) => new(c[0], c[1], c[2]);

    /// <summary>A color as drawn: tints and pictures carry 8 bits a channel.</summary>
    private static Vector3 Q(float[] c) => new(To8(c[0]) / 255f, To8(c[1]) / 255f, To8(c[2]) / 255f);

    /// <summary>
    /// Expects a value from 0 to 1, since a larger one would not fit into a byte; AssertColor
    /// clamps its input first.
    /// </summary>
    private static byte To8(float v) => (byte)MathF.Round(v * 255);

    private static void AssertColor(BlendMode mode, Vector3 expected, (int r, int g, int b) actual)
    {
        var e = (To8(Math.Clamp(expected.X, 0, 1)), To8(Math.Clamp(expected.Y, 0, 1)), To8(Math.Clamp(expected.Z, 0, 1)));
        var ok = Math.Abs(e.Item1 - actual.r) <= Tolerance && Math.Abs(e.Item2 - actual.g) <= Tolerance && Math.Abs(e.Item3 - actual.b) <= Tolerance;
        // One test covers all modes, so the message names the mode along with both colors.
        Assert.True(ok, $"{mode}: expected {e}, drew {actual}");
    }
}
