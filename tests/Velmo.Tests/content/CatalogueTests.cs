/*
 * Checks the tables that Global.loadConfigDoll builds: the actions by key, and for each doll the
 * sequences, scenes and categories with their ranges, defaults and links. The constructor empties
 * both static tables and builds them again, and the tests read them through Scene and Category by
 * index. Several tests compare references and not contents, because it matters which lists are
 * shared and which belong to one doll.
 */
using System.Numerics;

namespace Velmo.Tests.Content;

public sealed class CatalogueTests
{
    /// <summary>
    /// The order counts: the first test compares it with the order of the dictionary's keys. Eight
    /// of the twenty are aliases that share another key's list.
    /// </summary>
    private static readonly string[] ActionKeys =
    [
        "on_doll_start", "on_doll_set", "on_doll_set_blush", "on_doll_set_blush2", "on_doll_set_earring",
        "on_doll_set_lips", "on_doll_set_hair", "on_doll_set_dress", "on_doll_set_top", "on_doll_set_bottom",
        "on_doll_set_shoes", "on_doll_set_necklace",
        "on_cat_enter_illuminator", "on_cat_enter_illuminator2", "on_cat_enter_illuminator3", "on_cat_enter_illuminator4",
        "on_cat_exit_illuminator", "on_cat_exit_illuminator2", "on_cat_exit_illuminator3", "on_cat_exit_illuminator4",
    ];

    /// <summary>
    /// xUnit creates the class anew for each test, so a test may change the tables without touching
    /// the next. Both must be cleared first, because the build throws on keys that are already
    /// there.
    /// </summary>
    public CatalogueTests()
    {
        Global.dolls.Clear();
        Global.actions.Clear();
        Global.loadConfigDoll();
    }

    /// <summary>
    /// The arguments are keys into nested tables: doll, then sequence, then scene. A wrong one
    /// throws, which fails the test at that place.
    /// </summary>
    private static NDScene Scene(int doll, int seq, int scene) => Global.dolls[doll].sequences![seq].scenes![scene];

    private static NDItem Category(int doll, int seq, int scene, int cat) => Scene(doll, seq, scene).items![cat];

    [Fact]
    public void twelve_dolls_and_twenty_action_keys_in_build_order()
    {
        Assert.Equal(Enumerable.Range(0, 12), Global.dolls.Keys);
        Assert.Equal(ActionKeys, Global.actions.Keys);
    }

    [Theory]
    [InlineData("on_doll_set_blush2", "on_doll_set_blush")]
    [InlineData("on_doll_set_earring", "on_doll_set_blush")]
    [InlineData("on_cat_enter_illuminator2", "on_cat_enter_illuminator")]
    [InlineData("on_cat_enter_illuminator3", "on_cat_enter_illuminator")]
    [InlineData("on_cat_enter_illuminator4", "on_cat_enter_illuminator")]
    [InlineData("on_cat_exit_illuminator2", "on_cat_exit_illuminator")]
    [InlineData("on_cat_exit_illuminator3", "on_cat_exit_illuminator")]
    [InlineData("on_cat_exit_illuminator4", "on_cat_exit_illuminator")]
    public void an_alias_holds_the_very_list_of_the_key_it_copies(string alias, string copied)
    {
        // Same and not Equal: a change made through one key must show under the other.
        Assert.Same(Global.actions[copied], Global.actions[alias]);
    }

