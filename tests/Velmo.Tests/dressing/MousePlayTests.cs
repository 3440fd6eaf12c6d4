using System.Numerics;

namespace Velmo.Tests.Dressing;

/// <summary>The tester scene played with the mouse alone: flings, the wheel over each bar, and taps.</summary>
public class MousePlayTests
{
    [Fact]
    public void Flinging_wheeling_and_tapping_dress_the_doll()
    {
        using var stage = DressingStage.Tester();
        stage.Settle();
        var items = stage.ItemBar._scrollRect!;
        var content = items.ContentRect!;

        // A quick drag to the left flings the row on after the release.
        var before = content.AnchoredPosition.X;
        stage.Drag(stage.Scene.bar_item!, new Vector2(-200, 0), frames: 3);
        var released = content.AnchoredPosition.X;
        stage.RunFor(2);
        Assert.True(released < before);
        Assert.True(content.AnchoredPosition.X < released - 100);

        // The wheel scrolls the bar under the pointer: the row, and the category list one panel a notch.
        stage.RunFor(3);
        var resting = content.AnchoredPosition.X;
        stage.Wheel(stage.Scene.bar_item!, -2);
        Assert.Equal(resting - 2 * items.ScrollSensitivity, content.AnchoredPosition.X, 1);
        stage.Wheel(stage.Scene.bar_cat!, -1);
        Assert.Equal(1, stage.CategoryList.CurrentPanel);
        Assert.Equal(80, stage.ItemBar.icons[0]!.GetComponent<ScrollItemIcon>()!.i);

        stage.Settle();
        var icon = DressingStage.InView(stage.ItemBar._scrollRect!)[1];
        var id = icon.GetComponent<ScrollItemIcon>()!.i;
        var expected = stage.Expected("lips", id, 0);
        stage.Tap(icon);
        stage.WaitForPictures();

        Assert.InRange(id, 80, 159);
        Assert.Equal(id, stage.Scene.curr_item_id);
        Assert.Equal(expected, stage.Look("lips"));
        Assert.Empty(stage.Game.Errors);
    }
}
