/*
 * Builds dolls from the packaged assets and checks what they wear at the start and after items are
 * set on them. xUnit makes a new instance for each test, so the constructor gives every test its
 * own fixture, loaded doll configuration and color registry before Doll.getInstance is called.
 * Tests that look at the sprites call WaitForLoads first, because pictures are requested when an
 * item is set and arrive later. A picture that can't be found is looked for as an "Error file "
 * line in the info log, so that log is checked as well as the error list.
 */
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Sprites;

namespace Velmo.Tests.Dolls;

/// <summary>The twelve catalogue dolls built from the packaged template, color registry and pictures.</summary>
public sealed class PackagedDollTests : IDisposable
{
    private readonly GameFixture _game = new(packagedAssets: true);

    public PackagedDollTests()
    {
        Global.loadConfigDoll();
        Nav.file_manager = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A category can own several scene objects, and one disabled renderer among them makes this
    /// false. Shown and Hidden are not opposites: a half-visible category fails both.
    /// </summary>
    private static bool Shown(Doll doll, string cat) =>
        doll.getItemListMC(cat).All(o => o.GetComponent<SpriteRenderer>()!.Enabled);

    private static bool Hidden(Doll doll, string cat) =>
        doll.getItemListMC(cat).All(o => !o.GetComponent<SpriteRenderer>()!.Enabled);

    [Fact]
    public void Doll_zero_puts_on_its_catalogue_defaults_with_every_picture_found()
    {
        var doll = Doll.getInstance(0);
        _game.WaitForLoads();

        Assert.Contains("create inst Doll0", _game.Info);
        Assert.Contains("COLOR lips01/r2 #B74E4F", _game.Info);
        Assert.Contains("COLOR hair05/h_am08 #936B1F", _game.Info);
        Assert.Contains("COLOR ceja01/h_am08 #936B1F", _game.Info);
        Assert.DoesNotContain(_game.Info, l => l.StartsWith("Error file ", StringComparison.Ordinal));
        Assert.Empty(_game.Errors);

        Assert.True(Shown(doll, "top") && Shown(doll, "bottom"));
        foreach (var cat in new[] { "dress", "blush", "blush2", "illuminator", "illuminator2", "illuminator3", "necklace", "earring" })
            Assert.True(Hidden(doll, cat), cat + " should start hidden");
        // Two objects each, one list entry per side of the pair, so a visibility check on these
        // categories covers both.
        Assert.Equal(2, doll.getItemListMC("eyes").Count);
        Assert.Equal(2, doll.getItemListMC("optic-cnt").Count);
        var skin = doll.getItemCompFromCat("face_color_base");
        Assert.Equal(skin.parseIndex(0, 0), skin.indexes[0].sprite_index);
        Assert.True(Shown(doll, "face_color_base"));
    }

    /// <summary>The "+" mark is read from an item's first entry: the special dresses carry it there, so their icons wear the star.</summary>
    [Fact]
    public void The_special_dresses_and_only_they_are_extra_items_with_the_star_badge()
    {
        // No wait for loads is needed here: the marks and sprite names come from the layer's
        // index, not from the renderers.
        var dress = Doll.getInstance(0).getItemCompFromCat("dress");
        var extra = dress.indexes.Values.Where(p => p.extra)
            .Select(p => dress.spriteBytesList[p.sprite_index].Split('/')[0]).ToList();
        // The part before the first slash names the dress, so an entry dress07/... counts as
        // dress07. The order of the index matters too.
        Assert.Equal(["dress07", "dress14"], extra);
        var star = dress.getThumb(dress.indexes.Values.First(p => p.extra).id, 0);
        Assert.True(star.FindChild("thumb_extra")!.ActiveSelf);
    }

    [Fact]
    public void A_dress_hides_top_and_bottom_and_a_top_brings_back_the_bottom()
    {
        var doll = Doll.getInstance(0);
        _game.WaitForLoads();

        doll.set("dress", 0, -1);
        _game.WaitForLoads();
        Assert.True(Shown(doll, "dress"));
        Assert.True(Hidden(doll, "top") && Hidden(doll, "bottom"));

        doll.set("top", 1, -1);
        _game.WaitForLoads();
        Assert.True(Hidden(doll, "dress"));
        Assert.True(Shown(doll, "top") && Shown(doll, "bottom"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void Each_doll_finds_the_entries_its_defaults_name(int key)
    {
        var doll = Doll.getInstance(key);
        _game.WaitForLoads();

        // A category without a default name is skipped; a named default that isn't found shows as
        // a negative def_index.
        foreach (var (cat, meta) in doll.item_metas)
            if (meta.def_name is not null) Assert.True(meta.def_index >= 0, $"doll {key}: {cat} default {meta.def_name} is not in the layer");
        Assert.DoesNotContain(_game.Info, l => l.StartsWith("Error file ", StringComparison.Ordinal));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Every_item_of_doll_zero_in_every_color_finds_its_pictures()
    {
        var doll = Doll.getInstance(0);
        foreach (var (cat, _) in doll.item_metas)
        {
            var item = doll.getItemCompFromCat(cat);
            // Colors run from 0 to Count - 1 and are set without a pause; the loads of the whole
            // category are then awaited together before the next one starts.
            foreach (var (id, prop) in item.indexes)
                for (var color = 0; color < prop.colors!.Count; color++) doll.set(cat, id, color);
            _game.WaitForLoads();
        }

        Assert.DoesNotContain(_game.Info, l => l.StartsWith("Error file ", StringComparison.Ordinal));
        Assert.Empty(_game.Errors);
    }
}
