using System.Text.Json;

namespace Velmo.Engine.Hosting;

/// <summary>
/// Where the window stood and how large it was, kept in a small file in the data folder so that the next run
/// opens the window the same way. The desktop window loads it at start and saves it when it changes and at exit.
/// A missing, damaged or nonsensical file is no placement: the window opens as the command line says.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>Window sizes the game accepts, as the command line does.</summary>
    public const int MinSize = 100, MaxSize = 8192;

    /// <summary>Positions farther out than this are taken for garbage.</summary>
    private const int MaxOffset = 100_000;

    public bool IsSensible =>
        Width is >= MinSize and <= MaxSize && Height is >= MinSize and <= MaxSize
        && Math.Abs(X) <= MaxOffset && Math.Abs(Y) <= MaxOffset;

    /// <summary>
    /// This placement made to fit the monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>) of the
    /// given size: no larger than it (a window remembered from a bigger screen would cost memory for pixels nobody
    /// sees), and moved so that it lies on it whole.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        var width = Math.Clamp(Width, MinSize, Math.Max(MinSize, monitorWidth));
        var height = Math.Clamp(Height, MinSize, Math.Max(MinSize, monitorHeight));
        var x = Math.Clamp(X, monitorX, Math.Max(monitorX, monitorX + monitorWidth - width));
        var y = Math.Clamp(Y, monitorY, Math.Max(monitorY, monitorY + monitorHeight - height));
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The placement in <paramref name="file"/>, or none (logged when the file exists but is unusable).</summary>
    public static WindowPlacement? Load(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
            if (placement.IsSensible) return placement;
            Log.Info($"window placement in {Path.GetFileName(file)} is out of range; the window opens as asked");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Info($"window placement in {Path.GetFileName(file)} is unreadable ({e.GetType().Name}); the window opens as asked");
        }
        return null;
    }

    /// <summary>Writes the placement to <paramref name="file"/> through a temporary file, so a crash never leaves half a file.</summary>
    public void Save(string file)
    {
        var temp = file + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteNumber("x", X);
                json.WriteNumber("y", Y);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"window placement not saved: {e.Message}");
        }
    }
}
