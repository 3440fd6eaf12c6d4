/*
 * Turns the album's list of looks into one JSON file plus two PNG files per look, and back again.
 * Album calls read on the first use of its list, keeps that list in memory, and passes it whole to
 * write after each change. The id of an entry is the only link to its pictures, so both paths go
 * through checkedId. When a look is added, its pictures are written before the list that names
 * them.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// album.json in the data folder and the pictures beside it (folder "album"): read once per run, written
/// whole through a temp file that is flushed and renamed over the old one, as the settings are. A damaged
/// entry or one whose picture is missing is skipped and logged; a file that cannot be read at all is moved
/// aside and the album starts empty. Used by <see cref="Album"/>.
/// </summary>
public static partial class AlbumFile
{
    public const string file_name = "album.json";

    public const string folder_name = "album";

    /// <summary>
    /// Affects layout only: property names go to disk as spelled in AlbumEntry, and read matches
    /// them by case, so renaming one loses that value in existing albums.
    /// </summary>
    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static string filePath => Path.Combine(Application.DataDirectory, file_name);

    public static string folder => Path.Combine(Application.DataDirectory, folder_name);

    /// <summary>The big picture of an entry; the id is checked, so it never leaves the album folder.</summary>
    public static string picturePath(AlbumEntry entry) => Path.Combine(folder, checkedId(entry.id) + ".png");

    public static string thumbPath(AlbumEntry entry) => Path.Combine(folder, checkedId(entry.id) + "-small.png");

    /// <summary>
    /// One to 64 characters with no dot or slash, so an id cannot form a path. The ids Album.add
    /// builds (digits joined by dashes, 21 characters for the first look of a run) fit.
    /// </summary>
    [GeneratedRegex("^[0-9a-z-]{1,64}$")]
    private static partial Regex idPattern();

    public static bool validId(string? id) => id is not null && idPattern().IsMatch(id);

    private static string checkedId(string id) => validId(id) ? id : throw new ArgumentException("album entry id " + id + " is not valid");

    public static List<AlbumEntry> read()
    {
        var entries = new List<AlbumEntry>();
        if (!File.Exists(filePath)) return entries;
        JsonElement list;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(filePath));
            // Cloned because the document is disposed at the end of this block, while the list is
            // walked after it.
            list = doc.RootElement.GetProperty("looks").Clone();
            if (list.ValueKind != JsonValueKind.Array) throw new JsonException("\"looks\" is not a list");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException)
        {
            moveAside(e.Message);
            return entries;
        }
        var n = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counts skipped entries too, so the number logged is the 1-based position in the
            // file.
            n++;
            try
            {
                var entry = item.Deserialize<AlbumEntry>() ?? throw new JsonException("empty entry");
                // Must come before picturePath, whose ArgumentException the catch below does not
                // handle.
                if (!validId(entry.id)) throw new JsonException("bad id");
                // Wearing a look uses the first doll and indexes Doll._instances by number, so an
                // empty list or a number outside that array is refused here.
                if (entry.dolls.Count == 0 || entry.dolls.Any(d => d.doll < 0 || d.doll >= Doll._instances.Length)) throw new JsonException("bad doll");
                if (!File.Exists(picturePath(entry))) throw new FileNotFoundException("its picture is missing");
                entries.Add(entry);
            }
            catch (Exception e) when (e is JsonException or FileNotFoundException or InvalidOperationException or NotSupportedException)
            {
                Log.Error($"album: look {n} skipped ({e.Message})");
            }
        }
        return entries;
    }

    public static void write(IReadOnlyList<AlbumEntry> entries)
    {
        Directory.CreateDirectory(Application.DataDirectory);
        var temp = filePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, new { looks = entries }, json);
            // Contents reach the disk before the rename, and the stream closes before it too,
            // since it shares the file with nobody.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, filePath, overwrite: true);
    }

    public static void writePictures(AlbumEntry entry, byte[] picture, byte[] thumb)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(picturePath(entry), picture);
        File.WriteAllBytes(thumbPath(entry), thumb);
    }

    public static void deletePictures(AlbumEntry entry)
    {
        // A picture already gone raises no error; a locked one is logged, and the caller still
        // goes on to write the list.
        try
        {
            File.Delete(picturePath(entry));
            File.Delete(thumbPath(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"album: cannot remove the pictures of {entry.id}: {e.Message}");
        }
    }

    private static void moveAside(string reason)
    {
        // Renaming keeps the damaged file out of reach of the next write, which would replace it.
        var aside = filePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(filePath, aside, overwrite: true);
            Log.Error($"album: {file_name} is damaged ({reason}); moved to {Path.GetFileName(aside)}, the album starts empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"album: {file_name} is damaged ({reason}) and could not be moved aside ({e.Message})");
        }
    }
}