    [Fact]
    public void every_key_that_is_not_an_alias_has_a_list_of_its_own()
    {
        // Blush2, earring and the keys ending in a digit are the eight aliases, which leaves 20 -
        // 8 = 12 keys. Distinct by reference then proves that no two of them share a list.
        var own = ActionKeys.Where(k => !k.StartsWith("on_doll_set_blush2") && !k.StartsWith("on_doll_set_earring") && !char.IsDigit(k[^1]))
            .Select(k => Global.actions[k]).ToList();
        Assert.Equal(own.Count, own.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(12, own.Count);
    }

    [Fact]
    public void the_doll_start_list_blinks_every_8_seconds_and_looks_aside_every_16_from_4()
    {
        var start = Global.actions["on_doll_start"];

        // With these delays and intervals the blink falls at 0, 8, 16 and the look aside at 4, 20,
        // 36, so the two don't meet. Both have a loop count of 0, while the other actions have 1.
        Assert.Equal(
            [("trigger", "parpadea", 0f, 8f, 0), ("trigger", "mira", 4f, 16f, 0)],
            start.Select(a => (a.type!, a.name!, a.delay, a.separator, a.loop_count)));
        Assert.All(Global.actions.Where(e => e.Key != "on_doll_start").SelectMany(e => e.Value), a =>
        {
            Assert.Equal((0f, 0f, 1), (a.delay, a.separator, a.loop_count));
            Assert.Null(a.type);
        });
        // The comparison is by reference and picks out the start list, the one list with two
        // entries.
        Assert.All(Global.actions.Values, list => Assert.Equal(list == start ? 2 : 1, list.Count));
    }

    [Fact]
    public void every_action_holds_one_of_thirteen_doll_reactions()
    {
        var all = Global.actions.Values.SelectMany(list => list).ToList();

        Assert.All(all, a => Assert.NotNull(a.action));
        // The twelve separate lists hold 11 + 2 = 13 entries, so thirteen distinct actions means
        // that none is used in two of them. Aliases add repeats but no new ones.
        Assert.Equal(13, all.Select(a => a.action).Distinct().Count());
        Assert.Same(DollActions.blinkAll, Global.actions["on_doll_start"][0].action);
        Assert.Same(DollActions.lookAside, Global.actions["on_doll_start"][1].action);
        Assert.Same(DollActions.eyesClosedOn, Global.actions["on_cat_enter_illuminator"][0].action);
        Assert.Same(DollActions.eyesClosedOff, Global.actions["on_cat_exit_illuminator"][0].action);
    }

    /// <summary>Each sequence as "scene(+robe): categories", a category as name[:label].</summary>
    [Fact]
    public void every_doll_has_the_same_six_sequences_scenes_and_categories()
    {
        // For example, "lips:lips2" is a category named lips with the label lips2, and a bar parts
        // two scenes of one sequence.
        string[] expected =
        [
            "makeup+robe: lips lips:lips2 | makeup+robe: blush blush:blush1b blush2",
            "makeup+robe: eyes eyebrows eyelashes lowerlashes | makeup+robe: illuminator illuminator2 illuminator3",
            "hairstyle+robe: hair",
            "dressup: top bottom dress",
            "dressup: shoes",
            "hairstyle: necklace earring",
        ];
        foreach (var (key, doll) in Global.dolls)
        {
            Assert.Equal(("b1", 0, key, false), (doll.label!, doll.dest, doll.color_base, doll.ended));
            Assert.Null(doll.setup_sequence);
            Assert.Equal(Enumerable.Range(0, 6), doll.sequences!.Keys);
            // The query is lazy: the checks inside it run only when the comparison with the
            // expected lines walks through it.
            var shape = doll.sequences.Values.Select(seq =>
            {
                Assert.False(seq.ended);
                // Keys must run from 0 without gaps, as the tests and the tables address scenes
                // and categories by position.
                Assert.Equal(Enumerable.Range(0, seq.scenes!.Count), seq.scenes.Keys);
                return string.Join(" | ", seq.scenes.Values.Select(s =>
                {
                    Assert.Equal(Enumerable.Range(0, s.items!.Count), s.items.Keys);
                    Assert.Null(s.actions);
                    return $"{s.name}{(s.use_robe ? "+robe" : "")}: " +
                           string.Join(" ", s.items.Values.Select(i => i.label is null ? i.name : $"{i.name}:{i.label}"));
                }));
            });
            Assert.Equal(expected, shape);
        }
    }

    [Fact]
    public void lips_and_blush_are_two_views_on_one_layer_split_by_item_ranges()
    {
        var lips = Scene(0, 0, 0).items!.Values.ToList();
        var blush = Scene(0, 0, 1).items!.Values.ToList();

        // The second range starts right after the first ends, 79 then 80 and 86 then 87, so no
        // item is in both views or in neither. The third blush category has a zero range.
        Assert.Equal([new Vector2(0, 79), new Vector2(80, 159)], lips.Select(i => i.range));
        Assert.Equal([new Vector2(0, 86), new Vector2(87, 173), Vector2.Zero], blush.Select(i => i.range));
        Assert.All(lips.Concat(blush), i => Assert.True(i.colors_to_icon));
        // Only the first lips view names a default, so the two views don't both set one on the
        // layer.
        Assert.Equal(["lips01/r2 #B74E4F", null], lips.Select(i => i.def_name));
    }

    [Fact]
    public void the_eye_categories_have_two_layers_and_defaults()
    {
        // Four categories of the first scene and three illuminators of the second, in that order;
        // the seven values in each list below follow it.
        var eyes = Scene(0, 1, 0).items!.Values.Concat(Scene(0, 1, 1).items!.Values).ToList();

        Assert.All(eyes, i => Assert.Equal((true, 2), (i.extra_out, i.instances)));
        Assert.Equal([0, -1, 0, 0, -1, -1, -1], eyes.Select(i => i.def));
        Assert.Equal([true, false, true, true, true, true, true], eyes.Select(i => i.autoselect_color));
        Assert.Equal([false, false, false, false, true, true, true], eyes.Select(i => i.colors_to_icon));
    }

    [Fact]
    public void clothes_link_top_and_bottom_and_the_dress_removes_both()
    {
        // Doll 5 stands for the rest here; another test shows that the scenes have the same shape
        // for each doll.
        var clothes = Scene(5, 3, 0).items!;
        var (top, bottom, dress) = (clothes[0], clothes[1], clothes[2]);

        Assert.Null(dress.def_name);
        // Top and bottom name each other as linked and both remove the dress, while the dress
        // removes both and links to nothing. A change to one side needs the matching change on the
        // other.
        Assert.Equal(new Dictionary<int, string> { [0] = "bottom" }, top.linking);
        Assert.Equal(new Dictionary<int, string> { [0] = "top" }, bottom.linking);
        Assert.Equal(new Dictionary<int, string> { [0] = "dress" }, top.remove);
        Assert.Equal(new Dictionary<int, string> { [0] = "dress" }, bottom.remove);
        Assert.Equal(new Dictionary<int, string> { [0] = "top", [1] = "bottom" }, dress.remove);
        Assert.Null(dress.linking);
        Assert.All(clothes.Values, i => Assert.False(i.autoselect_color));
        Assert.True(Category(5, 2, 0, 0).thumb_preset);
    }

    /// <summary>
    /// A doll's default eyes are given by index or by name: dolls 1 and 2 have -1 and a name, the
    /// others an index and no name. In each row the brows and the hair share the part after the
    /// slash, so the two colors match.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, "ceja01/h_am08 #936B1F", "hair05/h_am08 #936B1F", "top03/tp03_mln1 #F5D6C4", "bottom01/bt01_blanco #FFFFFF", "shoes04 #c27154")]
    [InlineData(1, -1, "eye07", "ceja13/h_am08 #936B1F", "hair17/h_am08 #936B1F", "top01/tp01_rosa #F7B6C8", "bottom02/bt02_vaquero #5F86B8", "shoes01 #f5f5f7")]
    [InlineData(2, -1, "eye06", "ceja08/h_lil01 #9F115F", "hair01/h_lil01 #9F115F", "top05/tp05_negro #3B3940", "bottom04/bt04_rosa #F7B6C8", "shoes06 #3b3940")]
    [InlineData(3, 4, null, "ceja08/h_rj02 #B41515", "hair02/h_rj02 #B41515", "top13/tp13_blanco #FFFFFF", "bottom06/bt06_marino #3E4C7E", "shoes02 #d9434f")]
    [InlineData(4, 7, null, "ceja03/h_am04 #8A7134", "hair19/h_am04 #8A7134", "top11/tp11_menta #B4E4CC", "bottom08/bt08_beige #E3D1B5", "shoes05 #e3d1b5")]
    [InlineData(5, 2, null, "ceja06/h_am08 #936B1F", "hair13/h_am08 #936B1F", "top07/tp07_coral #F59C8E", "bottom03/bt03_vaquero #5F86B8", "shoes09 #f5f5f7")]
    [InlineData(6, 3, null, "ceja04/h_lil02 #D64494", "hair16/h_lil02 #D64494", "top12/tp12_limon #F6E7A0", "bottom07/bt07_lila #CDB6EC", "shoes03 #e55a9b")]
    [InlineData(7, 4, null, "ceja10/h_am07 #A74916", "hair04/h_am07 #A74916", "top10/tp10_oliva #9CA66B", "bottom05/bt05_blanco #FFFFFF", "shoes07 #c27154")]
    [InlineData(8, 5, null, "ceja08/h_mrd02 #9333B0", "hair18/h_mrd02 #9333B0", "top14/tp14_rosa #F7B6C8", "bottom11/bt11_negro #3B3940", "shoes11 #e6c36a")]
    [InlineData(9, 1, null, "ceja13/h_am19 #E19522", "hair00/h_am19 #E19522", "top04/tp04_celeste #A9D4F2", "bottom12/bt12_blanco #FFFFFF", "shoes05 #f59c8e")]
    [InlineData(10, 6, null, "ceja09/h_bl01 #2F2F2F", "hair12/h_bl01 #2F2F2F", "top06/tp06_rosa #F7B6C8", "bottom02/bt02_negro #3B3940", "shoes01 #e55a9b")]
    [InlineData(11, 7, null, "ceja04/h_am07 #A74916", "hair15/h_am07 #A74916", "top08/tp08_marino #3E4C7E", "bottom04/bt04_beige #E3D1B5", "shoes08 #8a5a44")]
    public void each_doll_has_her_own_eyes_brows_in_her_hair_colour_hair_and_outfit(int doll, int eyeDef, string? eyeName, string brows, string hair,
        string top, string bottom, string shoes)
    {
        var eyes = Category(doll, 1, 0, 0);
        Assert.Equal(("eyes", eyeDef, eyeName), (eyes.name, eyes.def, eyes.def_name));
        Assert.Equal(("eyebrows", brows), (Category(doll, 1, 0, 1).name, Category(doll, 1, 0, 1).def_name));
        Assert.Equal(("hair", hair), (Category(doll, 2, 0, 0).name, Category(doll, 2, 0, 0).def_name));
        Assert.Equal((top, bottom, shoes), (Category(doll, 3, 0, 0).def_name, Category(doll, 3, 0, 1).def_name, Category(doll, 4, 0, 0).def_name));
        Assert.Equal(doll, Global.dolls[doll].color_base);
    }

    [Fact]
    public void no_sequence_scene_or_category_is_shared_so_write_backs_stay_per_doll()
    {
        var sequences = Global.dolls.Values.SelectMany(d => d.sequences!.Values).ToList();
        var scenes = sequences.SelectMany(s => s.scenes!.Values).ToList();
        var categories = scenes.SelectMany(s => s.items!.Values).ToList();
        // Linking and remove tables are optional, so the missing ones are left out before the
        // comparison; nulls would count as repeats of one another.
        var tables = categories.SelectMany(c => new object?[] { c.linking, c.remove }).Where(t => t is not null).ToList();

        // Reference comparison is needed, since equal contents are expected across dolls and only
        // shared objects would be wrong.
        foreach (var all in new[] { sequences.Cast<object>().ToList(), scenes.Cast<object>().ToList(), categories.Cast<object>().ToList(), tables! })
            Assert.Equal(all.Count, all.Distinct(ReferenceEqualityComparer.Instance).Count());
        // The six sequences have 2 + 2 + 1 + 1 + 1 + 1 = 8 scenes for each of the twelve dolls.
        Assert.Equal(12 * 8, scenes.Count);

        // Writes to the second lips view of doll 0 and reads the same category of doll 1, which
        // must keep its own range.
        Category(0, 0, 0, 1).range = new Vector2(80, 120);
        Assert.Equal(new Vector2(80, 159), Category(1, 0, 0, 1).range);
    }

    [Fact]
    public void building_into_tables_that_are_already_filled_fails_at_the_first_key()
    {
        var before = Global.actions["on_doll_start"];

        // The constructor has already filled the tables, so this second build meets an existing
        // key and throws. The checks after it show that the first list was not replaced and that
        // no doll was added or lost.
        Assert.Throws<ArgumentException>(Global.loadConfigDoll);
        Assert.Same(before, Global.actions["on_doll_start"]);
        Assert.Equal(12, Global.dolls.Count);
    }
}
