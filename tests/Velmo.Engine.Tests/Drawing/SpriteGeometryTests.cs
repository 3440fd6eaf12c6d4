/*
 * Checks the arithmetic that maps a sprite's rect to texture coordinates and fits a picture into a
 * rect without distorting it.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Drawing;

public sealed class SpriteGeometryTests
{
    [Theory]
    [InlineData(false, false, 0.25f, 0.75f, 0.75f, 0.25f)]
    [InlineData(true, false, 0.75f, 0.75f, 0.25f, 0.25f)]
    [InlineData(false, true, 0.25f, 0.25f, 0.75f, 0.75f)]
    public void A_sprite_rect_maps_to_texture_coordinates_with_the_top_row_at_v_zero(bool flipX, bool flipY, float l, float b, float r, float t)
    {
        var sprite = new Sprite(new Texture2D(100, 100), new Rect(25, 25, 50, 50), new Vector2(0.5f, 0.5f));
        // The vector holds left, bottom, right, top. Pixels 25 to 75 of 100 give 0.25 to 0.75, and
        // a flip swaps the two ends of its axis.
        Assert.Equal(new Vector4(l, b, r, t), SpriteGeometry.Uv(sprite, flipX, flipY));
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0, 50, 100)]       // a tall picture in a square: full height, placed by the pivot
    [InlineData(1f, 0f, 50, 0, 50, 100)]
    [InlineData(0.5f, 0.5f, 25, 0, 50, 100)]
    public void Preserving_aspect_fits_the_picture_inside_the_rect_at_the_pivot(float px, float py, float x, float y, float w, float h)
    {
        // The scale is the smaller of 100 / 20 and 100 / 40, so 2.5, giving 50 x 100. The spare
        // width of 50 times the pivot's x is the offset.
        var fitted = SpriteGeometry.FitPreservingAspect(new Rect(0, 0, 100, 100), new Vector2(20, 40), new Vector2(px, py));
        Assert.Equal(new Rect(x, y, w, h), fitted);
        var wide = SpriteGeometry.FitPreservingAspect(new Rect(0, 0, 100, 100), new Vector2(40, 20), new Vector2(0.5f, 1f));
        Assert.Equal(new Rect(0, 50, 100, 50), wide);
    }
}
