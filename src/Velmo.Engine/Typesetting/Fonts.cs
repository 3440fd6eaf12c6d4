namespace Velmo.Engine.Typesetting;

/// <summary>
/// The bundled interface font (regular and bold faces) in the assets folder's fonts/ directory. Metrics are
/// read once; a missing or broken file is logged once and texts then draw nothing. Process-wide: the faces are
/// kept by file path, so worlds with different assets folders each get theirs, and a file reads the same for all.
/// </summary>
public static class Fonts
{
    public const string RegularFile = "Quicksand-Medium.ttf";
    public const string BoldFile = "Quicksand-Bold.ttf";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, TrueTypeFont?> Loaded = new();

    /// <summary>Where the font files are; the assets folder's fonts/ unless set.</summary>
    public static string? Directory { get; set; }

    public static string FolderPath => Directory ?? System.IO.Path.Combine(Application.AssetsDirectory, "fonts");

    public static string PathFor(bool bold) => System.IO.Path.Combine(FolderPath, bold ? BoldFile : RegularFile);

    public static IFontMetrics? MetricsFor(bool bold)
    {
        var path = PathFor(bold);
        lock (Gate)
        {
            if (Loaded.TryGetValue(path, out var font)) return font;
            try
            {
                font = TrueTypeFont.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"font {path} cannot be read: {e.Message}");
                font = null;
            }
            Loaded[path] = font;
            return font;
        }
    }
}
