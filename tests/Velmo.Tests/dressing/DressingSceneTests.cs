/*
 * Plays through dressing steps of doll 0 and compares the scene's current category, item and color
 * with what the doll wears. A tap on a one-color item dresses the doll at once. An item with
 * several colors opens a color bar, and the chosen color becomes current first and reaches the
 * doll a moment later. Many tests act inside that gap, by changing category, leaving the scene,
 * taking the item off or choosing again, so the lengths of their RunFor calls matter. In the
 * current item and color, -1 stands for nothing chosen.
 */
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>How the dressing scene turns category, item and color choices into changes on the doll.</summary>
public class DressingSceneTests
{
    // Steps of doll 0: (sequence, scene).
    private const int Clothes = 3, Eyes = 1;

    [Fact]
    public void Entering_selects_the_first_category_and_fills_its_item_bar_before_any_tap()
    {
        using var stage = DressingStage.Tester();
        var scene = stage.Scene;
        stage.Step();

        Assert.Equal(2, stage.Game.Infos.Count(l => l == "init_scene"));
        Assert.Equal("lips", scene.curr_cat_name);
        Assert.Same(Global.dolls[0].sequences![0].scenes![0].items![0], scene.curr_cat);
        Assert.Equal(80, stage.ItemBar.icons.Length);
        // The bar in use is a separate object, and the copy it is named after stays inactive. This
        // lets a bar be destroyed on a category change and a fresh one appear.
        Assert.NotSame(scene.bar_item_copy, scene.bar_item);
        Assert.False(scene.bar_item_copy!.ActiveSelf);
        Assert.False(scene.bar_color2_copy!.ActiveSelf);
        Assert.False(scene.bar_color!.ActiveSelf);
        // The plain color bar doesn't exist until an item needs it, whereas bar_color is there
        // from the start and merely inactive.
        Assert.Null(scene.bar_color2);
        Assert.True(scene.bar_cat!.ActiveInHierarchy);
        Assert.Equal((-1, -1), (scene.curr_item_id, scene.curr_color_index));
        Assert.Equal(1, stage.Plays("tap"));
        // Entering counts as complete although no item or color has been chosen yet.
        Assert.True(scene.enter_completed);
        // The start actions keep the doll blinking and looking aside.
        Assert.Equal(2, scene.SceneObject.GetComponents<NActionTimer>().Count);
        Assert.Same(scene.SceneObject.FindChild("doll_cnt"), scene.doll!.mc!.Parent);
        Assert.True(scene.doll.mc!.ActiveInHierarchy);
        Assert.Empty(stage.Game.Errors);
    }

    [Fact]
    public void A_scene_with_one_category_hides_the_category_bar_and_shows_that_category()
    {
        // Sequence 2 offers hair alone, so there is nothing to choose between in a category bar.
        using var stage = DressingStage.ForStep(2, 0);

        Assert.False(stage.Scene.bar_cat!.ActiveSelf);
        Assert.Equal("hair", stage.Scene.curr_cat_name);
        Assert.True(stage.Scene.bar_item!.ActiveInHierarchy);
        Assert.Equal(20, stage.ItemBar.icons.Length);
    }

