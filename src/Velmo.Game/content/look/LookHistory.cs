namespace Velmo;

/// <summary>
/// The undo and redo history of one visit to a dressing scene: the looks the doll had after each change the
/// player made there (an item, a color, a removal, the dice), with a cursor on the look she wears. The scene
/// starts one on entry with the look she came in with, so undo never reaches into another scene's changes.
/// Recolors of one layer in quick succession (a run of taps or a scrolled color bar) count as one step.
/// </summary>
public sealed class LookHistory
{
    /// <summary>The looks, oldest first; bounded so that a long visit cannot grow it without end.</summary>
    private readonly List<LookRecord> steps = new();

    private int cursor = -1;

    /// <summary>The layer the current step recolored and when, while further recolors of it may join that step.</summary>
    private (string layer, double at)? recoloring;

    /// <summary>Looks kept; the oldest step goes first.</summary>
    public const int max_steps = 200;

    /// <summary>Recolors of one layer this close together (seconds) are one step.</summary>
    public const double recolor_join_seconds = 1;

    public bool canUndo => cursor > 0;

    public bool canRedo => cursor >= 0 && cursor < steps.Count - 1;

    /// <summary>
    /// Makes the look she wears now the current step: the first step of the history, or a new one after a
    /// change. The steps ahead of the cursor are dropped.
    /// </summary>
    public void commit(LookRecord now)
    {
        recoloring = null;
        add(now);
    }

    /// <summary>
    /// Layer <paramref name="layer"/> took another color of the item it wears, at <paramref name="at"/> seconds.
    /// Within <see cref="recolor_join_seconds"/> of the recolor of the same layer that made the current step, it
    /// joins that step; a run that ends on the color it started from leaves no step at all.
    /// </summary>
    public void commitRecolor(LookRecord now, string layer, double at)
    {
        var joins = recoloring is { } last && last.layer == layer && at - last.at < recolor_join_seconds
            && cursor > 0 && cursor == steps.Count - 1;
        if (!joins)
        {
            recoloring = add(now) ? (layer, at) : null;
            return;
        }
        steps[cursor] = now.copy();
        recoloring = (layer, at);
        if (!steps[cursor - 1].sameAs(now)) return;
        steps.RemoveAt(cursor--);
        recoloring = null;
    }

    /// <summary>A new step for a look that differs from the current one; false when it does not.</summary>
    private bool add(LookRecord now)
    {
        if (cursor >= 0 && steps[cursor].sameAs(now)) return false;
        steps.RemoveRange(cursor + 1, steps.Count - cursor - 1);
        steps.Add(now.copy());
        if (steps.Count > max_steps) steps.RemoveAt(0);
        cursor = steps.Count - 1;
        return true;
    }

    /// <summary>The look one step back, or none at the start of the history.</summary>
    public LookRecord? undo()
    {
        recoloring = null;
        return canUndo ? steps[--cursor].copy() : null;
    }

    /// <summary>The look one step forward, or none at its end.</summary>
    public LookRecord? redo()
    {
        recoloring = null;
        return canRedo ? steps[++cursor].copy() : null;
    }
}
