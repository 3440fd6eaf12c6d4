using System.Text;

namespace Velmo.Engine.Config;

/// <summary>
/// The last fetched document, kept in the data folder for runs that cannot reach the server. It is replaced
/// through a flushed temp file and a rename, so a crash leaves either the old copy or the new one whole.
/// </summary>
internal static class ConfigCache
{
    public const string FileName = "remote_config.json";
    private const string TempSuffix = ".tmp";

    public static string FilePath => Path.Combine(Path.GetFullPath(Application.DataDirectory), FileName);

    public static void Write(string document)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temp = FilePath + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(document));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>The saved values, or null with the reason when there is no usable copy.</summary>
    public static ConfigValues? TryRead(out string? problem)
    {
        problem = null;
        if (!File.Exists(FilePath)) return null;
        try
        {
            return ConfigValues.Parse(File.ReadAllText(FilePath, Encoding.UTF8));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            problem = $"the saved copy {FilePath} is unusable ({e.Message})";
            return null;
        }
    }
}