    [Fact]
    public void A_one_color_item_goes_on_at_once_in_color_0_with_the_sparkle_and_the_sound()
    {
        using var stage = DressingStage.Tester();
        stage.Settle();
        var icon = DressingStage.InView(stage.ItemBar._scrollRect!)[1];
        // The item id is read from the icon because it need not equal the position in the bar: in
        // the blush test further down, the first icon carries id 87.
        var id = icon.GetComponent<ScrollItemIcon>()!.i;
        var expected = stage.Expected("lips", id, 0);
        // Makes sure the tap has something to change; if the doll already wore this item, the
        // later comparison would prove nothing.
        Assert.NotEqual(expected, stage.Look("lips"));

        stage.Tap(icon);

        Assert.Equal((id, 0), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        Assert.Equal(expected, stage.Look("lips"));
        // The look is checked before this frame and the sparkle and sound after it, since they may
        // follow one frame behind the change.
        stage.Step();
        Assert.True(SceneObject.FindWithTag("particle_cnt")!.FindChild("particle_single")!.ActiveSelf);
        Assert.Equal(1, stage.Plays("particle"));
    }

    [Fact]
    public void Tapping_the_applied_item_takes_it_off_and_tapping_it_again_puts_it_back()
    {
        using var stage = DressingStage.Tester();
        stage.Settle();
        // The look to return to. Taking an item off restores what the doll wore at the start, not
        // an empty layer.
        var start = stage.Look("lips");
        var icon = DressingStage.InView(stage.ItemBar._scrollRect!)[2];
        var id = icon.GetComponent<ScrollItemIcon>()!.i;
        var on = stage.Expected("lips", id, 0);

        stage.Tap(icon);
        Assert.Equal(on, stage.Look("lips"));

        stage.Tap(icon);
        Assert.Equal(-1, stage.Scene.curr_item_id);
        Assert.Equal(start, stage.Look("lips"));

        stage.Tap(icon);
        Assert.Equal(id, stage.Scene.curr_item_id);
        Assert.Equal(on, stage.Look("lips"));
    }

    [Fact]
    public void Taking_off_an_item_closes_its_color_bar()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var start = stage.Look("eyes");

        stage.TapItem(3);
        // Half a second is long enough for the automatically chosen color to reach the doll.
        stage.RunFor(0.5);
        Assert.True(stage.Scene.bar_color!.ActiveSelf);
        Assert.NotEqual(start, stage.Look("eyes"));

        stage.TapItem(3);
        // The bar closes with the tap itself; the look is given time before it is compared.
        Assert.False(stage.Scene.bar_color.ActiveSelf);
        Assert.Equal(-1, stage.Scene.curr_item_id);
        stage.RunFor(0.5);
        Assert.Equal(start, stage.Look("eyes"));
    }

    [Fact]
    public void Tapping_the_dress_that_is_on_brings_back_top_and_bottom_and_offers_its_colors_again()
    {
        using var stage = DressingStage.ForStep(Clothes, 0);
        // Category 2 of the clothes step is the dress, which uses the plain bar and therefore
        // needs a swatch tap before it is put on.
        stage.SelectCategory(2);
        stage.Settle();
        stage.TapItem(1);
        stage.TapPlainSwatch(stage.PlainColorBar.icons.Length - 1);
        stage.RunFor(0.5);
        stage.WaitForPictures();
        Assert.Equal(1, stage.Scene.curr_item_id);
        Assert.True(stage.Look("dress").Drawn);
        Assert.False(stage.Look("top").Drawn);
        // Kept because the scene replaces bar_color2 when the colors are offered again.
        var firstBar = stage.Scene.bar_color2;

        stage.TapItem(1);

        // The dress has no default to go back to: it comes off, the clothes it hid return, and its colors are offered anew.
        Assert.True(stage.Look("top").Drawn && stage.Look("bottom").Drawn);
        Assert.False(stage.Look("dress").Drawn);
        Assert.True(firstBar!.IsDestroyed);
        Assert.True(stage.Scene.bar_color2!.ActiveSelf);
        // Unlike the eyes, where taking off resets the id to -1, the dress stays the current item,
        // so a color tapped in the new bar applies to it.
        Assert.Equal(1, stage.Scene.curr_item_id);
    }

    [Fact]
    public void A_many_color_item_with_autoselect_goes_on_in_the_default_color_and_follows_the_bar()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var start = stage.Look("eyes");
        var particles = stage.Plays("particle");

        stage.TapItem(2);

        Assert.True(stage.Scene.bar_color!.ActiveSelf);
        Assert.Equal(10, stage.ColorBar.icons.Length);
        Assert.Equal(0, stage.ColorBar._scrollSnap!.CurrentPanel);
        Assert.Equal((2, 0), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        // After about 0.2 s the doll still has its old eyes, and after about 0.4 s it has the new
        // ones: the delay of a color lies between the two.
        stage.RunFor(0.2);
        Assert.Equal(start, stage.Look("eyes"));
        stage.RunFor(0.2);
        Assert.Equal(stage.Expected("eyes", 2, 0), stage.Look("eyes"));
        Assert.Equal(particles + 1, stage.Plays("particle"));

        // Three notches in a row move the bar from swatch 0 to swatch 3 without any time for it to
        // rest in between.
        for (var notch = 0; notch < 3; notch++) stage.Wheel(stage.ColorBar.icons[0]!, -1);
        Assert.Equal(3, stage.ColorBar._scrollSnap.CurrentPanel);
        // The colors passed on the way are not chosen: the bar's color counts once it rests.
        Assert.Equal(0, stage.Scene.curr_color_index);
        // Time for the bar to settle and report color 3; the next 0.4 s cover the delay before the
        // doll takes it.
        stage.RunFor(0.6);
        Assert.Equal(3, stage.Scene.curr_color_index);
        stage.RunFor(0.4);
        Assert.Equal(stage.Expected("eyes", 2, 3), stage.Look("eyes"));
    }

