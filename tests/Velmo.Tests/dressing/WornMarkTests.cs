using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>The bars mark what the doll wears, and the plain color bar shows that it waits for a color.</summary>
public class WornMarkTests
{
    // Steps of doll 0: (sequence, scene).
    private const int Eyes = 1;

    /// <summary>
    /// Null stands for no mark, a destroyed one or one that is not active. A mark on an icon culled
    /// out of view is inactive through its parent, so it too reads as null here.
    /// </summary>
    private static SceneObject? MarkedEntry(SceneObject bar)
    {
        var mark = bar.GetComponent<WornMark>()!.mark;
        return mark is { IsDestroyed: false, ActiveInHierarchy: true } ? mark.Parent : null;
    }

    private static int? MarkedItem(DressingStage stage) =>
        MarkedEntry(stage.Scene.bar_item!)?.GetComponent<ScrollItemIcon>()?.i;

    [Fact]
    public void The_worn_item_has_the_ring_which_follows_each_change_and_goes_when_the_item_comes_off()
    {
        using var stage = DressingStage.Tester();
        stage.Settle();
        var worn = stage.Doll.getItemCompFromCat("lips").getWorn()!.Value.id;
        Assert.Equal(worn, MarkedItem(stage));

        // Taken from the icons in view so that it can be tapped, and different from the worn one,
        // because tapping the worn item takes it off.
        var other = DressingStage.InView(stage.ItemBar._scrollRect!).Select(i => i.GetComponent<ScrollItemIcon>()!.i).First(i => i != worn);
        stage.TapItem(other);
        stage.Step();
        Assert.Equal(other, MarkedItem(stage));
        // The ring is drawn above the icon's thumbnail.
        var icon = stage.ItemIcon(other);
        Assert.Same(stage.Scene.bar_item!.GetComponent<WornMark>()!.mark, icon.Children[^1]);

        // Taken off: the lips go back to their default item, which then carries the ring.
        stage.TapItem(other);
        stage.Step();
        Assert.Equal(stage.Doll.getItemCompFromCat("lips").getWorn()?.id, MarkedItem(stage));
        // Rules out that the tapped item is itself the default, in which case the check above
        // could pass with nothing taken off.
        Assert.NotEqual(other, MarkedItem(stage));
    }

    [Fact]
    public void The_worn_items_frame_lies_on_its_tile_inside_the_item_bar()
    {
        using var stage = DressingStage.Tester();
        stage.Settle();
        var mark = stage.Scene.bar_item!.GetComponent<WornMark>()!.mark!;
        var tile = Box(mark.Parent!);
        var frame = Box(mark);
        var viewport = Box(stage.ItemBar._scrollRect!.ViewportRect!.SceneObject);

        Assert.Equal(WornMark.frame_picture, mark.GetComponent<Image>()!.Sprite!.Texture.Name);
        Assert.Equal(tile, frame);
        Assert.True(frame.min.Y >= viewport.min.Y && frame.max.Y <= viewport.max.Y, $"the frame {frame} leaves the bar {viewport}");
    }

    private static (Vector2 min, Vector2 max) Box(SceneObject obj)
    {
        var c = obj.RectTransform!.WorldCorners();
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Fact]
    public void The_ring_stays_on_its_icon_while_the_bar_scrolls_round_and_wraps()
    {
        using var stage = DressingStage.Tester();
        stage.Settle();
        var worn = MarkedItem(stage);
        // Held directly, since MarkedItem would give null whenever the worn icon is culled; the
        // loop then shows that this same object survives every turn.
        var mark = stage.Scene.bar_item!.GetComponent<WornMark>()!.mark!;
        var view = stage.ItemBar._scrollRect!;
        var seenAgain = 0;

        // 40 × 300 units: several times round the 80 icons, the worn one out of view (culled) and back.
        for (var turn = 0; turn < 40; turn++)
        {
            view.MoveContent(new Vector2(-300, 0));
            stage.Step();
            Assert.False(mark.IsDestroyed);
            Assert.Equal(worn, mark.Parent!.GetComponent<ScrollItemIcon>()!.i);
            // Out of view only the parent can be checked, as the icon is inactive there; the mark
            // has to be visible only while its icon is.
            if (!DressingStage.InView(view).Contains(mark.Parent)) continue;
            seenAgain++;
            Assert.True(mark.ActiveInHierarchy);
        }
        // Without this count the loop would also pass if the icon had never come back into view.
        Assert.True(seenAgain > 0, "the worn icon never came round again");
    }

