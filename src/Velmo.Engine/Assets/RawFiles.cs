using Velmo.Engine.Data;

namespace Velmo.Engine.Assets;

/// <summary>
/// The packaged raw-file folder (Assets/raw): pictures named "&lt;texture id&gt;.bytes", addressed by file URL.
/// </summary>
public static class RawFiles
{
    public static string Folder => System.IO.Path.Combine(Application.AssetsDirectory, "raw");

    /// <summary>The folder's URL, without a trailing slash ("file:///…/Assets/raw").</summary>
    public static string RootUrl => new Uri(Folder + System.IO.Path.DirectorySeparatorChar).AbsoluteUri.TrimEnd('/');

    /// <summary>The file of a texture id, or none when the id would leave the folder.</summary>
    public static string? PathOf(string textureId) => Resources.Safe(System.IO.Path.Combine("raw", textureId + ".bytes"));

    /// <summary>Further folders whose pictures may be read like raw files (the game's content packs); swapped whole, read from any thread.</summary>
    private static string[] _readable = [];

    /// <summary>Lets file URLs inside <paramref name="folder"/> be read as pictures too.</summary>
    public static void AllowFolder(string folder)
    {
        var root = System.IO.Path.GetFullPath(folder).TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar;
        if (!_readable.Contains(root)) _readable = [.. _readable, root];
    }

    /// <summary>A local file path for a file URL inside the raw folder or an allowed folder (escapes undone), or none for anything else.</summary>
    public static string? PathOfUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return null;
        var full = System.IO.Path.GetFullPath(uri.LocalPath);
        var root = System.IO.Path.GetFullPath(Folder) + System.IO.Path.DirectorySeparatorChar;
        if (full.StartsWith(root, StringComparison.Ordinal)) return full;
        foreach (var allowed in _readable)
            if (full.StartsWith(allowed, StringComparison.Ordinal)) return full;
        return null;
    }
}
