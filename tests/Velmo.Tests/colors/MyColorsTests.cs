/*
 * Checks how MyColors adds, removes and reads colors through the settings entry global:my_colors.
 * Each test works on a fresh in-memory store, set in the constructor and replaced by the earlier
 * one in Dispose. Tests either go through add and remove and look at the stored text, or write a
 * damaged text first and look at what list returns.
 */
using Velmo.Engine;

namespace Velmo.Tests.Colors;

/// <summary>The player's kept colors in the settings: newest first, bounded, and a damaged stored list read as far as it is sound.</summary>
public sealed class MyColorsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier store and not
    /// the memory one.
    /// </summary>
    private readonly IPrefsStore _previousStore = Prefs.Store;

    public MyColorsTests() => Prefs.Store = new MemoryPrefsStore();

    public void Dispose() => Prefs.Store = _previousStore;

    private static string Stored() => Prefs.GetString("global:my_colors", "");

    [Fact]
    public void Kept_colors_come_newest_first_a_repeat_moves_up_and_a_removed_one_goes()
    {
        MyColors.add(0xFF8800);
        MyColors.add(0x00AAFF);
        MyColors.add(0x000001);
        MyColors.add(0xFF8800);
        Assert.Equal([0xFF8800, 0x000001, 0x00AAFF], MyColors.list());
        Assert.Equal("FF8800,000001,00AAFF", Stored());

        MyColors.remove(0x000001);
        // Removing a color that was not kept must leave the list as it is.
        MyColors.remove(0x123456);
        Assert.Equal([0xFF8800, 0x00AAFF], MyColors.list());
    }

    [Fact]
    public void No_more_than_sixteen_are_kept_the_oldest_going_first()
    {
        // With a bound of sixteen this adds 1 to 19; 1, 2 and 3 drop out and the list runs from 19
        // down to 4.
        for (var c = 1; c <= MyColors.max + 3; c++) MyColors.add(c);
        Assert.Equal(Enumerable.Range(4, MyColors.max).Reverse(), MyColors.list());
        Assert.Equal(MyColors.max, Stored().Split(',').Length);
    }

    [Fact]
    public void A_value_that_is_no_color_is_never_kept()
    {
        MyColors.add(0xFF8800);
        // These two lie just outside the range 0 to 0xFFFFFF, one on each side.
        MyColors.add(-1);
        MyColors.add(0x1000000);
        Assert.Equal([0xFF8800], MyColors.list());
    }

    /// <summary>
    /// A stored value with a hash is dropped, though the hex field takes one. Space around a value
    /// is accepted, letter case doesn't matter, and a repeat keeps its first place.
    /// </summary>
    public static TheoryData<string, string, int[]> Damaged() => new()
    {
        { "empty", "", [] },
        { "a bad value among good ones", "FF8800,zzzzzz,00aaff", [0xFF8800, 0x00AAFF] },
        { "a hash, a short and a long value", "#FF8800,FF88,FF880000,123456", [0x123456] },
        { "a sign or spaces inside", "-FF880,+12345,12 345, 00AAFF ", [0x00AAFF] },
        { "repeats", "FF8800,ff8800,FF8800", [0xFF8800] },
        { "empty values and stray commas", ",,FF8800,,", [0xFF8800] },
        { "other text", "{\"colors\":[1,2]}", [] },
        { "more than sixteen", string.Join(",", Enumerable.Range(1, 40).Select(c => c.ToString("X6"))), Enumerable.Range(1, MyColors.max).ToArray() },
        { "a huge text", new string(',', 1_000_000) + "FF8800", [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_list_keeps_its_sound_values_in_order(string what, string stored, int[] colors)
    {
        Prefs.SetString("global:my_colors", stored);
        Assert.True(colors.SequenceEqual(MyColors.list()), what + ": " + string.Join(",", MyColors.list()));
    }

    [Fact]
    public void Keeping_a_color_over_a_damaged_list_writes_it_back_clean()
    {
        // Only 00AAFF is sound here, and its second spelling counts as a repeat, so one old color
        // is left behind the new one.
        Prefs.SetString("global:my_colors", "zz,00AAFF,#1,00aaff");
        MyColors.add(0xFF8800);
        Assert.Equal("FF8800,00AAFF", Stored());
    }
}
