namespace Velmo;

/// <summary>One entry of a doll's sequence menu: the steps played in order.</summary>
public class NDSequence
{
    /// <summary>The player has entered this sequence.</summary>
    public bool ended { get; set; }

    /// <summary>Keys 0…n−1 in play order.</summary>
    public Dictionary<int, NDScene>? scenes { get; set; }
}
