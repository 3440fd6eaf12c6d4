namespace Velmo.Engine.UI;

/// <summary>
/// How the interface of the current world moves, for players who want it calm: with <see cref="Calm"/> on, snap
/// lists jump to a panel instead of gliding. Kept in the world's items.
/// </summary>
public static class Motion
{
    private sealed class State
    {
        public bool calm;
    }

    public static bool Calm
    {
        get => WorldItems.InFlow.Get<State>().calm;
        set => WorldItems.InFlow.Get<State>().calm = value;
    }
}
