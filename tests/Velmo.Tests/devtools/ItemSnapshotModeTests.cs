using System.Text.Json.Nodes;
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Sprites;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Devtools;

/// <summary>Doll layers built with the developer switches: the form the snapshot tool pictures.</summary>
public sealed class ItemSnapshotModeTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        Global._TEST_MODE = Global._SNAPSHOT = false;
        _game.Dispose();
    }

    /// <summary>
    /// The order given here is the template's own, before the doll's shift is added.
    /// </summary>
    private static JsonObject SpritePart(string name, int order) =>
        Part(name).WithComponent(new JsonObject { ["type"] = "SpriteRenderer", ["sortingOrder"] = order });

    /// <summary>Doll 1's "eyes": a skinned mesh that already shows a picture, with two sprite stand-ins.</summary>
    private Item BuildMeshEyes(bool testMode, bool snapshot)
    {
        // The mesh starts with eye00 while the item lists eye01, so the tests can tell the
        // template's picture from the one the item applied.
        _game.WritePicture("doll/eyes/eye00");
        _game.WritePicture("doll/eyes/eye01 #3060a0");
        var standIn = SpritePart("thumb_sprite", 5)
            .WithComponent(new JsonObject { ["type"] = "Item", ["path"] = "doll/eyes", ["isChild"] = true });
        var eyes = new JsonObject
        {
            ["name"] = "eyes",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "SkinnedMeshSprite", ["sortingOrder"] = 7, ["sprite"] = new JsonObject { ["sprite"] = "doll/eyes/eye00" } },
                new JsonObject { ["type"] = "Item", ["path"] = "doll/eyes", ["spriteNamesList"] = "eye01 #3060a0" }),
            ["children"] = new JsonArray(standIn, SpritePart("thumb_sprite_back", 4), ThumbMask()),
        };
        WriteTemplate(_game, eyes);
        // Two dolls are added because the layer is taken from doll 1, whose sorting orders are
        // shifted; doll 0 would not show that.
        AddDolls(2, () => new NDItem { name = "eyes", def = 0 });
        // The switches must be set before the item is fetched below, as the layer has to be built
        // under them.
        Global._TEST_MODE = testMode;
        Global._SNAPSHOT = snapshot;
        var item = Doll.getInstance(1).getItemCompFromCat("eyes");
        _game.WaitForLoads();
        return item;
    }

    [Fact]
    public void With_both_switches_a_skinned_mesh_layer_is_converted_once_to_its_thumb_sprite()
    {
        var item = BuildMeshEyes(testMode: true, snapshot: true);
        var layer = item.SceneObject;
        var standIn = layer.FindChild("thumb_sprite")!;
        var renderer = standIn.GetComponent<SpriteRenderer>()!;
        // Single also fails if the template's picture was never registered, so the zero count
        // below means it was used and then released.
        var templatePicture = Linker.Textures.uses.Keys.Single(t => t.Name.EndsWith("eye00", StringComparison.Ordinal));

        Assert.Null(layer.GetComponent<SkinnedMeshSprite>());
        Assert.Same(standIn, item.overrideRend);
        // The mesh's use of its picture left with the mesh.
        Assert.Equal(0, Linker.Textures.uses[templatePicture]);
        Assert.True(standIn.ActiveSelf);
        Assert.False(layer.FindChild("thumb_sprite_back")!.ActiveSelf);
        Assert.False(layer.FindChild("thumb_mask")!.ActiveSelf);
        // Doll 1 draws 100 sorting steps up; the stand-in takes the shift.
        Assert.Equal(105, renderer.SortingOrder);
        Assert.Same(Linker.Textures.textures["doll/eyes/eye01 #3060a0"], renderer.Sprite!.Texture);

        // Every later operation fixes the renderer again: none converts or shifts a second time.
        item.hide();
        Assert.False(renderer.Enabled);
        item.show();
        Assert.True(renderer.Enabled);
        // Setting the same choice again runs the picture change once more on the already converted
        // layer.
        item.set(0, 0);
        _game.WaitForLoads();
        Assert.Equal(105, renderer.SortingOrder);
        Assert.Same(Linker.Textures.textures["doll/eyes/eye01 #3060a0"], renderer.Sprite!.Texture);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// These are the three remaining combinations: one switch alone is not enough to convert the
    /// layer.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Without_both_switches_the_layer_keeps_its_skinned_mesh(bool testMode, bool snapshot)
    {
        var item = BuildMeshEyes(testMode, snapshot);

        var mesh = item.SceneObject.GetComponent<SkinnedMeshSprite>();
        Assert.NotNull(mesh);
        // The mesh has order 7 in the template, and doll 1 adds 100.
        Assert.Equal(107, mesh.SortingOrder);
        Assert.Same(Linker.Textures.textures["doll/eyes/eye01 #3060a0"], mesh.Mesh.Sprite!.Texture);
        Assert.Null(item.overrideRend);
        Assert.False(item.SceneObject.FindChild("thumb_sprite")!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void In_snapshot_mode_a_preset_layer_gives_live_thumbnails(bool testMode, bool snapshot, bool live)
    {
        // The full picture and the stored thumbnail both exist, so the texture found at the end
        // shows which source was chosen.
        _game.WritePicture("doll/hat/cap #111111");
        _game.WritePicture("doll/hat_thumb/cap #111111");
        WriteTemplate(_game, Layer("hat", "doll/hat", "cap #111111", order: 12));
        AddDolls(1, () => new NDItem { name = "hat", def = 0, thumb_preset = true });
        Global._TEST_MODE = testMode;
        Global._SNAPSHOT = snapshot;
        var item = Doll.getInstance(0).getItemCompFromCat("hat");
        _game.WaitForLoads();

        var thumb = item.getThumb(0, 0);
        _game.WaitForLoads();

        // A live thumbnail carries its own Item component and is named by numbers. A stored one
        // has no Item and takes the picture's name.
        Assert.Equal(live, thumb.GetComponent<Item>() is not null);
        Assert.Equal(live ? "0,0,0" : "cap #111111", thumb.Name);
        // The live thumbnail uses the layer's own picture from doll/hat, the stored one its
        // counterpart in doll/hat_thumb.
        var expected = live ? "doll/hat/cap #111111" : "doll/hat_thumb/cap #111111";
        Assert.Same(Linker.Textures.textures[expected], thumb.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }
}
