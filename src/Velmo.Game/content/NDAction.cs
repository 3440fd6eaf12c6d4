using System.Numerics;

namespace Velmo;

/// <summary>One scripted scene action: what to do, when, and how often.</summary>
public class NDAction
{
    /// <summary>Descriptive kind ("trigger"); the runner does not read it.</summary>
    public string? type { get; set; }

    /// <summary>Descriptive name; the runner does not read it.</summary>
    public string? name { get; set; }

    /// <summary>Seconds before the first run.</summary>
    public float delay { get; set; }

    /// <summary>Seconds between runs of a repeating action.</summary>
    public float separator { get; set; }

    /// <summary>1: once; 0: until the scene ends; n ≥ 2: n times; negative: never.</summary>
    public int loop_count { get; set; } = 1;

    public Vector3 position { get; set; }

    public Action? action { get; set; }

    public Action? callback { get; set; }
}
