using System.Numerics;

namespace Velmo;

/// <summary>
/// One category of a scene: a slot of the doll such as lips, hair or top. Its name is at once the
/// layer object name in the doll template, the key of the doll's category table and the suffix of
/// its action keys; two categories of one scene may share a name and so view one layer.
/// </summary>
public class NDItem
{
    public string? name { get; set; }

    /// <summary>When present, replaces <see cref="name"/> as the icon file name and the layer's item name.</summary>
    public string? label { get; set; }

    public bool extra_out { get; set; }

    public int instances { get; set; } = 1;

    /// <summary>Default entry index of the layer; −1 = none. Resolved from <see cref="def_name"/> once.</summary>
    public int def_index { get; set; } = -1;

    /// <summary>Default entry, spelled exactly as in the layer's entry list.</summary>
    public string? def_name { get; set; }

    /// <summary>Default item id, used when <see cref="def_index"/> is below 0; −1 = none.</summary>
    public int def { get; set; } = -1;

    /// <summary>Default color index; −1 = none.</summary>
    public int color_def { get; set; } = -1;

    public float delay { get; set; }

    /// <summary>Every colored entry becomes an item of its own, with its own icon.</summary>
    public bool colors_to_icon { get; set; }

    /// <summary>Choosing an item with several colors applies <see cref="color_def"/> at once.</summary>
    public bool autoselect_color { get; set; } = true;

    /// <summary>Item icons are prepared pictures from the layer's "_thumb" folder.</summary>
    public bool thumb_preset { get; set; }

    /// <summary>Inclusive range of item ids listed; (0, 0) means all, filled in on first use.</summary>
    public Vector2 range { get; set; }

    /// <summary>Categories made visible whenever an item of this category is put on.</summary>
    public Dictionary<int, string>? linking { get; set; }

    /// <summary>Categories hidden whenever an item of this category is put on.</summary>
    public Dictionary<int, string>? remove { get; set; }

    public Dictionary<string, List<NDAction>>? actions { get; set; }
}
