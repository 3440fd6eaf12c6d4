using System.Text.Json;
using SkiaSharp;

namespace Velmo.ArtGen.Tests;

/// <summary>The game's generated assets folder (src/Velmo.Game/Assets) and ways to read it.</summary>
public static class AssetsFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Velmo.Game", "Assets");
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "Velmo.ArtGen"))) return candidate;
        }
        throw new DirectoryNotFoundException("repository root with tools/Velmo.ArtGen not found above " + AppContext.BaseDirectory);
    }

    public static JsonDocument Json(string relativePath) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, relativePath)));

    /// <summary>The raw file of a texture id, escaped nowhere: the file name keeps its spaces, "#" and "+".</summary>
    public static string RawFile(string textureId) => Path.Combine(Root, "raw", textureId + ".bytes");

    /// <summary>Size of the decoded picture of a texture id, or null when the file is missing or does not decode.</summary>
    public static SKSizeI? Decode(string textureId)
    {
        var file = RawFile(textureId);
        if (!File.Exists(file)) return null;
        using var bitmap = SKBitmap.Decode(file);
        return bitmap is null ? null : new SKSizeI(bitmap.Width, bitmap.Height);
    }
}
