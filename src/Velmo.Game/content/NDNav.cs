namespace Velmo;

/// <summary>The navigation cursor: current doll, sequence and step.</summary>
public class NDNav
{
    public int scene_index { get; set; }

    public int doll_index { get; set; }

    public int seq_index { get; set; }

    /// <summary>The scene table of the sequence being walked (the sequence's own table, not a copy).</summary>
    public Dictionary<int, NDScene>? scenes { get; set; }
}
