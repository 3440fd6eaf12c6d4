using Velmo.Engine.Assets;

namespace Velmo;

/// <summary>
/// The look code inside the pictures the game saves (the album's, the photo button's): a PNG text chunk under
/// <see cref="keyword"/>, read back from a dropped picture without decoding it.
/// </summary>
public static class LookPicture
{
    public const string keyword = "Velmo look";

    /// <summary>The picture with the dolls' code in it; bytes that are no PNG stay as they are.</summary>
    public static byte[] withCode(byte[] png, IEnumerable<AlbumDoll> dolls) =>
        PngText.IsPng(png) ? PngText.With(png, keyword, LookCode.encode(dolls)) : png;

    /// <summary>The code kept in the PNG on <paramref name="stream"/>; none when it keeps none.</summary>
    public static string? codeIn(Stream stream) => PngText.Read(stream, keyword);
}