    [Fact]
    public void A_many_color_item_without_autoselect_waits_for_a_color_and_ignores_the_same_color_twice()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.SelectCategory(1);
        stage.Settle();
        Assert.Equal("eyebrows", stage.Scene.curr_cat_name);
        var start = stage.Look("eyebrows");

        stage.TapItem(4);
        stage.RunFor(1);
        Assert.Equal(20, stage.PlainColorBar.icons.Length);
        Assert.Equal(start, stage.Look("eyebrows"));
        // Having an item's colors on offer doesn't make it current. Item and color are set
        // together once a swatch is tapped.
        Assert.Equal((-1, -1), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        Assert.Equal(0, stage.Plays("particle"));

        stage.TapPlainSwatch(5);
        Assert.Equal((4, 5), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        // The same delay as with the snap bar: unchanged after 0.2 s, dressed after 0.4 s.
        stage.RunFor(0.2);
        Assert.Equal(start, stage.Look("eyebrows"));
        stage.RunFor(0.2);
        Assert.Equal(stage.Expected("eyebrows", 4, 5), stage.Look("eyebrows"));
        Assert.Equal(1, stage.Plays("particle"));

        // The color is already current, so this tap must add no second sound.
        stage.TapPlainSwatch(5);
        stage.RunFor(0.5);
        Assert.Equal(1, stage.Plays("particle"));
    }

    /// <summary>A color chosen just before a category change reaches the layer it was chosen for, not the new one.</summary>
    [Theory]
    [InlineData(0, "eyes", 2, -1)]
    [InlineData(1, "eyebrows", 4, 5)]
    public void A_color_chosen_right_before_a_category_change_still_reaches_its_layer(int category, string layer, int item, int swatch)
    {
        // A swatch of -1 means no tap on a swatch: the eyes choose color 0 by themselves, hence
        // Math.Max(-1, 0) = 0. The eyebrows need the tap on swatch 5.
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.SelectCategory(category);
        stage.Settle();
        var expected = stage.Expected(layer, item, Math.Max(swatch, 0));
        // The look of the category switched to, which would change if the late color were applied
        // to whatever category is current.
        var lashes = stage.Look("eyelashes");
        Assert.NotEqual(expected, stage.Look(layer));

        stage.TapItem(item);
        if (swatch >= 0) stage.TapPlainSwatch(swatch);
        // Follows the choice with no running time between them, so the color is still waiting when
        // the category changes.
        stage.SelectCategory(2);
        Assert.Equal("eyelashes", stage.Scene.curr_cat_name);
        stage.RunFor(0.5);
        stage.WaitForPictures();

        Assert.Equal(expected, stage.Look(layer));
        Assert.Equal(lashes, stage.Look("eyelashes"));
        Assert.Equal((-1, -1), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
    }

    [Fact]
    public void A_color_chosen_right_before_the_scene_is_left_is_on_the_doll_afterwards()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var expected = stage.Expected("eyes", 2, 0);

        stage.TapItem(2);
        // The doll is held directly, since its look is read after the scene has been left.
        var doll = stage.Doll;
        Nav.next();
        // One frame is far shorter than the usual delay, so the waiting color must be put on by
        // leaving the scene and not by its timer.
        stage.Step();
        stage.WaitForPictures();

        Assert.Equal(expected, DressingStage.LookOf(doll, "eyes"));
    }

    [Fact]
    public void An_item_taken_off_while_its_color_is_on_the_way_stays_off_and_the_last_color_of_quick_taps_wins()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var start = stage.Look("eyes");

        // The second tap comes while the first one's color is still waiting. Without cancelling
        // that color, it would put the eyes back on during the next half second.
        stage.TapItem(3);
        stage.TapItem(3);
        stage.RunFor(0.5);
        Assert.Equal(start, stage.Look("eyes"));

        stage.SelectCategory(1);
        stage.Settle();
        stage.TapItem(4);
        stage.Scene.cbOnSelectColor(2);
        stage.RunFor(0.2);
        // Color 6 replaces color 2 before that has reached the doll. The check comes 0.4 s after
        // the first choice, so the second one must arrive no later than the first would have.
        stage.Scene.cbOnSelectColor(6);
        stage.RunFor(0.2);
        Assert.Equal(stage.Expected("eyebrows", 4, 6), stage.Look("eyebrows"));
        // Waits on to show that color 2 doesn't turn up late and replace color 6.
        stage.RunFor(0.5);
        stage.WaitForPictures();
        Assert.Equal(stage.Expected("eyebrows", 4, 6), stage.Look("eyebrows"));
    }

