namespace Velmo;

/// <summary>
/// The undo and redo history of each doll for the run: the looks she had after each change the player made
/// (an item, a color, a removal, the dice), with a cursor on the look she wears. The dressing scenes write it
/// and step through it; it outlives scene changes and dropped doll objects, and goes when the doll is reset.
/// </summary>
public sealed class LookHistory
{
    private static readonly LookHistory?[] _histories = new LookHistory?[12];

    /// <summary>The looks, oldest first; bounded so that a long run cannot grow it without end.</summary>
    private readonly List<LookRecord> steps = new();

    private int cursor = -1;

    /// <summary>Looks kept per doll; the oldest step goes first.</summary>
    public const int max_steps = 200;

    public static LookHistory of(int dollIndex) => _histories[dollIndex] ??= new LookHistory();

    public static void forget(int dollIndex) => _histories[dollIndex] = null;

    public bool canUndo => cursor > 0;

    public bool canRedo => cursor >= 0 && cursor < steps.Count - 1;

    /// <summary>
    /// Makes the look she wears now the current step: the first step of her history, or a new one when she was
    /// changed some other way (a look worn again from the album). The steps ahead of the cursor are dropped.
    /// </summary>
    public void commit(LookRecord now)
    {
        if (cursor >= 0 && steps[cursor].sameAs(now)) return;
        steps.RemoveRange(cursor + 1, steps.Count - cursor - 1);
        steps.Add(now.copy());
        if (steps.Count > max_steps) steps.RemoveAt(0);
        cursor = steps.Count - 1;
    }

    /// <summary>The look one step back, or none at the start of the history.</summary>
    public LookRecord? undo() => canUndo ? steps[--cursor].copy() : null;

    /// <summary>The look one step forward, or none at its end.</summary>
    public LookRecord? redo() => canRedo ? steps[++cursor].copy() : null;
}
