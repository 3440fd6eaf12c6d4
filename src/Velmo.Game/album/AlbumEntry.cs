namespace Velmo;

/// <summary>One saved look of the album: when it was saved, its picture, and the choices of every doll on it.</summary>
public sealed class AlbumEntry
{
    /// <summary>Names the entry and its picture files; letters, digits and "-" only.</summary>
    public string id { get; set; } = "";

    public DateTime date { get; set; }

    /// <summary>The dolls on the picture: one for a show, every finished doll for the final show.</summary>
    public List<AlbumDoll> dolls { get; set; } = new();

    /// <summary>The look code of <see cref="dolls"/> (<see cref="LookCode"/>); empty in looks kept before codes.</summary>
    public string code { get; set; } = "";

    /// <summary>What makes an entry read from a file unusable (a null where a list or record belongs, an unknown doll), or null.</summary>
    public string? problem()
    {
        if (!AlbumFile.validId(id)) return "bad id";
        if (dolls is null || dolls.Count == 0) return "no dolls";
        foreach (var doll in dolls)
        {
            if (doll is null || doll.doll < 0 || doll.doll >= Doll._instances.Length) return "bad doll";
            if (doll.choices is null || doll.choices.Values.Any(c => c is null)) return "bad choices of doll " + doll.doll;
        }
        return null;
    }
}

/// <summary>A doll of an album entry and her choices, category → what its layers showed.</summary>
public sealed class AlbumDoll
{
    public int doll { get; set; }

    public Dictionary<string, AlbumChoice> choices { get; set; } = new();
}

/// <summary>
/// What one category showed: the entry of its picture list, the item and color that entry is (−1 when it is
/// none of the listed items, such as a default entry), whether the layer was shown, and the player's own color
/// (an RGB value, −1 for the entry's own; files from before it have none and read as −1).
/// </summary>
public sealed class AlbumChoice
{
    public int entry { get; set; } = -1;
    public int item { get; set; } = -1;
    public int color { get; set; } = -1;
    public bool shown { get; set; } = true;

    /// <summary>For a pack item: its pack and id ("star/startop"), <see cref="color"/> its colour; empty for the game's own items (<see cref="PackLooks"/>).</summary>
    public string pack { get; set; } = "";
    public int tint { get; set; } = LayerLook.no_tint;
}
