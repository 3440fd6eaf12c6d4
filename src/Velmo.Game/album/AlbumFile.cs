using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// album.json in the data folder and the pictures beside it (folder "album"): read once per run, written
/// whole through a temp file that is flushed and renamed over the old one, as the settings are. A bad look
/// or one whose picture is missing or taken by an earlier look is skipped and logged; a damaged file is
/// salvaged (<see cref="AlbumReader"/>): its readable looks are kept and written back, the damaged copy is
/// kept aside, and only a file with nothing readable is moved aside whole. Pictures of no look (a kill
/// during a save) are removed when the album is read. Used by <see cref="Album"/>.
/// </summary>
public static partial class AlbumFile
{
    public const string file_name = "album.json";

    public const string folder_name = "album";

    /// <summary>
    /// The most of album.json that is read: a doll's choices take about 2.6 KB as the game writes them, so
    /// 200 looks of the grand show with all twelve dolls about 6.3 MB; whatever is past the bound is left
    /// out like the rest of a cut file.
    /// </summary>
    public const int max_file_bytes = 16 << 20;

    private const string thumb_suffix = "-small.png";

    /// <summary>
    /// Affects layout only: property names go to disk as spelled in AlbumEntry, and read matches
    /// them by case, so renaming one loses that value in existing albums.
    /// </summary>
    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static string filePath => Path.Combine(Application.DataDirectory, file_name);

    public static string folder => Path.Combine(Application.DataDirectory, folder_name);

    /// <summary>The big picture of an entry; the id is checked, so it never leaves the album folder.</summary>
    public static string picturePath(AlbumEntry entry) => Path.Combine(folder, checkedId(entry.id) + ".png");

    public static string thumbPath(AlbumEntry entry) => Path.Combine(folder, checkedId(entry.id) + thumb_suffix);

    [GeneratedRegex(@"^[0-9a-z-]{1,64}\z")]
    private static partial Regex idPattern();

    /// <summary>The names the album gives its pictures, and their temp files.</summary>
    [GeneratedRegex(@"^[0-9a-z-]{1,70}\.png(\.tmp)?\z")]
    private static partial Regex pictureName();

    public static bool validId(string? id) => id is not null && idPattern().IsMatch(id);

    private static string checkedId(string id) => validId(id) ? id : throw new ArgumentException("album entry id " + id + " is not valid");

    public static List<AlbumEntry> read()
    {
        // A temp file left by a kill is a write that never happened.
        if (File.Exists(filePath + DiskFiles.temp_suffix)) DiskFiles.delete(filePath + DiskFiles.temp_suffix);
        var entries = readLooks();
        removeOrphans(entries);
        return entries;
    }

    private static List<AlbumEntry> readLooks()
    {
        if (!File.Exists(filePath)) return [];
        AlbumContent content;
        try
        {
            content = readBounded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moveAside(e.Message);
            return [];
        }
        var entries = usable(content.looks);
        if (entries.Count > Album.max_looks)
        {
            Log.Error($"album: {file_name} holds {entries.Count} looks, more than {Album.max_looks}; the oldest are left out");
            entries.RemoveRange(0, entries.Count - Album.max_looks);
        }
        if (content.damage is not null)
        {
            if (entries.Count == 0) moveAside(content.damage);
            else keepAside(content.damage, entries);
        }
        return entries;
    }

    private static AlbumContent readBounded()
    {
        using var stream = File.OpenRead(filePath);
        var bytes = new byte[(int)Math.Min(stream.Length, max_file_bytes)];
        stream.ReadExactly(bytes);
        var cut = stream.Length > max_file_bytes ? $"it is larger than {max_file_bytes} bytes; only the first are read" : null;
        return AlbumReader.read(bytes, cut);
    }

    /// <summary>The looks that can be shown: each alone, with pictures of its own that are there.</summary>
    private static List<AlbumEntry> usable(List<FoundLook> looks)
    {
        var entries = new List<AlbumEntry>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (n, entry, problem) in looks)
        {
            var why = problem
                ?? (taken.Contains(picturePath(entry!)) || taken.Contains(thumbPath(entry!)) ? "its pictures belong to an earlier look" : null)
                ?? (File.Exists(picturePath(entry!)) ? null : "its picture is missing");
            if (why is not null)
            {
                Log.Error($"album: look {n} skipped ({LogText.Escape(why, 200)})");
                continue;
            }
            taken.Add(picturePath(entry!));
            taken.Add(thumbPath(entry!));
            entries.Add(entry!);
        }
        return entries;
    }

    public static void write(IReadOnlyList<AlbumEntry> entries)
    {
        Directory.CreateDirectory(Application.DataDirectory);
        DiskFiles.replace(filePath, JsonSerializer.SerializeToUtf8Bytes(new { looks = entries }, json));
    }

    /// <summary>Both pictures of a look, or (throwing) neither.</summary>
    public static void writePictures(AlbumEntry entry, byte[] picture, byte[] thumb)
    {
        Directory.CreateDirectory(folder);
        DiskFiles.replace(picturePath(entry), picture);
        try
        {
            DiskFiles.replace(thumbPath(entry), thumb);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DiskFiles.delete(picturePath(entry));
            throw;
        }
    }

    public static void deletePictures(AlbumEntry entry)
    {
        DiskFiles.delete(picturePath(entry));
        DiskFiles.delete(thumbPath(entry));
    }

    /// <summary>Removes the album's pictures (and temp files) that belong to none of <paramref name="entries"/>.</summary>
    private static void removeOrphans(List<AlbumEntry> entries)
    {
        if (!Directory.Exists(folder)) return;
        var kept = entries.SelectMany(e => new[] { picturePath(e), thumbPath(e) }).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (!pictureName().IsMatch(Path.GetFileName(file)) || kept.Contains(file)) continue;
                DiskFiles.delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("album: cannot look through the album folder: " + e.Message);
        }
        if (removed > 0) Log.Info($"album: {removed} pictures of no look removed");
    }

    private static string asideName() =>
        filePath + ".damaged-" + Time.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>The readable looks of a damaged file replace it; the damaged copy stays beside it.</summary>
    private static void keepAside(string damage, List<AlbumEntry> entries)
    {
        var aside = asideName();
        try
        {
            File.Copy(filePath, aside, overwrite: true);
            write(entries);
            Log.Error($"album: {file_name} is damaged ({LogText.Escape(damage, 200)}); kept {entries.Count} looks, the damaged file is kept as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"album: {file_name} is damaged ({LogText.Escape(damage, 200)}); kept {entries.Count} looks, not yet written back ({e.Message})");
        }
    }

    private static void moveAside(string reason)
    {
        var aside = asideName();
        try
        {
            File.Move(filePath, aside, overwrite: true);
            Log.Error($"album: {file_name} is damaged ({LogText.Escape(reason, 200)}); moved to {Path.GetFileName(aside)}, the album starts empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"album: {file_name} is damaged ({LogText.Escape(reason, 200)}) and could not be moved aside ({e.Message})");
        }
    }
}
