/*
 * Creates bare records and checks each field's starting value. Catalogue entries set only what
 * differs, so changing a default here changes every entry that leaves the field out.
 */
using System.Numerics;

namespace Velmo.Tests.Content;

/// <summary>The catalogue leaves most fields at their defaults: those defaults are content.</summary>
public sealed class RecordDefaultsTests
{
    [Fact]
    public void a_new_category_lists_all_items_autoselects_its_color_and_has_no_default()
    {
        var item = new NDItem();

        // With def at -1 and def_name null, a category has no default; 0 would not do as the empty
        // value, since it is a def that dolls use.
        Assert.Equal((1, -1, -1, -1), (item.instances, item.def_index, item.def, item.color_def));
        Assert.True(item.autoselect_color);
        // The three flags are joined with "or", so a single true one fails the check.
        Assert.False(item.extra_out || item.colors_to_icon || item.thumb_preset);
        Assert.Equal(Vector2.Zero, item.range);
        Assert.Equal(0f, item.delay);
        Assert.Null(item.name);
        Assert.Null(item.label);
        Assert.Null(item.def_name);
        Assert.Null(item.linking);
        Assert.Null(item.remove);
        Assert.Null(item.actions);
    }

    [Fact]
    public void a_new_action_runs_once_at_once_and_a_new_doll_uses_the_first_template()
    {
        var action = new NDAction();
        Assert.Equal((1, 0f, 0f), (action.loop_count, action.delay, action.separator));
        Assert.Null(action.action);

        var doll = new NDDoll();
        // A new doll has dest -1, while the catalogue's dolls are all given 0.
        Assert.Equal(-1, doll.dest);
        Assert.Equal(0, doll.color_base);
        Assert.False(doll.ended);
        Assert.Null(doll.setup_sequence);
        Assert.Null(doll.sequences);
    }

    [Fact]
    public void a_new_cursor_points_at_the_first_doll_sequence_and_step()
    {
        var nav = new NDNav();
        Assert.Equal((0, 0, 0), (nav.doll_index, nav.seq_index, nav.scene_index));
        Assert.Null(nav.scenes);
        Assert.Equal((640, 960), (new NPoint(640, 960).x, new NPoint(640, 960).y));
    }
}
