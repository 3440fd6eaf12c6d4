using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>The opening glide of the item bar and of the plain color bar.</summary>
public class GlideTests
{
    private static float LocalX(ScrollView view, SceneObject entry) =>
        view.ViewportRect!.WorldToLocal(Fixtures.GameFixture.CenterOf(entry)).X;

    [Fact]
    public void A_filled_item_bar_starts_on_its_first_icon_and_drifts_about_490_units_slowing_down()
    {
        using var stage = DressingStage.Tester();
        stage.Scene.onSelectCategory(Global.dolls[0].sequences![0].scenes![0].items![1]);
        var view = stage.ItemBar._scrollRect!;
        var content = view.ContentRect!;

        // The first icon sits on the view's origin (its left edge) before any frame has run.
        Assert.Equal(0, LocalX(view, stage.ItemBar.icons[0]!), 2);
        var start = content.AnchoredPosition;

        stage.RunFor(1);
        var afterOne = content.AnchoredPosition.X - start.X;
        stage.RunFor(2);
        var afterThree = content.AnchoredPosition.X - start.X;
        stage.RunFor(7);
        var atRest = content.AnchoredPosition.X - start.X;
        stage.RunFor(2);

        // Speed 10, losing its frame's share each frame: 50 × 10 × (1 − 1/60) in all at 60 frames a second.
        Assert.InRange(afterOne, 300, 325);
        Assert.InRange(afterThree, 460, 475);
        Assert.InRange(atRest, 489, 492);
        Assert.Equal(atRest, content.AnchoredPosition.X - start.X);
        Assert.Equal(start.Y, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The plain column opens with a swatch on its origin and settles while it fades in: from the end of its
    /// opening animation on it holds still, so a finger aiming at a swatch finds it where it was seen.
    /// </summary>
    [Fact]
    public void The_plain_color_bar_opens_with_a_swatch_on_its_middle_and_comes_to_rest_within_its_opening()
    {
        using var stage = DressingStage.ForStep(1, 0);
        stage.SelectCategory(1);
        stage.Settle();
        stage.TapItem(3);
        var bar = stage.PlainColorBar;
        var view = bar._scrollRect!;
        var viewport = view.ViewportRect!;
        var content = view.ContentRect!;
        var opening = ScrollTemplate.openingSeconds(bar.SceneObject);

        // Opened this frame: the glide's first step put one of the swatches on the view's vertical origin.
        var offsets = bar.swatches.Select(s => viewport.WorldToLocal(Fixtures.GameFixture.CenterOf(s!)).Y).ToList();
        Assert.Contains(offsets, y => MathF.Abs(y) < 0.5f);
        var start = content.AnchoredPosition;

        stage.RunFor(opening);
        var opened = content.AnchoredPosition;
        stage.RunFor(10);

        Assert.InRange(opening, 0.1f, 0.5f);
        Assert.InRange(opened.Y - start.Y, 1, 62);
        Assert.Equal(opened, content.AnchoredPosition);
    }

    [Fact]
    public void The_glide_gives_way_as_soon_as_the_player_holds_the_bar()
    {
        using var stage = DressingStage.Tester();
        stage.Step();
        var view = stage.ItemBar._scrollRect!;
        var content = view.ContentRect!;
        var input = stage.Game.World.Input;
        var at = Fixtures.GameFixture.CenterOf(stage.Scene.bar_item!);

        input.PointerDown(at);
        stage.Step();
        input.MovePointer(at + new Vector2(40, 0));
        stage.Step();
        // Held still long enough for the bar to forget the drag's speed.
        stage.RunFor(0.5);
        input.PointerUp(at + new Vector2(40, 0));
        stage.Step();
        var released = content.AnchoredPosition;

        stage.RunFor(3);

        Assert.Equal(released.X, content.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// A tap on the plain color column, however soon after it opens, while it glides or after a fling, picks
    /// the swatch that was under the finger when it touched: the column stops under the finger.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1, false)]
    [InlineData(0.35, 8, false)]
    [InlineData(0.8, 20, false)]
    [InlineData(2, 4, false)]
    [InlineData(0.6, 6, true)]
    public void A_tap_on_the_moving_color_column_picks_the_swatch_under_the_finger(double after, int heldFrames, bool fling)
    {
        using var stage = DressingStage.ForStep(1, 0);
        stage.SelectCategory(1);
        stage.Settle();
        stage.TapItem(4);
        var bar = stage.PlainColorBar;
        var view = bar._scrollRect!;
        var viewport = view.ViewportRect!;
        if (fling)
        {
            stage.RunFor(0.3);
            stage.Drag(stage.Scene.bar_color2!, new Vector2(0, 160), frames: 3);
        }
        stage.RunFor(after);
        var input = stage.Game.World.Input;
        var at = Fixtures.GameFixture.CenterOf(stage.Scene.bar_color2!);
        var under = bar.swatches.Single(s => s!.ActiveInHierarchy && s.RectTransform!.ContainsWorldPoint(at))!;
        var content = view.ContentRect!.AnchoredPosition;

        input.PointerDown(at);
        stage.Step();
        for (var f = 0; f < heldFrames; f++) stage.Step();
        input.PointerUp(at);
        stage.Step();

        Assert.Equal(content, view.ContentRect!.AnchoredPosition);
        // The eyebrows take any color: the swatch under the finger may be the one that opens the picker.
        if (under.Name == ColorBarExtras.picker_name)
        {
            Assert.Single(SceneObject.FindObjectsOfType<DlgColorPicker>());
            return;
        }
        Assert.Equal(int.Parse(under.Name, System.Globalization.CultureInfo.InvariantCulture), stage.Scene.curr_color_index);
        Assert.Equal(4, stage.Scene.curr_item_id);
    }

    [Fact]
    public void A_bar_replaced_while_it_glides_ends_its_glide()
    {
        using var stage = DressingStage.Tester();
        stage.Step();
        var first = stage.ItemBar._scrollRect!.ContentRect!;

        stage.SelectCategory(1);
        var left = first.AnchoredPosition;
        stage.RunFor(1);

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(left, first.AnchoredPosition);
        Assert.Empty(stage.Game.Errors);
    }
}
