/*
 * Checks BlendMath against values worked out by hand for one backdrop and one source color. The
 * table covers modes that treat each channel alone, and separate tests cover modes that need the
 * whole color. The last test goes through Composite, which adds alpha to the result of a blend.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Drawing;

public sealed class BlendMathTests
{
    /// <summary>
    /// B is the backdrop and S the source layer, the b and s of the formulas in the table. Their
    /// channels fall on both sides of 0.5, so modes that branch there have both branches tested.
    /// </summary>
    private static readonly Vector3 B = new(0.2f, 0.5f, 0.8f);
    private static readonly Vector3 S = new(0.6f, 0.25f, 0.9f);

    /// <summary>
    /// VividLight shows a branch at s = 0.5. Red has s = 0.6, so it dodges by 2s - 1 = 0.2: 0.2 /
    /// 0.8 = 0.25. Green has s = 0.25, so it burns by 2s = 0.5: 1 - 0.5 / 0.5 = 0.
    /// </summary>
    public static TheoryData<BlendMode, float, float, float> Separable => new()
    {
        { BlendMode.Darken, 0.2f, 0.25f, 0.8f },
        { BlendMode.Multiply, 0.12f, 0.125f, 0.72f },
        { BlendMode.ColorBurn, 0f, 0f, 0.7777778f },           // 1 - (1-b)/s, floored at 0
        { BlendMode.LinearBurn, 0f, 0f, 0.7f },
        { BlendMode.Lighten, 0.6f, 0.5f, 0.9f },
        { BlendMode.Screen, 0.68f, 0.625f, 0.98f },
        { BlendMode.ColorDodge, 0.5f, 0.6666667f, 1f },         // b / (1-s), capped at 1
        { BlendMode.LinearDodge, 0.8f, 0.75f, 1f },
        { BlendMode.Overlay, 0.24f, 0.25f, 0.96f },             // hard light with the roles swapped
        { BlendMode.SoftLight, 0.2496f, 0.375f, 0.8755418f },
        { BlendMode.HardLight, 0.36f, 0.25f, 0.96f },
        { BlendMode.VividLight, 0.25f, 0f, 1f },
        { BlendMode.LinearLight, 0.4f, 0f, 1f },
        { BlendMode.PinLight, 0.2f, 0.5f, 0.8f },
        { BlendMode.HardMix, 0f, 0f, 1f },
        { BlendMode.Difference, 0.4f, 0.25f, 0.1f },
        { BlendMode.Exclusion, 0.56f, 0.5f, 0.26f },
        { BlendMode.Subtract, 0f, 0.25f, 0f },
        { BlendMode.Divide, 0.3333333f, 1f, 0.8888889f },
    };

    [Theory]
    [MemberData(nameof(Separable))]
    public void Separable_modes_follow_the_image_editor_formulas(BlendMode mode, float r, float g, float b)
    {
        var result = BlendMath.Blend(mode, B, S);
        Assert.Equal(r, result.X, 4);
        Assert.Equal(g, result.Y, 4);
        Assert.Equal(b, result.Z, 4);
    }

    /// <summary>
    /// The chosen color comes back whole, hence the exact comparison. Picking by channel, as Darken
    /// does, would give (0.2, 0.25, 0.8), which is neither input.
    /// </summary>
    [Fact]
    public void Darker_and_lighter_color_pick_a_whole_color_by_the_sum_of_its_channels()
    {
        Assert.Equal(B, BlendMath.Blend(BlendMode.DarkerColor, B, S));    // 1.5 < 1.75
        Assert.Equal(S, BlendMath.Blend(BlendMode.LighterColor, B, S));
    }

    [Fact]
    public void Non_separable_modes_keep_the_luminosity_hue_and_saturation_they_promise()
    {
        var color = BlendMath.Blend(BlendMode.Color, B, S);
        Assert.Equal(BlendMath.Lum(B), BlendMath.Lum(color), 4);
        var luminosity = BlendMath.Blend(BlendMode.Luminosity, B, S);
        Assert.Equal(BlendMath.Lum(S), BlendMath.Lum(luminosity), 4);
        // Saturation of a gray layer turns the backdrop gray at its own luminosity.
        var gray = BlendMath.Blend(BlendMode.Saturation, B, new Vector3(0.5f));
        Assert.Equal(gray.X, gray.Y, 4);
        Assert.Equal(gray.Y, gray.Z, 4);
        Assert.Equal(BlendMath.Lum(B), gray.X, 4);
        // Hue of pure red over a blue-ish backdrop: red-dominant, at the backdrop's luminosity.
        var hue = BlendMath.Blend(BlendMode.Hue, B, new Vector3(1, 0, 0));
        // Pure red has equal green and blue, and the blend must keep them exactly equal.
        Assert.True(hue.X > hue.Y && hue.Y == hue.Z);
        Assert.Equal(BlendMath.Lum(B), BlendMath.Lum(hue), 4);
    }

    [Fact]
    public void Compositing_mixes_the_blend_in_only_where_there_is_a_backdrop_and_keeps_source_over_alpha()
    {
        // With a backdrop alpha of 0 the source color comes through unblended, and not multiplied
        // by its own alpha.
        var (onNothing, alpha) = BlendMath.Composite(BlendMode.Multiply, B, 0, S, 0.5f);
        Assert.Equal(S, onNothing);
        Assert.Equal(0.5f, alpha);

        var (half, a) = BlendMath.Composite(BlendMode.Multiply, B, 1, S, 0.5f);
        Assert.Equal(1, a);
        // The source covers half of an opaque backdrop, so the result is midway between product
        // and backdrop. For red that is (0.2 * 0.6 + 0.2) / 2 = 0.16.
        Assert.Equal((B * S + B) / 2, half);
    }
}
