/*
 * Checks how a doll is built from its template and how its layers answer to choices. A test writes
 * pictures and a template into the fixture's assets, puts a record into Global.dolls and calls
 * Doll.getInstance, which builds the doll from both, so that order matters. Pictures arrive later,
 * so WaitForLoads comes before a check of what is drawn. Textures are compared by identity with
 * the entries in Linker.Textures, whose keys are folder, slash and picture id. The game itself is
 * not started here.
 */
using System.Text.Json.Nodes;
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Sprites;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Dolls;

public sealed class DollTests : IDisposable
{
    /// <summary>
    /// New for each test case, because xUnit makes a new instance of the class; Dispose closes it
    /// again.
    /// </summary>
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A wardrobe like the clothes scene's: top and bottom go together, a dress replaces both.</summary>
    private static NDItem[] Clothes() =>
    [
        new() { name = "top", def_name = "top03 #F5D6C4", linking = new() { [0] = "bottom" }, remove = new() { [0] = "dress" } },
        new() { name = "bottom", def_name = "bottom01 #FFFFFF", linking = new() { [0] = "top" }, remove = new() { [0] = "dress" } },
        new() { name = "dress", remove = new() { [0] = "top", [1] = "bottom" } },
        new() { name = "necklace" },
    ];

    /// <summary>
    /// Builds doll 0 in the wardrobe of Clothes and returns her with her default pictures loaded.
    /// The default top, top03, is the second entry of its layer on purpose, so a default cannot be
    /// mistaken for entry 0.
    /// </summary>
    private Doll BuildClothes()
    {
        foreach (var id in new[] { "top01 #111111", "top03 #F5D6C4" }) _game.WritePicture("doll/top/" + id);
        foreach (var id in new[] { "bottom01 #FFFFFF", "bottom02 #222222" }) _game.WritePicture("doll/bottom/" + id);
        _game.WritePicture("doll/dress/dress01 #ff00ff");
        _game.WritePicture("doll/necklace/pearls #ffffff");
        _game.WritePicture("doll/face/face #f0d0c0");
        WriteTemplate(_game,
            Layer("bottom", "doll/bottom", "bottom01 #FFFFFF\nbottom02 #222222", order: 10),
            Layer("top", "doll/top", "top01 #111111\ntop03 #F5D6C4", order: 20),
            Layer("dress", "doll/dress", "dress01 #ff00ff", order: 30),
            Layer("necklace", "doll/necklace", "pearls #ffffff", order: 40),
            Part("robe"), Part("body"));
        // Must stand before getInstance, which takes the categories and their defaults from this
        // record.
        Global.dolls[0] = Record(0, Clothes());
        var doll = Doll.getInstance(0);
        _game.WaitForLoads();
        return doll;
    }

    /// <summary>
    /// A category is shown or hidden through its renderer; the layer object itself is not what is
    /// asked here.
    /// </summary>
    private static bool Shown(Doll doll, string cat) => doll.getItemMC(cat, 0)!.GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>
    /// Lists the shown clothes in the fixed order of the array, so the expected texts do not depend
    /// on the order of the choices.
    /// </summary>
    private static string Look(Doll doll) =>
        string.Join(" ", new[] { "top", "bottom", "dress", "necklace" }.Where(c => Shown(doll, c)));

