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

    /// <summary>A local file path for a file URL inside the raw folder (escapes undone), or none for anything else.</summary>
    public static string? PathOfUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return null;
        var full = System.IO.Path.GetFullPath(uri.LocalPath);
        var root = System.IO.Path.GetFullPath(Folder) + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