    [Fact]
    public void A_category_with_nothing_on_marks_no_item()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var layer = stage.Doll.getItemCompFromCat("eyes");
        // The layer is hidden on the doll without touching the bar, so the ring has to follow the
        // doll's state and not a tap.
        stage.Doll.setVisible("eyes", false);
        stage.Step();

        Assert.Null(layer.getWorn());
        Assert.Null(MarkedItem(stage));
    }

    [Fact]
    public void The_snap_color_bar_ticks_the_worn_color_once_the_doll_has_taken_it()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        stage.TapItem(2);
        stage.RunFor(0.5);
        Assert.Same(stage.ColorBar.icons[0], MarkedEntry(stage.Scene.bar_color!));

        for (var notch = 0; notch < 3; notch++) stage.Wheel(stage.ColorBar.icons[0]!, -1);
        stage.RunFor(0.1);
        Assert.Same(stage.ColorBar.icons[0], MarkedEntry(stage.Scene.bar_color!));
        // The bar comes to rest on the color, then the doll takes it.
        stage.RunFor(1);
        Assert.Same(stage.ColorBar.icons[3], MarkedEntry(stage.Scene.bar_color!));
    }

    [Fact]
    public void The_plain_color_bar_pulses_and_asks_for_a_color_until_one_is_picked_then_ticks_it()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.SelectCategory(1);
        stage.Settle();
        stage.TapItem(4);
        var bar = stage.Scene.bar_color2!;
        var frame = bar.FindChild("frame")!;
        var hint = bar.FindChild("color_hint");
        Assert.NotNull(hint);
        Assert.Equal("Choose a color", hint!.GetComponentInChildren<Text>()!.Value);
        var largest = 0f;
        for (var t = 0; t < 60; t++)
        {
            stage.Step();
            largest = Math.Max(largest, frame.Transform.LocalScale.Y);
        }
        Assert.True(largest > 1.03f, $"the frame did not pulse (largest scale {largest})");
        Assert.Equal(1, frame.Transform.LocalScale.Y, 3);
        // The doll wears another eyebrow: no color of this one is ticked.
        Assert.Null(MarkedEntry(bar));

        stage.TapPlainSwatch(5);
        stage.RunFor(0.5);
        Assert.Null(bar.FindChild("color_hint"));
        Assert.Same(stage.PlainColorBar.icons[5], MarkedEntry(bar));
    }

    [Theory]
    [InlineData("Spanish", "Elige un color")]
    [InlineData("German", "Wähle eine Farbe")]
    public void The_hint_speaks_the_players_language(string language, string text)
    {
        // The system's language, set before the game starts, as a player's phone has it.
        Application.SystemLanguage = language;
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.SelectCategory(1);
        stage.Settle();
        stage.TapItem(4);

        Assert.Equal(text, stage.Scene.bar_color2!.FindChild("color_hint")!.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// The tick lies wholly inside its swatch, in the snap bar (whose centred swatch is drawn larger) and in the
    /// plain column, so the column's edge never cuts it while the swatch shows whole.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 4)]
    [InlineData(1, 4, 5)]
    [InlineData(1, 4, 0)]
    public void The_tick_lies_inside_its_swatch(int category, int item, int color)
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.SelectCategory(category);
        stage.Settle();
        stage.TapItem(item);
        SceneObject bar;
        if (category == 0)
        {
            stage.ColorBar._scrollSnap!.GoToPanel(color);
            bar = stage.Scene.bar_color!;
        }
        else
        {
            stage.TapPlainSwatch(color);
            bar = stage.Scene.bar_color2!;
        }
        stage.RunFor(1.5);

        var swatch = MarkedEntry(bar)!;
        var tick = bar.GetComponent<WornMark>()!.mark!.RectTransform!.WorldCorners();
        var inside = swatch.RectTransform!;
        Assert.All(tick, corner => Assert.True(inside.ContainsWorldPoint(corner), $"tick corner {corner} outside its swatch"));
    }
}