    /// <summary>
    /// Top and bottom name a default picture and come on; dress and necklace name none and stay
    /// hidden.
    /// </summary>
    [Fact]
    public void A_new_doll_puts_on_its_defaults_and_hides_categories_without_one()
    {
        var doll = BuildClothes();

        Assert.Contains("create inst Doll0", _game.Info);
        Assert.Equal("top bottom", Look(doll));
        Assert.Same(Linker.Textures.textures["doll/top/top03 #F5D6C4"], doll.getItemMC("top", 0)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        // Building the doll writes the position of the default back into the record: "top03
        // #F5D6C4" stands at index 1, after top01.
        Assert.Equal(1, Global.dolls[0].sequences![0].scenes![0].items![0].def_index);
        // The doll's root object is on the list of things that outlive a scene change.
        Assert.Contains(doll.mc!, Nav.dont_destroy);
        // Skin tone: item 0 of the face in the doll's color.
        Assert.True(Shown(doll, "face_color_base"));
    }

    /// <summary>
    /// A layer shown or hidden by a later choice stays so when the picture of an earlier choice arrives after
    /// it. The picture of the second choice is ready; the first one's still has to be read.
    /// </summary>
    [Theory]
    [InlineData("top", "dress", "doll/dress/dress01 #ff00ff", "dress")]
    [InlineData("dress", "top", "doll/top/top01 #111111", "top bottom")]
    [InlineData("necklace", "necklace off", "", "top bottom")]
    public void A_late_picture_does_not_undo_a_later_choice(string first, string second, string ready, string look)
    {
        // In the first row top01 is still being read when the ready dress is put on; when top01
        // arrives it must not switch the top on again. The second row is the reverse, and in the
        // third the necklace is taken off before its picture is there.
        var doll = BuildClothes();
        if (ready.Length > 0)
        {
            var holder = new SceneObject("ready");
            holder.AddComponent<SpriteRenderer>();
            // Splits at the last slash, since the folder has slashes of its own:
            // "doll/dress/dress01 #ff00ff" becomes the id "dress01 #ff00ff" and the folder
            // "doll/dress".
            var slash = ready.LastIndexOf('/');
            Util.loadSprite2(ready[(slash + 1)..], ready[..slash], new(0, 1), holder, "sprite", null);
            _game.WaitForLoads();
        }

        // No wait between the two choices: the first picture must still be on its way when the
        // second choice is made.
        doll.set(first, 0, 0);
        if (second == "necklace off") Assert.True(doll.remove("necklace", true));
        else doll.set(second, 0, 0);
        _game.WaitForLoads();

        Assert.Equal(look, Look(doll));
    }

    [Fact]
    public void A_dress_replaces_top_and_bottom_and_a_top_brings_the_bottom_back()
    {
        var doll = BuildClothes();

        // The dress record names top and bottom under remove, so both go.
        doll.set("dress", 0, 0);
        _game.WaitForLoads();
        Assert.Equal("dress", Look(doll));

        // The top's record removes the dress and links the bottom, so one call brings back two
        // layers.
        doll.set("top", 0, 0);
        _game.WaitForLoads();
        Assert.Equal("top bottom", Look(doll));
        // Entry 0 was asked for, so top01 is worn and not the default top03.
        Assert.Same(Linker.Textures.textures["doll/top/top01 #111111"], doll.getItemMC("top", 0)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }

    [Fact]
    public void Removing_the_dress_brings_back_what_it_hid_and_removing_the_top_returns_to_its_default()
    {
        var doll = BuildClothes();
        doll.set("dress", 0, 0);
        _game.WaitForLoads();

        // The result is false here, where the removal brings other clothes back, and true in the
        // removals below, where the category returns to its default or goes empty.
        Assert.False(doll.remove("dress", true));
        _game.WaitForLoads();
        Assert.Equal("top bottom", Look(doll));

        // The top is now top01, chosen over the dress, so the return to top03 below can be seen.
        doll.set("dress", 0, 0);
        doll.set("top", 0, 0);
        _game.WaitForLoads();
        Assert.True(doll.remove("top", true));
        _game.WaitForLoads();
        Assert.Same(Linker.Textures.textures["doll/top/top03 #F5D6C4"], doll.getItemMC("top", 0)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);

        doll.set("necklace", 0, 0);
        _game.WaitForLoads();
        Assert.True(Shown(doll, "necklace"));
        // The necklace has no default to fall back on, so removing it hides the layer.
        Assert.True(doll.remove("necklace", false));
        _game.WaitForLoads();
        Assert.False(Shown(doll, "necklace"));
    }

    /// <summary>
    /// Item and color are counted separately: the ids are eye01 (0) and eye02 (1), and eye02 has
    /// the colors #00aa00 (0) and #0000aa (1). def 1 with color_def 1 is therefore the third entry
    /// of the list.
    /// </summary>
    [Fact]
    public void A_default_item_id_is_shown_in_its_default_color()
    {
        _game.WritePicture("doll/eyes/eye01 #aa0000");
        _game.WritePicture("doll/eyes/eye02 #00aa00");
        _game.WritePicture("doll/eyes/eye02 #0000aa");
        WriteTemplate(_game, Layer("eyes", "doll/eyes", "eye01 #aa0000\neye02 #00aa00\neye02 #0000aa"));
        Global.dolls[0] = Record(0, new NDItem { name = "eyes", def = 1, color_def = 1 });

        var doll = Doll.getInstance(0);
        _game.WaitForLoads();

        Assert.Same(Linker.Textures.textures["doll/eyes/eye02 #0000aa"], doll.getItemMC("eyes", 0)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        // The eyes already wear their default, and removing them still returns true.
        Assert.True(doll.remove("eyes", true));
    }

    /// <summary>
    /// Two layers carry the name "earring", one of them nested under another part, and both belong
    /// to one category. Item 1 in color 1 is the second color of ear02, #333333, and a single set
    /// must reach both.
    /// </summary>
    [Fact]
    public void Every_layer_object_of_a_category_shows_the_same_entry()
    {
        foreach (var id in new[] { "ear01 #111111", "ear02 #222222", "ear02 #333333" }) _game.WritePicture("doll/ear/" + id);
        const string entries = "ear01 #111111\near02 #222222\near02 #333333";
        WriteTemplate(_game, Layer("earring", "doll/ear", entries), Part("other_side", Layer("earring", "doll/ear", entries)));
        Global.dolls[0] = Record(0, new NDItem { name = "earring" });
        var doll = Doll.getInstance(0);

        doll.set("earring", 1, 1);
        _game.WaitForLoads();

        Assert.Equal(2, doll.getItemListMC("earring").Count);
        Assert.All(doll.getItemListMC("earring"), e =>
            Assert.Same(Linker.Textures.textures["doll/ear/ear02 #333333"], e.GetComponent<SpriteRenderer>()!.Sprite!.Texture));
    }

    /// <summary>
    /// Names starting with "_" or "thumb" are left out together with all below them. "hat_thumb_a"
    /// is registered itself, but its child "brim" is not. "optic-cnt" is an ordinary part, so its
    /// child "pupil" is found.
    /// </summary>
    [Fact]
    public void Registration_skips_private_and_thumbnail_objects_and_does_not_search_below_thumbnail_layers()
    {
        var hatThumb = Layer("hat_thumb_a", "doll/hat", "hat #ffffff", children: [Part("brim")]);
        WriteTemplate(_game,
            Part("_shadow", Part("hidden_inside")),
            Part("thumb_x", Part("also_hidden")),
            hatThumb,
            Part("optic-cnt", Part("pupil")),
            Part("optic-cnt"));
        Global.dolls[0] = Record(0);

        var doll = Doll.getInstance(0);

        // Sorted by ordinal value, so the check depends neither on the order of registration nor
        // on the culture.
        Assert.Equal(["face_color_base", "hat_thumb_a", "optic-cnt", "pupil"], doll.item_data.Keys.Order(StringComparer.Ordinal));
        // Two parts of the same name make one category with two objects.
        Assert.Equal(2, doll.getItemListMC("optic-cnt").Count);
        Assert.Null(doll.getItemMC("brim", 0));
        Assert.Empty(doll.getItemListMC("_shadow"));
        // Unknown categories change nothing.
        doll.set("cape", 0);
        doll.setVisible("cape", false);
    }

    /// <summary>
    /// The setup scene's "blush" precedes "lips" in item_metas although the record received its
    /// setup sequence last. Of the two "lips" records the first is used, and the layer's component
    /// refers to that same object.
    /// </summary>
    [Fact]
    public void Categories_of_the_setup_scene_come_first_and_the_first_record_of_a_name_wins()
    {
        WriteTemplate(_game, Layer("lips", "doll/lips", "lips01 #B74E4F\nlips02 #aa3344"));
        var first = new NDItem { name = "lips" };
        var second = new NDItem { name = "lips", label = "lips2" };
        var setup = new NDItem { name = "blush" };
        var record = Record(0, first, second);
        record.setup_sequence = new NDSequence { scenes = new() { [0] = new NDScene { name = "makeup", items = new() { [0] = setup } } } };
        Global.dolls[0] = record;

        var doll = Doll.getInstance(0);

        Assert.Equal(["blush", "lips"], doll.item_metas.Keys);
        Assert.Same(first, doll.item_metas["lips"]);
        Assert.Same(first, doll.getItemCompFromCat("lips").getMeta());
    }

    /// <summary>
    /// Each call switches both parts, so exactly one of them is active. These are plain parts, so
    /// the object's active flag is read, not a renderer.
    /// </summary>
    [Fact]
    public void The_robe_and_the_body_take_turns()
    {
        var doll = BuildClothes();

        doll.showRobe();
        Assert.Equal((true, false), (doll.getItemMC("robe", 0)!.ActiveSelf, doll.getItemMC("body", 0)!.ActiveSelf));
        doll.hideRobe();
        Assert.Equal((false, true), (doll.getItemMC("robe", 0)!.ActiveSelf, doll.getItemMC("body", 0)!.ActiveSelf));
        // A doll that was only dressed in her defaults has no score.
        Assert.Equal(0f, doll.getScore());
    }

    /// <summary>
    /// The number given to Record is the skin color here, not the doll's number. Doll 0 has color 1
    /// and gets the second face picture; doll 1 has color 7, which two pictures cannot supply, and
    /// gets the first.
    /// </summary>
    [Fact]
    public void The_skin_tone_is_the_doll_color_and_falls_back_to_the_first_color()
    {
        _game.WritePicture("doll/face/face #f0d0c0");
        _game.WritePicture("doll/face/face #c09070");
        WriteTemplate(_game);
        Global.dolls[0] = Record(1);
        Global.dolls[1] = Record(7);

        var tone1 = Doll.getInstance(0).getItemMC("face_color_base", 0)!.GetComponent<SpriteRenderer>()!;
        var tone7 = Doll.getInstance(1).getItemMC("face_color_base", 0)!.GetComponent<SpriteRenderer>()!;
        _game.WaitForLoads();

        Assert.Same(Linker.Textures.textures["doll/face/face #c09070"], tone1.Sprite!.Texture);
        Assert.Same(Linker.Textures.textures["doll/face/face #f0d0c0"], tone7.Sprite!.Texture);
    }

    /// <summary>
    /// Dolls are clones of one prepared copy of their template: each has layers, entry lists and pictures of its
    /// own, the thumbnail parts are off on every doll, and dropping one doll takes nothing from another.
    /// </summary>
    [Fact]
    public void Dolls_of_one_template_share_nothing_they_change_and_each_owns_its_pictures()
    {
        var first = BuildClothes();
        Global.dolls[1] = Record(1, Clothes());
        var second = Doll.getInstance(1);
        _game.WaitForLoads();

        var top = first.getItemCompFromCat("top");
        var otherTop = second.getItemCompFromCat("top");
        Assert.NotSame(top.SceneObject, otherTop.SceneObject);
        // The entry lists must be separate objects with equal contents, or a change on one doll
        // would reach the other.
        Assert.NotSame(top.spriteBytesList, otherTop.spriteBytesList);
        Assert.Equal(["top01 #111111", "top03 #F5D6C4"], otherTop.spriteBytesList);
        Assert.False(top.SceneObject.FindChild("thumb_mask")!.ActiveSelf);
        Assert.False(otherTop.SceneObject.FindChild("thumb_mask")!.ActiveSelf);
        var sprite = otherTop.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!;
        // Each doll has a sprite of her own, but both sprites draw the same top03 texture, which
        // is why its use count is 2.
        Assert.NotSame(top.SceneObject.GetComponent<SpriteRenderer>()!.Sprite, sprite);
        Assert.Equal(2, Linker.Textures.uses[sprite.Texture]);

        // Spoils the first doll's list before she is dropped; a template copy sharing that list
        // would pass the change on to the doll built below.
        top.spriteBytesList[0] = "changed";
        Doll.reset(0);
        // One frame passes so that the dropped doll's objects are gone before the count is read.
        _game.Host.Step();
        Assert.True(sprite.Exists());
        // The first doll gave back her use of the texture, and the second still holds hers.
        Assert.Equal(1, Linker.Textures.uses[sprite.Texture]);

        // Doll 0 is built anew from the prepared copy: the list is unspoiled, the defaults are on,
        // and the texture is the one the second doll kept loaded.
        var again = Doll.getInstance(0);
        _game.WaitForLoads();
        Assert.Equal(["top01 #111111", "top03 #F5D6C4"], again.getItemCompFromCat("top").spriteBytesList);
        Assert.Equal("top bottom", Look(again));
        Assert.Same(sprite.Texture, again.getItemMC("top", 0)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
    }
}
