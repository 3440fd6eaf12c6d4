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

    /// <summary>
    /// The saved values, or null with the reason when there is no usable copy. A copy over the live answer's cap
    /// was not written by this game and is refused before it is read: a huge file must not fill the memory.
    /// </summary>
    public static ConfigValues? TryRead(out string? problem)
    {
        problem = null;
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[Math.Min(stream.Length, RemoteConfig.MaxDocumentBytes) + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > RemoteConfig.MaxDocumentBytes)
            {
                problem = $"the saved copy {FilePath} is over the cap of {RemoteConfig.MaxDocumentBytes} bytes";
                return null;
            }
            var text = Encoding.UTF8.GetString(bytes, 0, read);
            return ConfigValues.Parse(text.StartsWith('\uFEFF') ? text[1..] : text);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            problem = $"the saved copy {FilePath} is unusable ({e.Message})";
            return null;
        }
    }
}
