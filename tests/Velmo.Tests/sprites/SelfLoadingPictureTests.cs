/*
 * Checks the components that load a picture for their own object: SpriteHelper, ImageHelper,
 * SpriteMaskHelper and SpriteList. The helper tests configure an inactive object and then activate
 * it, which starts the load, and WaitForLoads lets the picture arrive. Texture counts and the
 * pending table show what was read and who holds it. The last test covers the Util functions that
 * make sprites outside this counting.
 */
using System.Numerics;
using Velmo;
using Velmo.Engine;
using static Velmo.Tests.Sprites.GameFixture;

namespace Velmo.Tests.Sprites;

public sealed class SelfLoadingPictureTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_helper_loads_its_picture_with_its_renderer_off_until_it_arrives_and_releases_it_when_destroyed()
    {
        _game.WritePicture("ui_bytes/icons/star");
        var obj = new SceneObject("star");
        // The object stays inactive while it is set up, so that path and name are filled in by the
        // time activation starts the load.
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        var helper = obj.AddComponent<SpriteHelper>();
        helper.path = "ui_bytes/icons";
        helper.spriteName = "star";
        obj.SetActive(true);

        Assert.False(renderer.Enabled);
        _game.WaitForLoads();
        Assert.True(renderer.Enabled);
        var texture = renderer.Sprite!.Texture;
        // The helper's pivot was not set, so this is its default, the top left corner; ImageHelper
        // defaults to the centre instead.
        Assert.Equal(new Vector2(0, 1), renderer.Sprite.Pivot);
        Assert.Equal(1, Linker.Textures.uses[texture]);

        SceneObject.DestroyImmediate(obj);
        // The count falls to 0 but its entry remains, since the texture is destroyed only after a
        // delay.
        Assert.Equal(0, Linker.Textures.uses[texture]);
    }

    /// <summary>
    /// No picture is written, so the read fails. The image must be switched on again all the same,
    /// or it would stay disabled for good.
    /// </summary>
    [Fact]
    public void A_helper_re_enables_its_image_even_when_the_picture_is_missing()
    {
        var obj = new SceneObject("icon", rect: true);
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        var helper = obj.AddComponent<ImageHelper>();
        helper.spriteName = "nothing_here";
        obj.SetActive(true);
        Assert.Equal(new Vector2(0.5f, 0.5f), helper.pivot);

        _game.WaitForLoads();
        Assert.True(image.Enabled);
        Assert.Null(image.Sprite);
        Assert.Contains("Error file nothing_here", _game.Info);
    }

    /// <summary>
    /// The sprite is set before activation, so the helper takes over the counting of its texture
    /// and ignores spriteName. No file named missing_file exists, so an attempt to read it would
    /// show up as an error line.
    /// </summary>
    [Fact]
    public void A_helper_on_an_object_that_already_shows_a_sprite_counts_it_and_reads_nothing()
    {
        var texture = new Texture2D(2, 2);
        var obj = new SceneObject("shown");
        obj.SetActive(false);
        obj.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, TopLeft);
        obj.AddComponent<SpriteHelper>().spriteName = "missing_file";
        obj.SetActive(true);

        Assert.Equal(1, Linker.Textures.uses[texture]);
        Assert.Empty(Linker.Textures.pending);
        _game.Host.Step();

        // A clone shows the same picture and counts its own use.
        var copy = SceneObject.Instantiate(obj);
        Assert.Equal(2, Linker.Textures.uses[texture]);
        SceneObject.DestroyImmediate(copy);
        Assert.Equal(1, Linker.Textures.uses[texture]);
        Assert.DoesNotContain(_game.Info, l => l.StartsWith("Error file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mask_helper_fills_the_sprite_mask()
    {
        _game.WritePicture("ui_bytes/masks/round");
        var obj = new SceneObject("mask");
        obj.SetActive(false);
        var mask = obj.AddComponent<SpriteMask>();
        var helper = obj.AddComponent<SpriteMaskHelper>();
        helper.path = "ui_bytes/masks";
        helper.spriteName = "round";
        obj.SetActive(true);
        // The renderer kind differs, but the steps are those of SpriteHelper: off while loading,
        // filled and enabled on arrival.
        _game.WaitForLoads();

        Assert.NotNull(mask.Sprite);
        Assert.True(mask.Enabled);
    }

    [Fact]
    public void A_sprite_list_loads_by_line_and_an_empty_list_does_nothing()
    {
        _game.WritePicture("ui_bytes/bg/bg_0");
        _game.WritePicture("ui_bytes/bg/bg_1", red: 10);
        var obj = new SceneObject("backgrounds");
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        var list = obj.AddComponent<SpriteList>();
        list.path = "ui_bytes/bg";
        // The trailing line break must not add an empty third entry.
        list.spriteNamesList = "bg_0\nbg_1\n";
        obj.SetActive(true);
        Assert.Equal(["bg_0", "bg_1"], list.spriteBytesList);
        // The text is cleared once it has been split into spriteBytesList.
        Assert.Equal("", list.spriteNamesList);

        list.setSpriteByIndex(1);
        _game.WaitForLoads();
        Assert.Same(Linker.Textures.textures["ui_bytes/bg/bg_1"], renderer.Sprite!.Texture);

        var empty = new SceneObject("empty", rect: true);
        var image = empty.AddComponent<Image>();
        var none = empty.AddComponent<SpriteList>();
        // The list has neither names nor sprites, so index 0 is out of range and must pass without
        // an exception or a request.
        none.setImageByIndex(0);
        Assert.Empty(Linker.Textures.pending);
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void A_sprite_list_with_prepared_sprites_shows_them_directly()
    {
        var sprites = new[] { Sprite.Create(new Texture2D(1, 1), TopLeft), Sprite.Create(new Texture2D(1, 1), TopLeft) };
        var obj = new SceneObject("states", rect: true);
        var image = obj.AddComponent<Image>();
        var list = obj.AddComponent<SpriteList>();
        list.spriteList = sprites;
        // Prepared sprites take precedence over names; a request for never_read would appear in
        // the pending table.
        list.spriteNamesList = "never_read";

        list.setImageByIndex(1);

        Assert.Same(sprites[1], image.Sprite);
        Assert.Empty(Linker.Textures.pending);
    }

    [Fact]
    public void Base64_pictures_become_uncounted_sprites_and_bad_data_gives_none()
    {
        // Four bytes per pixel: 3 * 5 * 4 = 60.
        var png = Images.EncodePng(3, 5, new byte[3 * 5 * 4]);
        var sprite = Util.base64ToSprite(Convert.ToBase64String(png), new Vector2(0.5f, 0.5f));

        Assert.NotNull(sprite);
        Assert.Equal(new Rect(0, 0, 3, 5), sprite!.PixelRect);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        // These sprites are not entered in the use table, so no release will ever destroy their
        // textures.
        Assert.Empty(Linker.Textures.uses);
        Assert.Null(Util.base64ToSprite("not base64 at all!", Vector2.Zero));
        // Valid Base64 whose four bytes are no picture, so here it is the decoding of the image
        // that fails and must also give null.
        Assert.Null(Util.base64ToSprite(Convert.ToBase64String([1, 2, 3, 4]), Vector2.Zero));
        Assert.Null(Util.loadSprite(null, Vector2.Zero, 100, SpriteMeshType.Tight));
    }
}
