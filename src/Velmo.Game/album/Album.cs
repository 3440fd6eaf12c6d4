using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The saved looks of the player, oldest first, at most <see cref="max_looks"/>: added at the end of every
/// show, worn again, deleted from the album screen. Kept on disk by <see cref="AlbumFile"/>.
/// </summary>
public static class Album
{
    public const int max_looks = 200;

    /// <summary>Setting (group "album"): 1 once the player agreed that a full album drops its oldest look.</summary>
    public const string drop_oldest_key = "drop_oldest";

    private const string g = "album";

    private static List<AlbumEntry>? _entries;

    private static int _saved;

    public static IReadOnlyList<AlbumEntry> entries => _entries ??= AlbumFile.read();

    public static bool full => entries.Count >= max_looks;

    public static bool dropAgreed
    {
        get => Global.getIntVal(drop_oldest_key, 0, g) == 1;
        set => Global.setIntVal(drop_oldest_key, value ? 1 : 0, g);
    }

    /// <summary>Saves a look with its pictures; the oldest looks go when the album would hold too many.</summary>
    public static AlbumEntry add(List<AlbumDoll> dolls, byte[] picture, byte[] thumb)
    {
        var list = (List<AlbumEntry>)entries;
        var now = DateTime.UtcNow;
        var entry = new AlbumEntry
        {
            id = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + (++_saved).ToString(CultureInfo.InvariantCulture),
            date = now,
            dolls = dolls,
            code = LookCode.encode(dolls),
        };
        AlbumFile.writePictures(entry, LookPicture.withCode(picture, dolls), thumb);
        list.Add(entry);
        while (list.Count > max_looks)
        {
            AlbumFile.deletePictures(list[0]);
            list.RemoveAt(0);
        }
        AlbumFile.write(list);
        Log.Info("album: look " + entry.id + " saved");
        return entry;
    }

    public static void remove(AlbumEntry entry)
    {
        var list = (List<AlbumEntry>)entries;
        if (!list.Remove(entry)) return;
        AlbumFile.deletePictures(entry);
        AlbumFile.write(list);
    }
}