    /// <summary>A one-color item put on while another item's color is on the way stays on: the late color is dropped.</summary>
    [Fact]
    public void A_one_color_item_put_on_while_a_color_is_on_the_way_is_not_overwritten_by_it()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        // Eye 5 becomes a one-color item, so a tap on it puts it on at once.
        var plain = stage.Scene.getItemFromCat("eyes").indexes[5];
        // Keeps the first color under key 0 and drops the rest, so the item is handled as having a
        // single color.
        plain.colors = new() { [0] = plain.colors![0] };

        stage.TapItem(2);
        stage.Scene.cbOnSelectColor(3);
        // Short enough that color 3 of eye 2 is still waiting when eye 5 is put on. The half
        // second after the tap would let that color through if it had not been dropped.
        stage.RunFor(0.1);
        stage.TapItem(5);
        stage.RunFor(0.5);
        stage.WaitForPictures();

        Assert.Equal(stage.Expected("eyes", 5, 0), stage.Look("eyes"));
        Assert.Equal((5, 0), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
    }

    [Fact]
    public void Switching_category_closes_both_color_bars_and_forgets_the_item_and_color()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        stage.TapItem(2);
        // The item bar belongs to one category; this reference shows that the old one is destroyed
        // and not just hidden.
        var eyesBar = stage.Scene.bar_item;
        stage.SelectCategory(1);
        Assert.False(stage.Scene.bar_color!.ActiveSelf);
        Assert.True(eyesBar!.IsDestroyed);
        Assert.Equal("eyebrows", stage.Scene.curr_cat_name);

        stage.Settle();
        stage.TapItem(4);
        stage.TapPlainSwatch(2);
        Assert.Equal((4, 2), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));

        stage.SelectCategory(2);

        Assert.Equal("eyelashes", stage.Scene.curr_cat_name);
        // The plain bar is hidden and stays in its field, unlike the item bar, which is destroyed.
        Assert.False(stage.Scene.bar_color2!.ActiveSelf);
        Assert.Equal((-1, -1), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
    }

    [Fact]
    public void A_category_sharing_the_layer_of_the_one_left_fires_no_exit_but_enters_again()
    {
        var runs = new List<string>();
        // Replaces the actions under a key with one that writes the key to runs, so the list
        // records which events fired and in what order. It is called from prepare, so that the
        // first category's enter event is recorded too.
        void count(string key) => Global.actions[key] = [new NDAction { action = () => runs.Add(key) }];
        using var stage = DressingStage.ForStep(0, 1, prepare: () =>
        {
            count("on_cat_exit_blush");
            count("on_cat_enter_blush");
            count("on_cat_exit_blush2");
            count("on_cat_enter_blush2");
        });
        stage.Step();
        Assert.Equal(["on_cat_enter_blush"], runs);
        var firstBar = stage.Scene.bar_item;

        stage.SelectCategory(1);
        stage.Step();
        // The event key is built on the layer: the second category has its own items but the same
        // layer, so the blush enter event fires again and no exit comes between.
        Assert.Equal(["on_cat_enter_blush", "on_cat_enter_blush"], runs);
        Assert.True(firstBar!.IsDestroyed);
        Assert.Equal(87, stage.ItemBar.icons[0]!.GetComponent<ScrollItemIcon>()!.i);

        stage.SelectCategory(2);
        stage.Step();
        // Moving to another layer fires the exit of the old one before the enter of the new one.
        Assert.Equal(["on_cat_enter_blush", "on_cat_enter_blush", "on_cat_exit_blush", "on_cat_enter_blush2"], runs);

        // The same category chosen again enters again and gets a fresh item bar.
        var bar = stage.Scene.bar_item;
        stage.Scene.onSelectCategory(stage.Scene.curr_cat!);
        stage.Step();
        Assert.Equal("on_cat_enter_blush2", runs[^1]);
        // Four events before and one now: choosing the same category again adds its enter event
        // and no exit.
        Assert.Equal(5, runs.Count);
        Assert.True(bar!.IsDestroyed);
    }
}
