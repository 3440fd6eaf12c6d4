using Velmo.ArtGen.Preview;

namespace Velmo.ArtGen.Tests;

/// <summary>The previews index entry lists into items the way the game does.</summary>
public sealed class ItemIndexTests
{
    public static TheoryData<string[], bool, int[], int[]> Lists => new()
    {
        // name runs become items with their colours
        { ["top #ff0000", "top #00ff00", "skirt #0000ff"], false, [0, 2], [2, 1] },
        // a colourless first entry is superseded by the first coloured one
        { ["bag", "bag #ff0000", "bag #00ff00"], false, [1], [2] },
        // colours-to-icon: every coloured entry is an item, colourless ones none
        { ["a #111111", "a", "a #222222"], true, [0, 2], [1, 1] },
        // colour-data entries are named by their base up to the first "_"
        { ["dress_3/rose #c02060", "dress_4/mint #20c060", "hat/x #000000"], false, [0, 2], [2, 1] },
        // an invalid colour word reads as no colour
        { ["cap #zz", "cap #123456"], false, [1], [1] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Entries_group_into_items(string[] entries, bool colorsToIcon, int[] firstEntries, int[] colorCounts)
    {
        var items = ItemIndex.Build(entries, colorsToIcon);
        Assert.Equal(firstEntries, items.Select(i => i.SpriteIndex));
        Assert.Equal(colorCounts, items.Select(i => i.Colors.Count));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 5, 0)]
    [InlineData(1, -1, 2)]
    public void Entry_of_an_item_colour_falls_back_to_the_first_colour(int id, int color, int expected) =>
        Assert.Equal(expected, ItemIndex.EntryOf(ItemIndex.Build(["top #ff0000", "top #00ff00", "skirt #0000ff"], false), id, color));
}
