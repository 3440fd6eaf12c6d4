namespace Velmo;

/// <summary>One doll of the catalogue: its template, skin tone and sequence menu.</summary>
public class NDDoll
{
    public string? label { get; set; }

    /// <summary>Template number: negative selects "dolls_prefabs/doll0", n selects "dolls_prefabs/doll" + n.</summary>
    public int dest { get; set; } = -1;

    /// <summary>Skin-tone color index for the doll's "face_color_base" layer.</summary>
    public int color_base { get; set; }

    /// <summary>The player has entered at least one of this doll's sequences.</summary>
    public bool ended { get; set; }

    /// <summary>Played right after the doll is picked, before its sequence menu.</summary>
    public NDSequence? setup_sequence;

    /// <summary>Keys 0…n−1 in menu order.</summary>
    public Dictionary<int, NDSequence>? sequences { get; set; }
}
