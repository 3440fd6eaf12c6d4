using Velmo.Engine.Logging;

namespace Velmo;

/// <summary>The --screenshot path, checked at start: a picture that could never be written is refused before the game runs.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Why no picture can be written at <paramref name="path"/>, as one line for the player; none when it can (its folder is made).</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refused(path, $"not a usable path ({e.Message})");
        }
        if (Directory.Exists(full)) return Refused(path, "it is a folder");
        var folder = Path.GetDirectoryName(full) ?? full;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, $"its folder cannot be made ({e.Message})");
        }
        return WritableFolder.Problem(folder) is { } problem ? Refused(path, $"its folder is not writable ({problem})") : null;
    }

    private static string Refused(string path, string why) => LogText.Escape($"--screenshot {path}: cannot be written, {why}");
}
