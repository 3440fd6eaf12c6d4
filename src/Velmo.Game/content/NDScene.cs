namespace Velmo;

/// <summary>One step of a sequence: the engine scene to load and the categories of its bar.</summary>
public class NDScene
{
    /// <summary>Name of the engine scene loaded for this step.</summary>
    public string? name { get; set; }

    /// <summary>The doll wears its robe in this step.</summary>
    public bool use_robe { get; set; }

    /// <summary>Keys 0…n−1 in category-bar order.</summary>
    public Dictionary<int, NDItem>? items { get; set; }

    /// <summary>Kept with the scene; scene actions come from the global action table.</summary>
    public Dictionary<string, List<NDAction>>? actions { get; set; }
}
