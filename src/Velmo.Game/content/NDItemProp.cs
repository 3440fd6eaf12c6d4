namespace Velmo;

/// <summary>One selectable item of a doll layer.</summary>
public class NDItemProp
{
    /// <summary>Its thumbnail shows the "thumb_extra" badge.</summary>
    public bool extra { get; set; }

    /// <summary>Equal to its key in the layer's index table.</summary>
    public int id { get; set; }

    public string? name { get; set; }

    /// <summary>Entry index of the item's first color.</summary>
    public int sprite_index { get; set; }

    /// <summary>Color index → RGB integer (bits 16–23 red, 8–15 green, 0–7 blue); −1 for an entry without a color.</summary>
    public Dictionary<int, int>? colors { get; set; }
}
