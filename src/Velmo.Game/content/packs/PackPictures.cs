using Velmo.Engine.Assets;

namespace Velmo;

/// <summary>
/// Where the pictures of pack items are: texture id (a layer's folder + the entry's picture name) → the checked
/// file in the pack's folder. The texture loader asks here before the packaged raw files, so a pack picture is
/// cached, counted and released exactly like the game's own.
/// </summary>
public static class PackPictures
{
    public static void register(string textureId, string file, string packFolder)
    {
        RawFiles.AllowFolder(Path.GetDirectoryName(Path.GetFullPath(packFolder))!);
        PackState.current.pictures[textureId] = (file, packFolder);
    }

    public static void clear() => PackState.current.pictures.Clear();

    /// <summary>Writes the transparent picture once, beside the packs; without it those layers miss their picture and stay hidden.</summary>
    public static void prepareBlank(string packsFolder)
    {
        var file = Path.Combine(packsFolder, ".blank.png");
        try
        {
            Directory.CreateDirectory(packsFolder);
            if (!File.Exists(file)) DiskFiles.replace(file, Images.EncodePng(1, 1, new byte[4]));
            RawFiles.AllowFolder(packsFolder);
            PackState.current.blank = file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PackState.current.blank = null;
        }
    }

    /// <summary>
    /// The file URL of a pack picture, or none when the id is no pack picture. A picture that became a link since
    /// the pack was read is not followed: its URL names no file, so the layer stays hidden.
    /// </summary>
    public static string? urlOf(string textureId)
    {
        var state = PackState.current;
        if (!state.pictures.TryGetValue(textureId, out var at))
            return state.blank is { } blank && PackLayers.isPackEntry(Path.GetFileName(textureId)) ? new Uri(blank).AbsoluteUri : null;
        if (PackFiles.linkOnTheWay(at.folder, at.file)) return new Uri(Path.Combine(at.folder, "refused-link")).AbsoluteUri;
        return new Uri(at.file).AbsoluteUri;
    }
}
