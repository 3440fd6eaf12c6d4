using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Where the snapshot tool writes: the "Snapshots" folder of the data folder. Names and folders given to the
/// tool are relative to an output folder and can never reach outside it.
/// </summary>
public static class SnapshotFolder
{
    public const string folderName = "Snapshots";

    /// <summary>The output folder of <see cref="Snapshot"/> pictures.</summary>
    public static string root => Path.Combine(Application.DataDirectory, folderName);

    /// <summary>
    /// The folder <paramref name="dir"/> inside <paramref name="outputRoot"/> (the root itself when empty).
    /// An absolute folder or one that climbs out with ".." is refused.
    /// </summary>
    public static string inside(string outputRoot, string? dir)
    {
        var rootFull = Path.GetFullPath(outputRoot);
        if (string.IsNullOrEmpty(dir)) return rootFull;
        var relative = dir.Replace('\\', '/');
        if (Path.IsPathRooted(relative) || relative.Contains('\0') || relative.Contains(':'))
            throw new ArgumentException($"snapshot folder \"{dir}\" must be a folder inside {rootFull}");
        var full = Path.GetFullPath(Path.Combine(rootFull, relative));
        if (full != rootFull && !full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"snapshot folder \"{dir}\" leads outside {rootFull}");
        return full.TrimEnd(Path.DirectorySeparatorChar);
    }

    /// <summary><paramref name="name"/> when it is a plain file name; a path or "." / ".." is refused.</summary>
    public static string plainName(string name)
    {
        if (name is "." or ".." || name.IndexOfAny(['/', '\\', '\0', ':']) >= 0)
            throw new ArgumentException($"snapshot name \"{name}\" must be a plain file name");
        return name;
    }
}
