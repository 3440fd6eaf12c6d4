namespace Velmo;

/// <summary>Why the game cannot use a data folder.</summary>
public enum DataFolderProblem
{
    /// <summary>Not a folder, cannot be created, or cannot be written.</summary>
    Unusable,

    /// <summary>Another game holds it.</summary>
    InUse,
}

/// <summary>The data folder cannot be used; the message is one line for the player.</summary>
public sealed class DataFolderException(DataFolderProblem problem, string message) : Exception(message)
{
    public DataFolderProblem Problem { get; } = problem;
}

/// <summary>
/// The data folder held for the whole run. A lock file inside it stays open without sharing, so a second game
/// started on the same folder fails to open it and stops before it reads or writes anything there (two games
/// on one settings file would undo each other's changes). Opening the lock file is not the proof that the
/// folder takes new files (a lock file left in a read-only folder still opens), so a small file is made and
/// removed first. The launcher takes it before the log and the settings store open. Paths in the messages are
/// escaped, so that a line break in a folder's name never splits the one line.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmo.lock";

    // A file held elsewhere without sharing: Windows reports a sharing violation; Linux and macOS report the
    // refused lock (EWOULDBLOCK, 11 and 35) as the error number.
    private const int SharingViolation = unchecked((int)0x80070020);
    private static readonly int LockRefused = OperatingSystem.IsWindows() ? SharingViolation : OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream _lock;

    private DataFolderLock(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    /// <summary>The full path of the folder.</summary>
    public string Path { get; }

    /// <summary>Creates the folder if needed and locks it.</summary>
    /// <exception cref="DataFolderException">The folder is unusable or in use.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = FullPath(folder);
        if (File.Exists(path)) throw Unusable($"the data folder {Shown(path)} is a file, not a folder");
        if (FileAbove(path) is { } file) throw Unusable($"the data folder {Shown(path)} cannot be created: {Shown(file)} is a file");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable($"the data folder {Shown(path)} cannot be created ({Shown(e.Message)})");
        }

        if (WritableFolder.Problem(path) is { } problem) throw Unusable($"the data folder {Shown(path)} is not writable ({Shown(problem)})");

        var lockPath = System.IO.Path.Combine(path, FileName);
        try
        {
            return new DataFolderLock(path, new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None));
        }
        catch (IOException e) when (e.HResult == LockRefused)
        {
            throw new DataFolderException(DataFolderProblem.InUse, $"the data folder {Shown(path)} is in use by another Velmo; close it or pick another --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable($"the data folder {Shown(path)} is not writable ({Shown(e.Message)})");
        }
    }

    private static string FullPath(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw Unusable("the data folder must be named (it is empty)");
        try
        {
            return System.IO.Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Unusable($"the data folder {Shown(folder)} is not a usable path ({Shown(e.Message)})");
        }
    }

    /// <summary>The nearest existing path above <paramref name="path"/> when that is a file.</summary>
    private static string? FileAbove(string path)
    {
        for (var above = System.IO.Path.GetDirectoryName(path); !string.IsNullOrEmpty(above); above = System.IO.Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) return null;
            if (File.Exists(above)) return above;
        }
        return null;
    }

    private static string Shown(string text) => Velmo.Engine.Logging.LogText.Escape(text);

    private static DataFolderException Unusable(string message) => new(DataFolderProblem.Unusable, message);

    public void Dispose() => _lock.Dispose();
}
