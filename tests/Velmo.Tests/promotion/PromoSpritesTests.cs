/*
 * Checks how Base64 text becomes a sprite on an Image, from decoding to freeing. The tests call
 * PromoSprites directly inside a PromoWorld that is disposed at the end of each. fromBase64 covers
 * refusal and shrinking, while show and releaseAll cover which textures are destroyed, looked at
 * only after the game has stepped once.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Promotion;

public sealed class PromoSpritesTests
{
    /// <summary>
    /// Each row pairs a label with the data; the label serves only as the failure message. In the
    /// broken PNG row, 40 characters is a multiple of four, so adding "AAAA" leaves valid Base64
    /// and the failure has to come from the picture decoder.
    /// </summary>
    public static TheoryData<string, string?> Unusable => new()
    {
        { "empty", "" },
        { "none", null },
        { "not Base64", "%%% not base64 %%%" },
        { "Base64 of text", Convert.ToBase64String("hello, not a picture"u8.ToArray()) },
        { "a broken PNG", PromoJson.Png(8, 8)[..40] + "AAAA" },
        { "over the text cap", new string('A', PromoSprites.max_base64_chars + 4) },
        { "over the pixel cap", Convert.ToBase64String(Images.EncodePng(2049, 2048, new byte[2049 * 2048 * 4])) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_picture_gives_no_sprite(string what, string? data)
    {
        using var world = new PromoWorld();
        Assert.True(PromoSprites.fromBase64(data, Vector2.Zero) is null, what);
    }

    [Fact]
    public void A_picture_shows_with_its_pivot_and_the_one_it_replaces_is_freed()
    {
        using var world = new PromoWorld();
        var target = new SceneObject("target", rect: true);
        var image = target.AddComponent<Image>();

        var first = PromoSprites.show(image, target, PromoJson.Png(20, 60), new Vector2(0.5f, 0))!;
        Assert.Equal((20, 60, new Vector2(0.5f, 0)), (first.Texture.Width, first.Texture.Height, first.Pivot));
        Assert.Equal(1f, image.Color.A);

        // Unreadable data still replaces what was shown: the earlier texture is destroyed, the
        // sprite becomes null and alpha drops from 1 to 0.
        PromoSprites.show(image, target, "not a picture", Vector2.Zero);
        world.Game.Step();
        Assert.True(first.Texture.IsDestroyed);
        Assert.Null(image.Sprite);
        Assert.Equal(0f, image.Color.A);
    }

    /// <summary>Picture sizes and what a shown one keeps: the server's own sizes whole, larger ones shrunk by a whole factor.</summary>
    public static TheoryData<int, int, int, int> ShownSizes => new()
    {
        { 480, 640, 480, 640 },
        { 640, 480, 640, 480 },
        { 481, 640, 240, 320 },
        { 1024, 1024, 512, 512 },
        { 256, 1024, 256, 1024 },
        { 300, 1024, 300, 1024 },
        { 301, 1024, 150, 512 },
        { 1024, 200, 1024, 200 },
        { 2048, 512, 1024, 256 },
    };

    /// <summary>
    /// The limit is on the pixel count, not on either side. 300 x 1024 is 307,200 pixels, the same
    /// as 480 x 640, and stays whole; 301 x 1024 is 308,224, so both sides are halved and rounded
    /// down to 150 x 512.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShownSizes))]
    public void A_shown_picture_keeps_at_most_the_pixels_of_the_largest_the_server_sends(int width, int height, int shownWidth, int shownHeight)
    {
        using var world = new PromoWorld();

        var sprite = PromoSprites.fromBase64(PromoJson.Png(width, height), new Vector2(0.5f, 0))!;

        Assert.Equal((shownWidth, shownHeight), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Rect(0, 0, shownWidth, shownHeight), sprite.PixelRect);
        Assert.True(shownWidth * shownHeight <= PromoSprites.max_shown_pixels);
    }

    [Fact]
    public void Only_the_pictures_a_widget_showed_are_freed_with_it()
    {
        using var world = new PromoWorld();
        var target = new SceneObject("target", rect: true);
        var image = target.AddComponent<Image>();
        // This sprite is assigned directly rather than through show, so neither the later
        // replacement nor releaseAll may destroy its texture.
        var packaged = Sprite.Create(new Texture2D(4, 4), Vector2.Zero);
        image.Sprite = packaged;
        var other = new SceneObject("other", rect: true).AddComponent<Image>();
        // Shown through show but on another Image, which proves that releaseAll frees by widget
        // and not everything shown so far.
        var others = PromoSprites.show(other, other.SceneObject, PromoJson.Png(8, 8), Vector2.Zero)!;

        var mine = PromoSprites.show(image, target, PromoJson.Png(8, 8), Vector2.Zero)!;
        PromoSprites.releaseAll(image);
        world.Game.Step();

        Assert.False(packaged.Texture.IsDestroyed);
        Assert.True(mine.Texture.IsDestroyed);
        Assert.False(others.Texture.IsDestroyed);
    }
}
