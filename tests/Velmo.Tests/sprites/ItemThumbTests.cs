/*
 * Checks the thumbnails that getThumb makes for a doll's layer: live copies that still carry an
 * Item, and prepared pictures that don't. A test writes its pictures and template, adds dolls
 * through BuildHats or WriteSkinnedMeshEyes, takes a thumbnail and inspects its renderers, mask
 * and children. Pictures that must be read first are awaited with WaitForLoads before they are
 * looked at. The use counts in Linker.Textures show whether a thumbnail takes its own share of a
 * texture and gives it back.
 */
using System.Text.Json.Nodes;
using Velmo;
using Velmo.Engine;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Sprites;

public sealed class ItemThumbTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own game, and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// One entry per line. The two hat+ lines are one item in two colors, so item 2 with color 1 is
    /// the entry at flat position 3.
    /// </summary>
    private const string Hats = "cap #111111\nberet #222222\nhat+ #ff0000\nhat+ #00ff00";

    /// <summary>
    /// The order 3 given here returns as the last digit of the swatch's order in a live thumbnail,
    /// such as 43.
    /// </summary>
    private static JsonObject ThumbPart(string name) =>
        Part(name).WithComponent(new JsonObject { ["type"] = "SpriteRenderer", ["sortingOrder"] = 3 });

    /// <summary>An "eyes" layer drawn by a skinned mesh, with a sprite stand-in child for its thumbnails.</summary>
    private void WriteSkinnedMeshEyes(int? standInOrder)
    {
        // The picture's id is the Item's path, a slash and the listed name, so this string must
        // match both values in the layer below.
        _game.WritePicture("doll/eyes/eye01 #3060a0");
        var renderer = new JsonObject { ["type"] = "SpriteRenderer" };
        // With null the key is left out of the JSON, so the renderer keeps its default order.
        if (standInOrder is { } order) renderer["sortingOrder"] = order;
        var standIn = Part("thumb_sprite")
            .WithComponent(renderer)
            .WithComponent(new JsonObject { ["type"] = "Item", ["path"] = "doll/eyes", ["isChild"] = true });
        var eyes = new JsonObject
        {
            ["name"] = "eyes",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "SkinnedMeshSprite" },
                new JsonObject { ["type"] = "Item", ["path"] = "doll/eyes", ["spriteNamesList"] = "eye01 #3060a0" }),
            ["children"] = new JsonArray(standIn),
        };
        WriteTemplate(_game, eyes);
    }

    /// <summary>
    /// Pictures and template are written before AddDolls, because the dolls are built from them.
    /// The hat of the second doll is returned, whose orders carry a shift of 100 that live
    /// thumbnails must drop.
    /// </summary>
    private Item BuildHats(bool preset = false)
    {
        foreach (var name in new[] { "cap #111111", "beret #222222", "hat+ #ff0000", "hat+ #00ff00" })
            _game.WritePicture("doll/hat/" + name);
        var hat = Layer("hat", "doll/hat", Hats, order: 12, children: [ThumbPart("thumb_color"), ThumbPart("thumb_extra")]);
        WriteTemplate(_game, hat);
        // The lambda makes a new NDItem at each call. With def = 0 the doll wears the first entry,
        // the cap.
        AddDolls(2, () => new NDItem { name = "hat", def = 0, thumb_preset = preset });
        var item = Doll.getInstance(1).getItemCompFromCat("hat");
        _game.WaitForLoads();
        return item;
    }

    [Fact]
    public void A_live_thumbnail_is_a_named_copy_sorted_above_its_neighbours_and_clipped_by_its_mask()
    {
        var item = BuildHats();
        Assert.False(item.SceneObject.FindChild("thumb_mask")!.ActiveSelf);

        var thumb = item.getThumb(2, 1);
        _game.WaitForLoads();

        // The name holds item, color and flat position. Item 2 starts at position 2 after cap and
        // beret, so its color 1 is at position 3.
        Assert.Equal("2,1,3", thumb.Name);
        var renderer = thumb.GetComponent<SpriteRenderer>()!;
        // The doll's own shift (doll 1: +100) is dropped: only the last digit of the order is kept.
        Assert.Equal(("ui", 42, SpriteMaskInteraction.VisibleInsideMask), (renderer.SortingLayerName, renderer.SortingOrder, renderer.MaskInteraction));
        // The range from 39 to 50 encloses orders 40 to 49, which takes in the picture at 42 and
        // the swatch at 43 but not a neighbour with a base of 20.
        var mask = thumb.FindChild("thumb_mask")!.GetComponent<SpriteMask>()!;
        Assert.True(thumb.FindChild("thumb_mask")!.ActiveSelf);
        Assert.True(mask.IsCustomRangeActive);
        Assert.Equal(("ui", 50, "ui", 39), (mask.FrontSortingLayerName, mask.FrontSortingOrder, mask.BackSortingLayerName, mask.BackSortingOrder));
        Assert.Same(Linker.Textures.textures["doll/hat/hat+ #00ff00"], renderer.Sprite?.Texture);
        var swatch = thumb.FindChild("thumb_color")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.FromBytes(0, 255, 0), swatch.Color);
        Assert.Equal(43, swatch.SortingOrder);
        Assert.False(renderer.Enabled);
        Assert.True(thumb.FindChild("thumb_extra")!.ActiveSelf);
    }

    /// <summary>
    /// The badge is active on the hat+ thumbnail in the test above and must be off on the cap. A
    /// color of -1 appears as 0 in the name.
    /// </summary>
    [Fact]
    public void The_extra_badge_shows_only_on_extra_items()
    {
        var item = BuildHats();
        var thumb = item.getThumb(0, -1);

        Assert.Equal("0,0,0", thumb.Name);
        Assert.False(thumb.FindChild("thumb_extra")!.ActiveSelf);
        // Item 0 has base 20 where item 2 has 40. The layer's order 12 adds its last digit, giving
        // 22, and the mask's back order lies one below the base.
        Assert.Equal(22, thumb.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(19, thumb.FindChild("thumb_mask")!.GetComponent<SpriteMask>()!.BackSortingOrder);
    }

    /// <summary>
    /// The cap is both the worn entry and the one asked for, so layer and thumbnail share a texture
    /// and its count goes from 1 to 2 and back to 1.
    /// </summary>
    [Fact]
    public void A_thumbnail_counts_its_own_use_of_the_shared_picture_and_releases_it_when_destroyed()
    {
        var item = BuildHats();
        var texture = item.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.Equal(1, Linker.Textures.uses[texture]);

        var thumb = item.getThumb(0, 0);
        _game.WaitForLoads();
        Assert.Same(texture, thumb.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        Assert.Equal(2, Linker.Textures.uses[texture]);

        SceneObject.DestroyImmediate(thumb);
        Assert.Equal(1, Linker.Textures.uses[texture]);
    }

    /// <summary>
    /// A prepared thumbnail reads from the layer's path with _thumb added. It has no Item, and its
    /// order is a plain 20 without the layer's last digit.
    /// </summary>
    [Fact]
    public void Preset_thumbnails_come_from_the_thumb_folder()
    {
        _game.WritePicture("doll/hat_thumb/beret #222222");
        var item = BuildHats(preset: true);

        var thumb = item.getThumb(1, 0);
        _game.WaitForLoads();

        var renderer = thumb.GetComponent<SpriteRenderer>()!;
        Assert.Null(thumb.GetComponent<Item>());
        Assert.Equal(("ui", 20), (renderer.SortingLayerName, renderer.SortingOrder));
        Assert.Same(Linker.Textures.textures["doll/hat_thumb/beret #222222"], renderer.Sprite!.Texture);
    }

    [Fact]
    public void A_skinned_mesh_layer_is_drawn_in_its_thumbnail_by_its_sprite_stand_in()
    {
        WriteSkinnedMeshEyes(standInOrder: 5);
        AddDolls(1, () => new NDItem { name = "eyes", def = 0 });
        var item = Doll.getInstance(0).getItemCompFromCat("eyes");
        _game.WaitForLoads();
        var texture = item.SceneObject.GetComponent<SkinnedMeshSprite>()!.Mesh.Sprite!.Texture;

        var thumb = item.getThumb(0, 0);
        _game.WaitForLoads();

        Assert.Null(thumb.GetComponent<SkinnedMeshSprite>());
        var renderer = thumb.FindChild("thumb_sprite")!.GetComponent<SpriteRenderer>()!;
        Assert.True(renderer.Enabled);
        Assert.Equal(25, renderer.SortingOrder);
        Assert.Same(texture, renderer.Sprite!.Texture);
        // The copy's mesh use was released with the mesh; the stand-in counts its own.
        Assert.Equal(2, Linker.Textures.uses[texture]);
        SceneObject.DestroyImmediate(thumb);
        Assert.Equal(1, Linker.Textures.uses[texture]);
    }

    [Fact]
    public void A_thumbnail_of_a_skinned_mesh_layer_leaves_the_layer_on_the_doll_showing_its_picture()
    {
        WriteSkinnedMeshEyes(standInOrder: null);
        AddDolls(1, () => new NDItem { name = "eyes", def = 0 });
        var item = Doll.getInstance(0).getItemCompFromCat("eyes");
        _game.WaitForLoads();
        var mesh = item.SceneObject.GetComponent<SkinnedMeshSprite>()!;
        var sprite = mesh.Sprite!;

        var thumb = item.getThumb(0, 0);
        _game.WaitForLoads();
        Assert.Same(sprite, mesh.Sprite);
        SceneObject.DestroyImmediate(thumb);
        // An unused texture is destroyed ten seconds after its release, so eleven seconds would
        // expose a thumbnail that had given back the layer's use as well as its own.
        _game.Host.RunFor(11);

        Assert.Same(sprite, mesh.Sprite);
        Assert.False(sprite.Texture.IsDestroyed);
        Assert.Equal(1, Linker.Textures.uses[sprite.Texture]);
    }

    [Fact]
    public void In_snapshot_mode_a_skinned_mesh_layer_is_drawn_by_its_stand_in_and_thumbnails_are_live()
    {
        WriteSkinnedMeshEyes(standInOrder: 5);
        // The preset flag is set on purpose: in snapshot mode getThumb must still return a live
        // copy, recognised by its Item at the end of the test.
        AddDolls(2, () => new NDItem { name = "eyes", def = 0, thumb_preset = true });
        // Both flags are static and would carry over into other tests, so the finally block resets
        // them even when an assertion fails. They are set before getInstance, as the doll must be
        // built in this mode.
        Global._TEST_MODE = Global._SNAPSHOT = true;
        try
        {
            var item = Doll.getInstance(1).getItemCompFromCat("eyes");
            _game.WaitForLoads();

            Assert.Null(item.SceneObject.GetComponent<SkinnedMeshSprite>());
            var drawn = item.SceneObject.FindChild("thumb_sprite")!;
            Assert.True(drawn.ActiveSelf);
            Assert.Equal(105, drawn.GetComponent<SpriteRenderer>()!.SortingOrder);
            Assert.Same(Linker.Textures.textures["doll/eyes/eye01 #3060a0"], drawn.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
            Assert.NotNull(item.getThumb(0, 0).GetComponent<Item>());
        }
        finally
        {
            Global._TEST_MODE = Global._SNAPSHOT = false;
        }
    }
}
