namespace Velmo.Tests.Content;

/// <summary>The history of one visit to a dressing scene: steps, the cursor, and quick recolors joined into one step.</summary>
public class LookHistoryTests
{
    private static LookRecord Look(params (string cat, int entry)[] layers)
    {
        var look = new LookRecord();
        foreach (var (cat, entry) in layers) look.setEntry(cat, entry);
        return look;
    }

    /// <summary>
    /// Recolors of the eyes at the given times (seconds) after a start look with eyes entry 10, each to the
    /// entry named: how many undo steps lead back to the start, and the entries they pass on the way.
    /// </summary>
    public static TheoryData<double[], int[], int[]> Recolors() => new()
    {
        // A quick run is one step, whatever its length.
        { [0, 0.3, 0.6, 0.9, 1.2, 1.5], [11, 12, 13, 14, 15, 16], [10] },
        // A pause of a second or more starts a new step.
        { [0, 1.0, 2.5], [11, 12, 13], [12, 11, 10] },
        { [0, 0.5, 2, 2.2], [11, 12, 13, 14], [12, 10] },
        // A run that ends where it started leaves no step; the next recolor makes a new one.
        { [0, 0.2, 0.4], [11, 12, 10], [] },
        { [0, 0.2, 0.4, 0.6], [11, 10, 12, 13], [10] },
    };

    [Theory]
    [MemberData(nameof(Recolors))]
    public void Recolors_of_one_layer_within_a_second_of_each_other_are_one_step(double[] times, int[] entries, int[] undoneTo)
    {
        var history = new LookHistory();
        history.commit(Look(("eyes", 10), ("lips", 1)));
        for (var i = 0; i < times.Length; i++) history.commitRecolor(Look(("eyes", entries[i]), ("lips", 1)), "eyes", times[i]);

        var passed = new List<int>();
        while (history.undo() is { } back) passed.Add(back.layers["eyes"].entry);

        Assert.Equal(undoneTo, passed);
        Assert.False(history.canUndo);
    }

    public static TheoryData<string, string> Breaks() => new()
    {
        { "another layer recolored", "lips" },
        { "an item put on", "item" },
        { "an undo and a redo", "undo" },
    };

    /// <summary>Anything between two quick recolors of the eyes keeps them apart.</summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_change_between_two_quick_recolors_keeps_them_two_steps(string _, string between)
    {
        var history = new LookHistory();
        history.commit(Look(("eyes", 10), ("lips", 1)));
        history.commitRecolor(Look(("eyes", 11), ("lips", 1)), "eyes", 0);
        var lips = 1;
        switch (between)
        {
            case "lips": history.commitRecolor(Look(("eyes", 11), ("lips", lips = 2)), "lips", 0.1); break;
            case "item": history.commit(Look(("eyes", 11), ("lips", lips = 40))); break;
            case "undo": history.undo(); history.redo(); break;
        }
        history.commitRecolor(Look(("eyes", 12), ("lips", lips)), "eyes", 0.2);

        Assert.Equal(11, history.undo()!.layers["eyes"].entry);
    }

    [Fact]
    public void A_recolor_after_an_undo_drops_the_steps_ahead_and_joins_nothing()
    {
        var history = new LookHistory();
        history.commit(Look(("eyes", 10)));
        history.commitRecolor(Look(("eyes", 11)), "eyes", 0);
        history.commitRecolor(Look(("eyes", 12)), "eyes", 2);
        history.undo();
        history.commitRecolor(Look(("eyes", 13)), "eyes", 2.1);

        Assert.False(history.canRedo);
        Assert.Equal(11, history.undo()!.layers["eyes"].entry);
        Assert.Equal(10, history.undo()!.layers["eyes"].entry);
    }

    [Fact]
    public void A_new_history_has_nothing_to_undo_or_redo_until_a_change()
    {
        var history = new LookHistory();
        history.commit(Look(("eyes", 10)));
        history.commit(Look(("eyes", 10)));
        Assert.False(history.canUndo || history.canRedo);
        Assert.Null(history.undo());

        history.commit(Look(("eyes", 20)));
        Assert.True(history.canUndo);
    }
}
