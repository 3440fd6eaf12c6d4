using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Content;

/// <summary>
/// The spelling of layer entries: a plain entry is its own file name ("shoes04 #c27154"); a
/// colour-data entry is "base/key" with a key that ends in its swatch ("hair05/h_am08 #936B1F").
/// </summary>
public static class EntryNames
{
    public static string Key(string code, SKColor swatch) => $"{code} #{Colors.ToHex6(swatch)}";

    public static string Data(string baseName, string key) => $"{baseName}/{key}";

    public static string Plain(string name, string hex) => $"{name} #{hex}";

    /// <summary>The base picture name: the part before the first "/" (the whole entry when plain).</summary>
    public static string BaseOf(string entry)
    {
        var slash = entry.IndexOf('/');
        return slash < 0 ? entry : entry[..slash];
    }

    /// <summary>The colour key: the part after the last "/" (the whole entry when plain).</summary>
    public static string KeyOf(string entry)
    {
        var slash = entry.LastIndexOf('/');
        return slash < 0 ? entry : entry[(slash + 1)..];
    }

    public static bool IsColorData(string entry) => entry.Contains('/');
}
