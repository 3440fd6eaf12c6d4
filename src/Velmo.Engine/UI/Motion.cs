namespace Velmo.Engine.UI;

/// <summary>How the interface moves, for players who want it calm: with <see cref="Calm"/> on, snap lists jump to a panel instead of gliding.</summary>
public static class Motion
{
    public static bool Calm { get; set; }
}
