namespace Velmo;

/// <summary>
/// The bounds a pack must keep. A pack comes from anyone: these keep one broken or hostile pack from filling
/// the memory, the disk or the load time of the game.
/// </summary>
public static class PackLimits
{
    /// <summary>The format versions this game reads.</summary>
    public const int format = 1;

    public const string manifest_name = "pack.json";

    /// <summary>pack.json is a short text: a few dozen items with their names.</summary>
    public const int manifest_bytes = 64 * 1024;

    /// <summary>Objects in arrays in objects: the format needs four levels; a deeper file is no pack of ours.</summary>
    public const int json_depth = 6;

    public const int items = 64;

    public const int colours_per_item = 16;

    /// <summary>Pictures a pack may name, thumbnails included: fewer than a picture and an icon for every item.</summary>
    public const int pictures = 100;

    /// <summary>The game's own doll pictures are a few tens of kilobytes; a pack picture may be much larger, not endless.</summary>
    public const int picture_bytes = 2 * 1024 * 1024;

    /// <summary>The doll's canvas is far smaller; larger pictures would only cost memory.</summary>
    public const int picture_side = 2048;

    /// <summary>Packs read from the packs folder; further folders are listed as not loaded.</summary>
    public const int packs = 32;

    /// <summary>A pack's id, item ids and picture names stay short.</summary>
    public const int name_length = 64;

    /// <summary>A zip holds the pack's files and little else.</summary>
    public const int zip_entries = pictures + 8;

    public const long zip_bytes = 64L * 1024 * 1024;
}
