/*
 * Follows an item from its entry text in a doll's template to what the layer draws: picture, tint,
 * blend effect, sorting order and the use count of its texture. Tests first write the pictures and
 * color records they need into the GameFixture, because building a doll already shows its default
 * item. Build or AddDolls then sets up the dolls, and the tests choose items and read the
 * renderers. Pictures arrive after they are asked for, so checks on a newly chosen picture come
 * after WaitForLoads.
 */
using System.Text.Json.Nodes;
using Velmo;
using Velmo.Engine;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Sprites;

public sealed class ItemShowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case, including each
    /// row of a theory, gets its own fixture and disposes of it.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sets up doll 0 from one layer. The template and the record must be in place before
    /// getInstance creates the doll; the wait at the end means a default item's picture has loaded
    /// or failed by the time the doll is returned.
    /// </summary>
    private Doll Build(JsonObject layer, params NDItem[] categories)
    {
        WriteTemplate(_game, layer);
        Global.dolls[0] = Record(0, categories);
        var doll = Doll.getInstance(0);
        _game.WaitForLoads();
        return doll;
    }

    private static SpriteRenderer RendererOf(Doll doll, string cat, int i = 0) => doll.getItemMC(cat, i)!.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_plain_entry_is_shown_untinted_and_a_missing_picture_hides_the_layer()
    {
        // Only the first of the two entries gets a picture file, so choosing the second one makes
        // its load fail.
        _game.WritePicture("doll/top/top01 #ff0000");
        var doll = Build(Layer("top", "doll/top", "top01 #ff0000\ntop02 #00ff00"), new NDItem { name = "top" });
        var item = doll.getItemCompFromCat("top");
        var renderer = RendererOf(doll, "top");

        // The red is put on beforehand so that the white expected below shows that set clears an
        // old tint, not merely that the renderer started out white.
        renderer.Color = new Color(1, 0, 0);
        Assert.Equal(0, item.set(0, 0));
        _game.WaitForLoads();
        Assert.True(renderer.Enabled);
        Assert.Equal(Color.White, renderer.Color);
        Assert.Same(Linker.Textures.textures["doll/top/top01 #ff0000"], renderer.Sprite!.Texture);

        Assert.Equal(1, item.set(1, 0));
        _game.WaitForLoads();
        Assert.False(renderer.Enabled);
        Assert.Null(renderer.Sprite);
        Assert.Contains("Error file top02 #00ff00", _game.Info);
    }

    /// <summary>An item chosen before the shown one, whose picture arrives (or fails) late, does not replace or hide it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_item_chosen_stays_when_an_earlier_choice_arrives_late(bool earlierExists)
    {
        // Without this file the earlier choice fails instead of arriving, and that failure must
        // not hide the later item either.
        if (earlierExists) _game.WritePicture("doll/top/top01 #ff0000");
        _game.WritePicture("doll/top/top02 #00ff00");
        var doll = Build(Layer("top", "doll/top", "top01 #ff0000\ntop02 #00ff00"), new NDItem { name = "top" });
        var item = doll.getItemCompFromCat("top");
        var renderer = RendererOf(doll, "top");
        // Shows the second item once by itself, so that its texture is known and already loaded
        // when the quick changes follow.
        item.set(1, 0);
        _game.WaitForLoads();
        var last = Linker.Textures.textures["doll/top/top02 #00ff00"];

        // No wait between the two choices: the first item's load is still open when the second
        // item is chosen again.
        item.set(0, 0);
        item.set(1, 0);
        _game.WaitForLoads();
        // Runs on after the loads, so a late result that wrongly changed the layer would show up
        // in the checks.
        _game.Host.RunFor(1);

        Assert.Same(last, renderer.Sprite?.Texture);
        Assert.True(renderer.Enabled);
        // The item was chosen twice but is drawn by one layer, so its texture must count one use;
        // a hold left over from the first choice would make it two.
        Assert.Equal(1, Linker.Textures.uses[last]);
    }

    /// <summary>
    /// The entry is split at the slash: hair05 names the base picture and the rest names the color
    /// record. In the record's overlay name, spnom gives way to the base name, so spnom_shine loads
    /// hair05_shine.
    /// </summary>
    [Fact]
    public void A_color_data_entry_loads_its_base_and_applies_the_record_when_it_arrives()
    {
        _game.WritePicture("doll/hair/hair05");
        _game.WritePicture("doll/hair/hair05_shine");
        var tint = new Color(0.5f, 0.4f, 0.1f);
        _game.AddColor("h_am08 #936B1F", new SItemColorData
        {
            blendModeEnabled = true,
            blendMode = BlendMode.Multiply,
            shaderFamily = "BlendModes",
            renderMode = BlendRenderMode.TextureWithSelf,
            overlayColor = new Color(1, 1, 1, 0.5f),
            overlayTexture = "spnom_shine",
            spriteRendererColor = tint,
        });
        // The layer carries its own BlendModeEffect for the record's blend settings to be applied
        // to.
        var layer = Layer("hair", "doll/hair", "hair05/h_am08 #936B1F").WithComponent(new JsonObject { ["type"] = "BlendModeEffect" });
        var doll = Build(layer, new NDItem { name = "hair", def_name = "hair05/h_am08 #936B1F" });

        Assert.Contains("COLOR hair05/h_am08 #936B1F", _game.Info);
        var renderer = RendererOf(doll, "hair");
        var effect = doll.getItemMC("hair", 0)!.GetComponent<BlendModeEffect>()!;
        _game.WaitForLoads();
        Assert.Same(Linker.Textures.textures["doll/hair/hair05"], renderer.Sprite!.Texture);
        Assert.Equal(tint, renderer.Color);
        Assert.True(effect.Enabled);
        Assert.Equal(BlendMode.Multiply, effect.BlendMode);
        Assert.Equal(BlendRenderMode.TextureWithSelf, effect.RenderMode);
        Assert.Same(Linker.Textures.textures["doll/hair/hair05_shine"], effect.OverlayTexture);
        // The stored record keeps its placeholder: every base picture fills in its own name.
        Assert.Equal("spnom_shine", _game.Registry.colors[0].overlayTexture);
    }

    [Fact]
    public void A_record_with_a_replacement_picture_shows_that_picture()
    {
        // Only the replacement picture is written. The record's spnom_green becomes eye03_green,
        // and no plain eye03 exists that could fill the sprite instead.
        _game.WritePicture("doll/eyes/eye03_green");
        _game.AddColor("green #20a040", new SItemColorData { overrideSprite = "spnom_green" });
        var doll = Build(Layer("eyes", "doll/eyes", "eye03/green #20a040"), new NDItem { name = "eyes", def = 0 });

        Assert.Same(Linker.Textures.textures["doll/eyes/eye03_green"], RendererOf(doll, "eyes").Sprite!.Texture);
        Assert.False(Linker.Textures.pending.ContainsKey("doll/eyes/eye03"));
    }

    [Fact]
    public void A_missing_color_record_stops_the_show_before_any_picture_is_asked_for()
    {
        // The category has no default, so Build shows nothing and does not meet the missing
        // record; only the set below does.
        var doll = Build(Layer("top", "doll/top", "top01/nowhere #123456"), new NDItem { name = "top" });

        Assert.Throws<KeyNotFoundException>(() => doll.set("top", 0, 0));
        // The record is looked up before the picture is requested, so the exception leaves no load
        // pending.
        Assert.Empty(Linker.Textures.pending);
    }

    /// <summary>
    /// Both children take the picture name top03 from the parent but look in their own folders. The
    /// lace ignores colors and stays white. The trim is marked own in the parent's record, so it
    /// uses the record named after the picture, top03, whose spnom_gold turns into top03_gold and
    /// whose tint replaces the parent's rose.
    /// </summary>
    [Fact]
    public void Child_layers_follow_the_parent_picture_with_their_own_coloring_rules()
    {
        foreach (var id in new[] { "doll/top/top03", "doll/top_lace/top03", "doll/top_trim/top03", "doll/top_trim/top03_gold" })
            _game.WritePicture(id);
        _game.AddColor("rose #c02060", new SItemColorData
        {
            spriteRendererColor = new Color(0.8f, 0.1f, 0.4f),
            colorChilds = [new SItemColorDataColor { key = "trim", val = "own" }],
        });
        _game.AddColor("top03", new SItemColorData { overrideSprite = "spnom_gold", spriteRendererColor = new Color(0.9f, 0.8f, 0.2f) });
        var lace = Layer("lace", "doll/top_lace", "", thumbs: false).WithItem("isChild", true).WithItem("childIgnoreColors", true);
        var trim = Layer("trim", "doll/top_trim", "", thumbs: false).WithItem("isChild", true);
        var top = Layer("top", "doll/top", "top03/rose #c02060", children: [lace, trim])
            .WithItem("itemChilds", new JsonArray(new JsonObject { ["ref"] = "top/lace" }, new JsonObject { ["ref"] = "top/trim" }));
        var doll = Build(top, new NDItem { name = "top", def = 0 });
        _game.WaitForLoads();

        var laceRenderer = doll.getItemMC("lace", 0)!.GetComponent<SpriteRenderer>()!;
        var trimRenderer = doll.getItemMC("trim", 0)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Color(0.8f, 0.1f, 0.4f), RendererOf(doll, "top").Color);
        Assert.Equal(Color.White, laceRenderer.Color);
        Assert.Same(Linker.Textures.textures["doll/top_lace/top03"], laceRenderer.Sprite!.Texture);
        Assert.Equal(new Color(0.9f, 0.8f, 0.2f), trimRenderer.Color);
        Assert.Same(Linker.Textures.textures["doll/top_trim/top03_gold"], trimRenderer.Sprite!.Texture);

        // The children have no visibility call of their own here; hiding the parent category must
        // switch off both renderers.
        doll.setVisible("top", false);
        Assert.False(laceRenderer.Enabled);
        Assert.False(trimRenderer.Enabled);
    }

    [Fact]
    public void Child_layers_can_share_the_parent_record()
    {
        _game.WritePicture("doll/bottom/bt01");
        _game.WritePicture("doll/bottom_belt/bt01");
        var tint = new Color(0.2f, 0.3f, 0.9f);
        // With sameSettingsForChildren the belt takes the parent's tint without a colorChilds
        // entry, unlike the trim in the test above.
        _game.AddColor("blue #2040c0", new SItemColorData { spriteRendererColor = tint, sameSettingsForChildren = true });
        var belt = Layer("belt", "doll/bottom_belt", "", thumbs: false).WithItem("isChild", true);
        var bottom = Layer("bottom", "doll/bottom", "bt01/blue #2040c0", children: [belt])
            .WithItem("itemChilds", new JsonArray(new JsonObject { ["ref"] = "bottom/belt" }));
        var doll = Build(bottom, new NDItem { name = "bottom", def = 0 });
        _game.WaitForLoads();

        Assert.Equal(tint, doll.getItemMC("belt", 0)!.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// A layer's order is its template order plus 100 times the doll's index: for the doll at index
    /// 2, 7 becomes 207, and the mask's range of 5 and 2 becomes 205 and 202. The _shadow part is
    /// left out and keeps its 1.
    /// </summary>
    [Fact]
    public void Each_doll_draws_its_layers_a_hundred_sorting_steps_above_the_previous_one()
    {
        var layer = Layer("top", "doll/top", "top01 #ff0000", order: 7);
        var shadow = Part("_shadow").WithComponent(new JsonObject { ["type"] = "SpriteRenderer", ["sortingOrder"] = 1 });
        var plain = Part("cheeks").WithComponent(new JsonObject { ["type"] = "SpriteRenderer", ["sortingOrder"] = 4 })
            .WithComponent(new JsonObject { ["type"] = "SpriteMask", ["frontSortingOrder"] = 5, ["backSortingOrder"] = 2 });
        WriteTemplate(_game, layer, shadow, plain);
        AddDolls(3, () => new NDItem { name = "top" });

        var doll = Doll.getInstance(2);

        Assert.Equal(207, doll.getItemMC("top", 0)!.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(204, doll.getItemMC("cheeks", 0)!.GetComponent<SpriteRenderer>()!.SortingOrder);
        var mask = doll.getItemMC("cheeks", 0)!.GetComponent<SpriteMask>()!;
        Assert.Equal((205, 202), (mask.FrontSortingOrder, mask.BackSortingOrder));
        Assert.Equal(1, doll.mc!.FindChild("_shadow")!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    /// <summary>
    /// These eyes have no SpriteRenderer, so the order, the picture and the visibility must all
    /// reach the SkinnedMeshSprite. With a template order of 3, the two dolls get 3 and 103.
    /// </summary>
    [Fact]
    public void Skinned_mesh_layers_are_sorted_filled_and_switched_through_their_mesh()
    {
        _game.WritePicture("doll/eyes/eye01");
        var eyes = new JsonObject
        {
            ["name"] = "eyes",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "SkinnedMeshSprite", ["sortingOrder"] = 3 },
                new JsonObject { ["type"] = "Item", ["path"] = "doll/eyes", ["spriteNamesList"] = "eye01" }),
            ["children"] = new JsonArray(ThumbMask()),
        };
        WriteTemplate(_game, eyes);
        AddDolls(2, () => new NDItem { name = "eyes", def = 0 });

        var first = Doll.getInstance(0).getItemMC("eyes", 0)!.GetComponent<SkinnedMeshSprite>()!;
        var second = Doll.getInstance(1).getItemMC("eyes", 0)!.GetComponent<SkinnedMeshSprite>()!;
        _game.WaitForLoads();

        Assert.Equal((3, 103), (first.SortingOrder, second.SortingOrder));
        Assert.NotNull(second.Mesh.Sprite);
        Doll.getInstance(1).setVisible("eyes", false);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void Destroying_a_layer_releases_its_pictures()
    {
        _game.WritePicture("doll/top/top01 #ff0000");
        var doll = Build(Layer("top", "doll/top", "top01 #ff0000"), new NDItem { name = "top", def = 0 });
        // The texture is fetched before the layer is destroyed, as its use count is looked up by
        // the texture afterwards.
        var texture = RendererOf(doll, "top").Sprite!.Texture;
        Assert.Equal(1, Linker.Textures.uses[texture]);

        // Destroys at once, so the released use can be checked on the next line without running a
        // frame.
        SceneObject.DestroyImmediate(doll.getItemMC("top", 0));

        Assert.Equal(0, Linker.Textures.uses[texture]);
    }
}
