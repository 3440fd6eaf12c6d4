/*
 * Checks how a layer's list of entry names becomes items with colors, and how an item and color
 * pair is turned back into a position in that list. Each test writes a doll template with one
 * layer, puts a matching record in Global.dolls[0] and lets Doll.getInstance build the doll, whose
 * Item component then holds the tables. Built dolls are kept by index, so a test that needs a
 * second build calls Doll.reset first. Later tests cover default entries and the tables that
 * builds of the same record share.
 */
using Velmo;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Sprites;

public sealed class ItemIndexTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The template and the record must both be in place before getInstance, which builds from
    /// them. The category name "top" ties the layer, the record and the lookup together.
    /// </summary>
    private Item BuildLayer(string entries, bool colorsToIcon = false, bool thumbs = true, string? label = null)
    {
        WriteTemplate(_game, Layer("top", "doll/top", entries, thumbs: thumbs));
        Global.dolls[0] = Record(0, new NDItem { name = "top", label = label, colors_to_icon = colorsToIcon });
        return Doll.getInstance(0).getItemCompFromCat("top");
    }

    /// <summary>"id:first[colors]" per item, "+" after an extra item.</summary>
    private static string Describe(Item item) => string.Join(" ", item.indexes.Values.Select(p =>
        $"{p.id}:{p.sprite_index}[{string.Join(",", p.colors!.OrderBy(c => c.Key).Select(c => c.Value.ToString("x")))}]{(p.extra ? "+" : "")}"));

    /// <summary>
    /// In the first case entries 0 and 1 share the name "top", so item 0 starts at 0 with two
    /// colors and item 1 starts at entry 2. Colors print as hex without leading zeros, so 00ff00
    /// reads ff00. An item without any color prints ffffffff. In the second case the colorless
    /// "bag" is passed over and the item starts at entry 1. With colorsToIcon each colored entry
    /// becomes an item of its own.
    /// </summary>
    [Theory]
    [InlineData("top #ff0000\ntop #00ff00\nskirt #0000ff", false, "0:0[ff0000,ff00] 1:2[ff]")]
    [InlineData("bag\nbag #ff0000\nbag #00ff00", false, "0:1[ff0000,ff00]")]
    [InlineData("hat+ #ffffff\nhat+ #000000\ncap #ffffff", false, "0:0[ffffff,0]+ 1:2[ffffff]")]
    [InlineData("a #111111\na\na #222222", true, "0:0[111111] 1:2[222222]")]
    [InlineData("a #111111\na #222222", false, "0:0[111111,222222]")]
    [InlineData("plain\nother", false, "0:0[ffffffff] 1:1[ffffffff]")]
    [InlineData("dress_3/rose#c02060\ndress_3/sky#2040c0\nhat_1/red#ff0000", false, "0:0[c02060,2040c0] 1:2[ff0000]")]
    [InlineData("hair05/h_am08 #936B1F\nhair05/h_bl01 #2F2F2F", true, "0:0[936b1f] 1:1[2f2f2f]")]
    // A colorless item before a colored one does not cost the colored item its first color.
    [InlineData("bag\nhat #ff0000\nhat #00ff00", false, "0:0[ffffffff] 1:1[ff0000,ff00]")]
    public void Entries_become_items_with_their_colors(string entries, bool colorsToIcon, string expected)
    {
        var item = BuildLayer(entries, colorsToIcon);
        Assert.Equal(expected, Describe(item));
        Assert.Equal(item.indexes.Count, item.getCount());
        Assert.Same(Doll.getInstance(0), item.getDoll());
    }

    [Fact]
    public void A_bad_color_word_is_logged_and_reads_as_no_color()
    {
        var item = BuildLayer("top #zz\ntop #ff0000");

        Assert.Contains("error en color: top #zz", _game.Errors);
        // The unreadable color makes entry 0 colorless, so the item starts at entry 1, just as a
        // plain "top" before a colored one would.
        Assert.Equal("0:1[ff0000]", Describe(item));
    }

    [Fact]
    public void Items_are_named_by_the_category_label_else_its_name()
    {
        Assert.All(BuildLayer("a #111111\nb #222222", label: "lips2").indexes.Values, p => Assert.Equal("lips2", p.name));
        // Drops the built doll; otherwise getInstance would hand back the one labelled "lips2" and
        // the new record would go unread.
        Doll.reset(0);
        Assert.All(BuildLayer("a #111111\nb #222222").indexes.Values, p => Assert.Equal("top", p.name));
    }

    [Fact]
    public void A_layer_without_thumbnail_parts_that_is_no_color_base_has_no_items()
    {
        var item = BuildLayer("top #ff0000\nskirt #0000ff", thumbs: false);
        Assert.Equal(0, item.getCount());
    }

    [Fact]
    public void Entry_indexes_fall_back_to_the_default_color_and_to_color_zero()
    {
        // Item 0 owns entries 0 to 2 and item 1 owns entry 3. The result is the item's first entry
        // plus the color: item 0 with color 1 gives 1, while color 5 is out of range and falls
        // back to 0.
        var item = BuildLayer("top #ff0000\ntop #00ff00\ntop #0000ff\nskirt #0000ff");
        Assert.Equal(1, item.parseIndex(0, 1));
        Assert.Equal(0, item.parseIndex(0, 5));
        Assert.Equal(3, item.parseIndex(1, -1));
        Assert.Equal(0, item.parseIndex(0, -1));

        // With color 2 as the default, -1 on item 0 now gives 0 + 2 = 2.
        item.getMeta()!.color_def = 2;
        Assert.Equal(2, item.parseIndex(0, -1));
        // Item 1 has one color only: its default color falls back to color 0.
        Assert.Equal(3, item.parseIndex(1, -1));
    }

    [Fact]
    public void The_default_entry_name_is_resolved_to_its_position_once()
    {
        // The default name stands at positions 1 and 2, and the first match wins.
        WriteTemplate(_game, Layer("shoes", "doll/shoes", "shoes01 #111111\nshoes04 #c27154\nshoes04 #c27154"));
        var shoes = new NDItem { name = "shoes", def_name = "shoes04 #c27154" };
        Global.dolls[0] = Record(0, shoes);

        // Called for its side effect: building the doll writes def_index into the record.
        Doll.getInstance(0);

        Assert.Equal(1, shoes.def_index);
    }

    [Fact]
    public void A_doll_built_again_takes_its_layers_tables_from_the_first_build_with_the_same_default_and_errors()
    {
        WriteTemplate(_game, Layer("shoes", "doll/shoes", "shoes01 #zz\nshoes01 #111111\nshoes04 #c27154"));
        var shoes = new NDItem { name = "shoes", def_name = "shoes04 #c27154" };
        Global.dolls[0] = Record(0, shoes);
        var first = Doll.getInstance(0).getItemCompFromCat("shoes");
        // The first build's own count serves as the measure, so the last check asks that the
        // second build reports the bad color as often as the first did.
        var errors = _game.Errors.Count(e => e == "error en color: shoes01 #zz");

        Doll.reset(0);
        // Clearing the resolved position proves that the second build fills it in again, although
        // it takes the tables over ready-made.
        shoes.def_index = -1;
        var again = Doll.getInstance(0).getItemCompFromCat("shoes");

        Assert.NotSame(first, again);
        // The Item component is new but its tables are the same object, so a change made to them
        // through one build would show in the other.
        Assert.Same(first.indexes, again.indexes);
        Assert.Equal("0:1[111111] 1:2[c27154]", Describe(again));
        Assert.Equal(2, shoes.def_index);
        Assert.Equal(2 * errors, _game.Errors.Count(e => e == "error en color: shoes01 #zz"));
    }

    /// <summary>Shared tables are found by record and by the whole entry list, not by its length and its ends.</summary>
    [Fact]
    public void Layers_of_one_record_whose_lists_differ_only_inside_get_tables_of_their_own()
    {
        // The same NDItem serves both builds, so the record alone cannot tell the lists apart.
        // They also agree in length and in first and last entry; only the middle one differs.
        var top = new NDItem { name = "top" };
        WriteTemplate(_game, Layer("top", "doll/top", "a #111111\nb #222222\nc #333333"));
        Global.dolls[0] = Record(0, top);
        var first = Doll.getInstance(0).getItemCompFromCat("top");
        Doll.reset(0);

        WriteTemplate(_game, Layer("top", "doll/top", "a #111111\nx #555555\nc #333333"));
        // Without this the second build could still read the earlier template from the resource
        // cache.
        Resources.ClearCache();
        var second = Doll.getInstance(0).getItemCompFromCat("top");

        Assert.NotSame(first.indexes, second.indexes);
        // The first item is described after the second build, which shows that its tables were not
        // overwritten.
        Assert.Equal("0:0[111111] 1:1[222222] 2:2[333333]", Describe(first));
        Assert.Equal("0:0[111111] 1:1[555555] 2:2[333333]", Describe(second));
    }
}
