using System.IO.Compression;

namespace Velmo;

/// <summary>
/// Unpacks a pack's zip into a folder of its own, refusing the whole zip when any entry would climb out (".." or
/// an absolute name), names a link, or when the zip breaks a bound (entries, bytes of one file, bytes of all).
/// Sizes the zip announces are not trusted: the bytes are counted as they come. Used by <see cref="PackInstall"/>.
/// </summary>
public static class PackZip
{
    /// <summary>Unix file-type bits of an entry's external attributes; a link's are 0xA000.</summary>
    private const int type_bits = 0xF000, link_type = 0xA000;

    /// <summary>
    /// Unpacks <paramref name="zip"/> into <paramref name="into"/> (which must not exist yet) and answers the
    /// pack's folder in it: <paramref name="into"/> itself, or its one folder when the zip holds the pack in one.
    /// On any refusal nothing stays behind and the problem says why.
    /// </summary>
    public static (string? folder, PackProblem? refused) extract(string zip, string into)
    {
        try
        {
            var info = new FileInfo(zip);
            if (!info.Exists) return (null, new PackProblem(PackFault.not_a_zip, info.Name));
            if (info.Length > PackLimits.zip_bytes) return (null, new PackProblem(PackFault.zip_too_big, info.Name));
            using var file = new FileStream(zip, FileMode.Open, FileAccess.Read, FileShare.Read);
            using Stream? data = file.CanSeek ? file : readBounded(file);
            if (data is null) return (null, new PackProblem(PackFault.zip_too_big, info.Name));
            using var archive = new ZipArchive(data, ZipArchiveMode.Read);
            if (refusal(archive) is { } refused) return (null, refused);
            Directory.CreateDirectory(into);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                var target = PackFiles.inside(into, entry.FullName.TrimEnd('/'))!;
                if (entry.FullName.EndsWith('/'))
                {
                    Directory.CreateDirectory(target);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                var limit = Path.GetFileName(target) == PackLimits.manifest_name ? PackLimits.manifest_bytes : PackLimits.picture_bytes;
                var written = copyBounded(entry, target, limit);
                if (written < 0 || (total += written) > PackLimits.zip_bytes)
                {
                    Directory.Delete(into, recursive: true);
                    return (null, new PackProblem(PackFault.zip_too_big, entry.FullName));
                }
            }
            return (packFolderIn(into), null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            if (Directory.Exists(into)) Directory.Delete(into, recursive: true);
            return (null, new PackProblem(PackFault.not_a_zip, e.Message));
        }
    }

    /// <summary>
    /// A file that tells no length (a pipe, a device) read into memory up to the bound, or none past it: the zip
    /// reader would otherwise copy all of it, however much comes.
    /// </summary>
    private static MemoryStream? readBounded(Stream input)
    {
        var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + n > PackLimits.zip_bytes)
            {
                copy.Dispose();
                return null;
            }
            copy.Write(buffer, 0, n);
        }
        copy.Position = 0;
        return copy;
    }

    /// <summary>Why the zip is refused before a byte is written, or none.</summary>
    private static PackProblem? refusal(ZipArchive archive)
    {
        if (archive.Entries.Count > PackLimits.zip_entries) return new PackProblem(PackFault.zip_too_many_files, "");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in archive.Entries)
        {
            var name = entry.FullName.TrimEnd('/');
            if (((entry.ExternalAttributes >> 16) & type_bits) == link_type || !PackFiles.isPlainName(name) || !names.Add(name))
                return new PackProblem(PackFault.bad_path, entry.FullName);
        }
        return null;
    }

    /// <summary>Bytes written, or −1 when the entry holds more than <paramref name="limit"/>.</summary>
    private static long copyBounded(ZipArchiveEntry entry, string target, int limit)
    {
        using var input = entry.Open();
        using var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
        var buffer = new byte[81920];
        long written = 0;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            written += n;
            if (written > limit) return -1;
            output.Write(buffer, 0, n);
        }
        return written;
    }

    /// <summary>The folder holding pack.json: the top, or the one folder a zip made of a pack folder has.</summary>
    private static string packFolderIn(string into)
    {
        if (File.Exists(Path.Combine(into, PackLimits.manifest_name))) return into;
        var folders = Directory.GetDirectories(into);
        return folders.Length == 1 && Directory.GetFiles(into).Length == 0 ? folders[0] : into;
    }
}
