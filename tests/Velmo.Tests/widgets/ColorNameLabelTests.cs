/*
 * Opens the makeup screen and looks up the "color_name" object to see whether the label is shown.
 * The static Access.color_names drives it, set before the screen is reached in one test and
 * switched off while the label is visible in the other.
 */
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Screens;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Widgets;

/// <summary>The colour's name beside an open colour bar shows only for a player who turned colour names on.</summary>
public sealed class ColorNameLabelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_worn_colour_is_named_beside_its_bar_only_with_colour_names_on(bool on)
    {
        using var game = Started();
        if (on) Access.color_names = true;
        ScreenLayoutTests.Reach(game, "makeup");

        var label = SceneObject.Find("color_name");
        // A missing label and an inactive one both count as not shown.
        Assert.Equal(on, label is { ActiveInHierarchy: true });
        if (on) Assert.False(string.IsNullOrWhiteSpace(label!.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void Turning_colour_names_off_takes_the_name_away_at_once()
    {
        using var game = Started();
        Access.color_names = true;
        ScreenLayoutTests.Reach(game, "makeup");
        Assert.True(SceneObject.Find("color_name")?.ActiveInHierarchy);

        Access.color_names = false;
        // A single step is all the label gets to disappear.
        game.Step();

        Assert.False(SceneObject.Find("color_name")?.ActiveInHierarchy ?? false);
    }
}
