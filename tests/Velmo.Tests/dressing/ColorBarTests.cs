/*
 * Drives a dressing stage through its two color bars: the snap bar (ColorBar), which picks the
 * swatch it centres, and the plain bar (PlainColorBar), which waits for a tap. Each test opens a
 * step, settles it, taps an item to open the bar, and then compares the bar's panels with the
 * scene's current item and color and with the look of the doll. Plays of the "particle" sound
 * serve as the count of reported colors. Counts are taken relative to a starting value where
 * opening the bar has already reported one.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>What the two color bars show, and when they report a color to the scene.</summary>
public class ColorBarTests
{
    // Steps of doll 0: (sequence, scene).
    private const int Shoes = 4, Eyes = 1;

    /// <summary>
    /// Changes the default color in the loaded configuration through the prepare callback, so the
    /// scene finds it when its category is set up; changing it after the bar has opened would come
    /// too late for these tests.
    /// </summary>
    private static DressingStage ShoesWithDefaultColor(int color_def) =>
        DressingStage.ForStep(Shoes, 0, prepare: () => Global.dolls[0].sequences![Shoes].scenes![0].items![0].color_def = color_def);

    /// <summary>
    /// Distance from the middle of the viewport to the middle of a panel, measured in the
    /// viewport's own coordinates so the place of the bar on the screen drops out. Zero means
    /// centred; the sign tells the side. The list must be open and the panel must exist.
    /// </summary>
    private static float OffCentre(SnapList list, int panel)
    {
        var viewport = list.View!.ViewportRect!;
        return viewport.WorldToLocal(Fixtures.GameFixture.CenterOf(list.GetPanel(panel)!)).Y - viewport.Rect.Center.Y;
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void The_snap_bar_opens_on_the_layers_default_color_and_reports_it_at_once(int color_def, int expected)
    {
        // A default of -1 names no color and the bar opens on swatch 0; a default of 2 opens on
        // swatch 2.
        using var stage = ShoesWithDefaultColor(color_def);
        stage.Settle();
        var shoe = stage.Scene.getItemFromCat("shoes").indexes[3];

        stage.TapItem(3);

        Assert.Equal((3, expected), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        var list = stage.ColorBar._scrollSnap!;
        Assert.Equal(["0", "1", "2", "3", "4"], list.Panels.Select(p => p.Name));
        Assert.Equal(shoe.colors!.Values.Select(c => (Color)Util.intToColor(c)), list.Panels.Select(p => p.GetComponent<Image>()!.Color));
        Assert.Equal(expected, list.CurrentPanel);
        stage.RunFor(1);
        // The bar's first frame centres its own starting panel; the default color stays centred.
        Assert.Equal(expected, list.CurrentPanel);
        // Precision 0 rounds to whole units, so an offset of less than half a unit still counts as
        // centred.
        Assert.Equal(0, OffCentre(list, expected), 0);
        Assert.Equal(expected, stage.Scene.curr_color_index);
        Assert.Equal(stage.Expected("shoes", 3, expected), stage.Look("shoes"));
    }

    [Fact]
    public void Scrolling_the_snap_bar_reports_each_new_color_once_and_a_tap_on_the_centred_swatch_nothing()
    {
        using var stage = ShoesWithDefaultColor(2);
        stage.Settle();
        stage.TapItem(3);
        stage.RunFor(1);
        // The SnapList outlives a change of item and has its panels replaced, so this reference
        // stays usable after the next tap.
        var list = stage.ColorBar._scrollSnap!;
        // Reopened for another item, the listener is added again; still one report per change.
        stage.TapItem(4);
        stage.RunFor(1);
        // Baseline taken after opening, as the default color has already been reported by then.
        var particles = stage.Plays("particle");

        // A positive notch goes towards lower numbers: from swatch 2 to swatch 1.
        stage.Wheel(list.GetPanel(2)!, 1);
        stage.Step();
        Assert.Equal(1, list.CurrentPanel);
        // Reported once the bar has come to rest on it.
        stage.RunFor(1);
        Assert.Equal((4, 1), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        Assert.Equal(particles + 1, stage.Plays("particle"));

        stage.Tap(list.GetPanel(1)!);
        stage.Step();
        Assert.Equal(particles + 1, stage.Plays("particle"));

        // Going from swatch 1 to swatch 3 passes swatch 2, yet adds a single report: the total
        // rises from one to two above the baseline.
        stage.Tap(list.GetPanel(3)!);
        stage.Step();
        Assert.Equal(3, list.CurrentPanel);
        stage.RunFor(1);
        Assert.Equal(3, stage.Scene.curr_color_index);
        Assert.Equal(particles + 2, stage.Plays("particle"));
        Assert.Equal(0, OffCentre(list, 3), 0);
        Assert.Equal(stage.Expected("shoes", 4, 3), stage.Look("shoes"));
    }

    [Fact]
    public void The_plain_bar_reports_nothing_when_it_opens_and_the_swatch_tapped_afterwards()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.SelectCategory(1);
        stage.Settle();
        var brow = stage.Scene.getItemFromCat("eyebrows").indexes[6];

        stage.TapItem(6);
        stage.RunFor(1);

        var bar = stage.PlainColorBar;
        Assert.Equal(Enumerable.Range(0, 20).Select(k => k.ToString()), bar.icons.Select(s => s!.Name));
        Assert.Equal(brow.colors!.Values.Select(c => (Color)Util.intToColor(c)), bar.icons.Select(s => s!.GetComponent<Image>()!.Color));
        // Without a tap nothing is chosen, so the color stays -1, in contrast to the snap bar,
        // which reports as soon as it opens.
        Assert.Equal(-1, stage.Scene.curr_color_index);
        Assert.Equal(0, stage.Plays("particle"));

        stage.TapPlainSwatch(4);
        Assert.Equal((6, 4), (stage.Scene.curr_item_id, stage.Scene.curr_color_index));
        stage.Step();
        Assert.Equal(1, stage.Plays("particle"));
    }

    [Fact]
    public void Opening_a_bar_for_another_item_removes_the_swatches_of_the_one_before()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        stage.TapItem(2);
        // ToList keeps the old swatches at hand; the Panels of the list hold the new ones after
        // the next tap.
        var eyeSwatches = stage.ColorBar._scrollSnap!.Panels.ToList();
        stage.TapItem(5);
        Assert.All(eyeSwatches, s => Assert.True(s.IsDestroyed));
        Assert.Equal(10, stage.ColorBar._scrollSnap.PanelCount);
        Assert.Equal(stage.Scene.getItemFromCat("eyes").indexes[5].colors!.Count, stage.ColorBar.icons.Length);

        stage.SelectCategory(1);
        stage.Settle();
        stage.TapItem(1);
        // The plain bar is replaced as a whole, while the snap bar keeps its object and changes
        // its swatches, so here the bar itself must be destroyed too.
        var firstBar = stage.Scene.bar_color2!;
        var firstSwatches = stage.PlainColorBar.icons.ToList();
        stage.TapItem(2);
        Assert.True(firstBar.IsDestroyed);
        Assert.All(firstSwatches, s => Assert.True(s!.IsDestroyed));
        // The eyebrows take any color: the picker's swatch follows their twenty.
        Assert.Equal(20, stage.PlainColorBar.icons.Length);
        Assert.Equal(stage.PlainColorBar.swatches, stage.PlainColorBar._scrollRect!.Content!.Children);
        Assert.Same(stage.Scene.getItemFromCat("eyebrows").indexes[2], stage.PlainColorBar.prop);
    }

    /// <summary>
    /// The wheel over the eyes' snap bar scrolls it a swatch a notch; the swatches passed change nothing: the
    /// doll takes the color the bar rests on, once, and one undo goes back to the color it had before.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(2, 2)]
    public void The_wheel_over_the_snap_bar_recolors_once_where_the_bar_rests_as_one_undo_step(int notchesDown, int notchesBackUp)
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        stage.TapItem(5);
        stage.RunFor(1);
        var list = stage.ColorBar._scrollSnap!;
        var start = list.CurrentPanel;
        // A copy, because the look of the doll changes as the bar moves and the end of the test
        // compares against this state.
        var opened = stage.Doll.look.copy();
        var particles = stage.Plays("particle");
        var changes = 0;
        var before = stage.Look("eyes");
        // Runs one frame and counts a change when the eyes differ from the frame before. Comparing
        // frame by frame catches a color that is put on briefly and then replaced, which a
        // comparison of start and end would miss.
        void Frame()
        {
            stage.Step();
            if (stage.Look("eyes") != before) changes++;
            before = stage.Look("eyes");
        }

        for (var n = 0; n < notchesDown; n++)
        {
            // The wheel is turned over whichever swatch is centred at that moment, since the
            // earlier one may have scrolled out of view.
            stage.Wheel(list.GetPanel(list.CurrentPanel)!, -1);
            Frame();
        }
        for (var n = 0; n < notchesBackUp; n++)
        {
            stage.Wheel(list.GetPanel(list.CurrentPanel)!, 1);
            Frame();
        }
        // These frames are counted as well, so a second recolor that comes while the bar settles
        // would be noticed.
        for (var f = 0; f < 90; f++) Frame();
        stage.WaitForPictures();

        // Each notch down adds one and each notch up takes one away: 4 down and 2 up from swatch 0
        // rest on 2, with one report; 2 down and 2 up rest on 0 with none.
        var rest = start + notchesDown - notchesBackUp;
        Assert.Equal(rest, list.CurrentPanel);
        Assert.Equal(rest == start ? 0 : 1, stage.Plays("particle") - particles);
        Assert.Equal(rest, stage.Scene.curr_color_index);
        Assert.Equal(stage.Expected("eyes", 5, rest), stage.Look("eyes"));
        Assert.True(changes <= 1, changes + " changes of the eyes while the bar moved");

        // One undo goes back to the color the bar opened on; a bar back where it started changed nothing.
        if (rest != start) Assert.True(stage.Scene.undoLook());
        Assert.True(stage.Doll.look.sameAs(opened));
    }
}
