/*
 * Checks how looks refer to pack items by name, without playing through scenes. The constructor
 * loads the doll configuration, the file manager and the pack shelf; a test then puts doll 0 in
 * the pack's top and passes her choices through the album form or the look code. Adding a pack or
 * switching one off, followed by a reload of the shelf, shows whether the name still leads to the
 * right entry.
 */
using Velmo.Engine;
using Velmo.Tests.Sprites;

namespace Velmo.Tests.Packs;

/// <summary>Looks with pack items: named by pack and item in the album and the look code, found again when the shelf changes, left off when their pack is gone.</summary>
public sealed class PackLooksTests : IDisposable
{
    private readonly GameFixture game = new(packagedAssets: true);
    private readonly PackFolder folder = new PackFolder().withGoodPack();

    public PackLooksTests()
    {
        // The game is not started here, so what these tests need from a start is loaded by hand.
        Global.loadConfigDoll();
        Nav.file_manager = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>();
        reloadShelf();
    }

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    private string packs => Path.GetDirectoryName(folder.path)!;

    private void reloadShelf() => PackShelf.reload(packs, PackRulesOf.catalogue());

    /// <summary>A pack whose folder name sorts before "star", with a top of its own: star's entries move down.</summary>
    private void addPackBefore()
    {
        var other = Path.Combine(packs, "aaa");
        Directory.CreateDirectory(other);
        File.WriteAllBytes(Path.Combine(other, "t.png"), PackFolder.png(4, 4));
        File.WriteAllText(Path.Combine(other, "pack.json"),
            """{ "format": 1, "id": "aaa", "name": "A", "items": [ { "id": "plain", "category": "top", "dolls": "all", "picture": "t.png", "colours": ["#000000", "#111111"] } ] }""");
    }

    private AlbumDoll wearingThePackTop()
    {
        var doll = Doll.getInstance(0);
        var top = doll.getItemCompFromCat("top");
        // Colour 1 is the second of the manifest's two, #F7B6C8, which the later tests look for by
        // name.
        doll.set("top", PackLayers.firstPackItem(top), 1);
        return AlbumLooks.choicesOf(doll);
    }

    [Fact]
    public void A_pack_item_is_kept_by_name_and_colour_and_goes_into_the_look_code_as_a_field_older_games_skip()
    {
        var saved = wearingThePackTop();
        var top = saved.choices["top"];
        Assert.Equal(("star/startop", 1), (top.pack, top.color));
        Assert.Equal("", saved.choices["bottom"].pack);

        var code = LookCode.encode([saved]);
        // The field is p, pack, item, colour and layer joined by underscores, and hyphens set it
        // off from its neighbours.
        Assert.Contains("-pstar_startop_1_top-", code);
        Assert.Matches("^[A-Za-z0-9_-]+$", code);

        var read = Assert.Single(LookCode.decode(code).dolls);
        Assert.Equal(("star/startop", 1, true), (read.choices["top"].pack, read.choices["top"].color, read.choices["top"].shown));
        Assert.Equal(saved.choices["bottom"].entry, read.choices["bottom"].entry);
    }

    [Fact]
    public void A_hidden_pack_item_and_fields_that_are_no_pack_field_read_as_they_should()
    {
        // An o after the colour number marks a hidden item, so 2o reads as colour 2, not shown. A
        // null result falls to the default and fails the comparison.
        Assert.Equal(("top", false, 2), PackLooks.readField("pstar_startop_2o_top") is var (cat, c) ? (cat, c.shown, c.color) : default);
        // The layer name may hold underscores itself: what follows the colour is taken whole,
        // giving face_color_base.
        Assert.Equal(("face_color_base", "star/x1"), PackLooks.readField("pstar_x1_0_face_color_base") is var (cat2, c2) ? (cat2, c2.pack) : default);
        // In turn: nothing after the p, no colour, a capital in the pack's id, a colour that is no
        // number, one of three digits, a hyphen in the layer, and a field without the leading p.
        foreach (var bad in new[] { "p", "pstar_startop_top", "pStar_startop_1_top", "pstar_startop_x_top", "pstar_startop_123_top", "pstar_startop_1_bad-name", "12_top" })
            Assert.Null(PackLooks.readField(bad));
    }

    [Fact]
    public void A_look_finds_its_pack_item_again_when_another_pack_moves_it_and_keeps_the_rest_when_its_pack_is_gone()
    {
        // Goes through the code and back, so the look below rests only on what the code carries.
        var saved = LookCode.decode(LookCode.encode([wearingThePackTop()])).dolls[0];
        addPackBefore();
        reloadShelf();

        var entry = AlbumLooks.lookOf(saved).layers["top"].entry;
        // Subtracting the game's own entries turns the entry into a place among the pack entries.
        // The two colours of aaa take 0 and 1, so star's second colour is expected at 3.
        Assert.Equal("pk-star-startop/pk #F7B6C8", PackLayers.entriesFor(0, "top")[entry - PackLayers.ownEntries(Doll.getInstance(0).getItemCompFromCat("top").spriteBytesList)]);
        Assert.Empty(PackLooks.missing([saved]));

        File.WriteAllText(Path.Combine(folder.root, PackShelf.off_file), "star");
        reloadShelf();

        var look = AlbumLooks.lookOf(saved);
        // The layer is left out altogether rather than filled with whatever now stands at the old
        // number.
        Assert.False(look.layers.ContainsKey("top"));
        Assert.Equal(saved.choices["bottom"].entry, look.layers["bottom"].entry);
        Assert.Equal(["star"], PackLooks.missing([saved]));
    }

    [Fact]
    public void Reloading_the_shelf_keeps_a_dropped_doll_in_her_pack_top_at_its_new_place()
    {
        wearingThePackTop();
        // Dropped before the reload, so she has to be built again from her kept look against the
        // longer list.
        Doll.drop(0);
        addPackBefore();

        PackReload.apply(reloadShelf, refreshNow: true);

        var doll = Doll.getInstance(0);
        // The sprite's picture loads in the background, so its name can be checked only after the
        // wait.
        game.WaitForLoads();
        var top = doll.getItemCompFromCat("top");
        Assert.Equal("pk-star-startop/pk #F7B6C8", top.spriteBytesList[doll.look.layers["top"].entry]);
        Assert.Equal("doll/top/pk-star-startop", doll.getItemMC("top", 0)!.GetComponent<SpriteRenderer>()!.Sprite?.Texture.Name);
    }
}
