/*
 * Drives the category bar of a dressing scene with taps, wheel turns and drags, then compares
 * three things that must stay in step: the list's current panel, the scene's current category and
 * the item bar built for it. Most tests use step 1 of sequence 0, whose three categories include
 * two that share the layer "blush". A replaced item bar is a new object, so identity checks tell a
 * real category change from none.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>The category bar: its icons, and how taps, drags and the wheel reach the scene only as a change of panel.</summary>
public class CategoryBarTests
{
    private static SceneObject Panel(DressingStage stage, int index) => stage.CategoryList.GetPanel(index)!;

    [Fact]
    public void Each_category_shows_the_picture_of_its_label_or_else_of_its_name()
    {
        using var stage = DressingStage.ForStep(0, 1);
        var bar = stage.Scene.bar_cat!.GetComponent<ScrollCategory>()!;

        Assert.Equal(["blush", "blush1b", "blush2"], bar._names);
        Assert.Equal(["0", "1", "2"], stage.CategoryList.Panels.Select(p => p.Name));
        Assert.Equal(
            ["ui_bytes/cat/blush", "ui_bytes/cat/blush1b", "ui_bytes/cat/blush2"],
            stage.CategoryList.Panels.Select(p => p.GetComponent<Image>()!.Sprite?.Texture.Name));
        // Looks for an inactive child; null means that the bar's content holds no hidden leftover
        // beside the panels.
        Assert.Null(bar.SceneObject.FindChild("viewport/content")!.Children.FirstOrDefault(p => !p.ActiveSelf));
    }

    [Fact]
    public void Tapping_an_icon_off_centre_scrolls_to_it_and_the_scene_follows_the_list()
    {
        using var stage = DressingStage.ForStep(0, 1);
        // Kept from before the tap, because the scene's bar_item points to a new object once the
        // category changes.
        var firstBar = stage.Scene.bar_item;

        stage.Tap(Panel(stage, 2));

        Assert.Equal(2, stage.CategoryList.CurrentPanel);
        Assert.Equal("blush2", stage.Scene.curr_cat_name);
        Assert.True(firstBar!.IsDestroyed);
        stage.RunFor(1);
        var viewport = stage.CategoryList.View!.ViewportRect!;
        // Both centres are measured in the viewport's own space and compared after rounding to
        // whole units, which leaves room for the tail of the scroll.
        Assert.Equal(viewport.Rect.Center.X, viewport.WorldToLocal(Fixtures.GameFixture.CenterOf(Panel(stage, 2))).X, 0);

        // The centred icon is the category already chosen: tapping it changes nothing.
        var bar = stage.Scene.bar_item;
        var taps = stage.Plays("tap");
        stage.Tap(Panel(stage, 2));
        // Gives the scene a frame in which a wrongly reported change would show up as a new bar or
        // another "tap" sound.
        stage.Step();
        Assert.Same(bar, stage.Scene.bar_item);
        Assert.Equal(taps, stage.Plays("tap"));
    }

    [Fact]
    public void The_wheel_over_the_bar_and_a_drag_along_it_change_category_one_panel_at_a_time()
    {
        using var stage = DressingStage.ForStep(0, 1);

        // A turn of -1 moves one panel forward, from 0 to 1. Category 1 also has the layer name
        // "blush", so the name cannot prove the change; the first icon's item id, 87 instead of 0,
        // does.
        stage.Wheel(Panel(stage, 0), -1);
        Assert.Equal("blush", stage.Scene.curr_cat_name);
        Assert.Equal(87, stage.ItemBar.icons[0]!.GetComponent<ScrollItemIcon>()!.i);

        stage.RunFor(1);
        // Dragging to the left brings on the next panel, here from 1 to 2.
        stage.Drag(Panel(stage, 1), new Vector2(-95, 0), frames: 12);
        stage.RunFor(1);
        Assert.Equal(2, stage.CategoryList.CurrentPanel);
        Assert.Equal("blush2", stage.Scene.curr_cat_name);
    }

    [Fact]
    public void A_change_of_panel_while_the_item_bar_is_filling_is_sent_back()
    {
        using var stage = DressingStage.ForStep(0, 1);
        var bar = stage.Scene.bar_item!;
        // Set by hand to hold the bar in its filling state. No frame is stepped after GoToPanel,
        // so the list must already be back on panel 0 when that call returns.
        bar.GetComponent<ScrollItem>()!.loading = true;

        stage.CategoryList.GoToPanel(1);

        Assert.Equal(0, stage.CategoryList.CurrentPanel);
        Assert.Equal(0, stage.Scene.bar_cat!.GetComponent<ScrollCategory>()!.curr_index);
        Assert.Same(bar, stage.Scene.bar_item);
        Assert.Equal(0, stage.ItemBar.icons[0]!.GetComponent<ScrollItemIcon>()!.i);
    }
}
