namespace Velmo;

/// <summary>
/// The one way a pack's file names become files: a relative name of plain parts that stays inside the pack's
/// folder, with no symbolic link anywhere on the way. Used by the reader and by the zip install.
/// </summary>
public static class PackFiles
{
    /// <summary>
    /// The full path of <paramref name="name"/> inside <paramref name="folder"/>, or none when the name is not
    /// plain ("a/b.png": letters, digits, "_", "-" and "." in each part; no "..", no root, no "\"), or when it
    /// would leave the folder.
    /// </summary>
    public static string? inside(string folder, string name)
    {
        if (!isPlainName(name)) return null;
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, name));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    public static bool isPlainName(string name)
    {
        if (name.Length == 0 || name.Length > PackLimits.name_length) return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (var c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.')) return false;
        }
        return true;
    }

    /// <summary>
    /// A link in the pack could point anywhere on the disk: true when <paramref name="full"/> or a folder between
    /// it and <paramref name="folder"/> (both included) is a symbolic link or a junction.
    /// </summary>
    public static bool linkOnTheWay(string folder, string full)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        for (var at = full; at is not null && at.Length >= root.Length; at = Path.GetDirectoryName(at))
        {
            FileSystemInfo info = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (info.Exists && (info.LinkTarget is not null || info.Attributes.HasFlag(FileAttributes.ReparsePoint))) return true;
            if (at.Length == root.Length) break;
        }
        return false;
    }

    /// <summary>
    /// The bytes of a file of at most <paramref name="limit"/> bytes, read in one go without trusting the size the
    /// disk reports; none when it is larger.
    /// </summary>
    public static byte[]? readBounded(string file, int limit)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(stream.Length, 0) + 1)];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        // The buffer holds one byte more than the file should: filled, the file is over the limit or grew meanwhile.
        if (read == buffer.Length) return null;
        return buffer[..read];
    }
}
