using Velmo.Engine.Logging;

namespace Velmo.Engine.Storage;

/// <summary>
/// Where the prefs live on disk and how the file is replaced: the new content goes to a temp
/// file in the same folder, is flushed to the disk, then renamed over the old file. The rename
/// is the commit point, so a crash at any moment leaves either the old or the new file whole.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";

    public PrefsFile(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
    }

    public string FilePath { get; }

    private string TempPath => FilePath + TempSuffix;

    /// <summary>
    /// Loads the stored values. A leftover temp file is an interrupted write and is dropped. Every value that
    /// can be read is kept and whatever cannot is logged in one line; only a file of which nothing at all can
    /// be read is moved aside, and the game starts with empty prefs.
    /// </summary>
    public Dictionary<string, object> Load()
    {
        DropLeftoverTemp();
        if (!File.Exists(FilePath)) return new Dictionary<string, object>(StringComparer.Ordinal);
        PrefsContent content;
        try
        {
            content = PrefsReader.Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        if (content.Problems.Count == 0) return content.Values;
        if (content.Values.Count == 0)
        {
            MoveAside(Summary(content.Problems));
            return content.Values;
        }
        Log.Error($"prefs: {FilePath} is damaged; kept {content.Values.Count} values: {Summary(content.Problems)}");
        return content.Values;
    }

    /// <summary>The first few problems: a file damaged all over must not flood the log.</summary>
    private static string Summary(IReadOnlyList<string> problems)
    {
        const int shown = 5;
        var text = LogText.Escape(string.Join("; ", problems.Take(shown)));
        return problems.Count > shown ? $"{text}; and {problems.Count - shown} more" : text;
    }

    public void Write(byte[] content)
    {
        // No exclusive lock: the data folder's lock already keeps other games out, and another process's lock on
        // the same file (a sync tool, a test writing to the same device) would fail the write for nothing.
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private void DropLeftoverTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: cannot remove the leftover {TempPath}: {e.Message}");
        }
    }

    private void MoveAside(string reason)
    {
        var aside = FreeCorruptPath();
        try
        {
            File.Move(FilePath, aside);
            Log.Error($"prefs: {FilePath} is unreadable ({reason}); moved to {aside}, starting with empty prefs");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: {FilePath} is unreadable ({reason}) and could not be moved aside ({e.Message}); starting with empty prefs");
        }
    }

    private string FreeCorruptPath()
    {
        var n = 1;
        while (File.Exists(FilePath + CorruptSuffix + n)) n++;
        return FilePath + CorruptSuffix + n;
    }
}
