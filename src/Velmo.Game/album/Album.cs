using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The saved looks of the player, oldest first, at most <see cref="max_looks"/>: added at the end of every
/// show, worn again, deleted from the album screen. Kept on disk by <see cref="AlbumFile"/>. A look that
/// cannot be written (a full disk) waits in memory and is written at the next chance: the next show kept,
/// the next visit of the album screen, the game losing focus, the end of the run.
/// </summary>
public static class Album
{
    public const int max_looks = 200;

    /// <summary>
    /// Looks kept in memory while the disk refuses them; past this the oldest waiting one is given up, since
    /// each holds its pictures (a few megabytes).
    /// </summary>
    public const int max_waiting = 10;

    /// <summary>Setting (group "album"): 1 once the player agreed that a full album drops its oldest look.</summary>
    public const string drop_oldest_key = "drop_oldest";

    private const string g = "album";

    private static AlbumState State => WorldItems.InFlow.Get<AlbumState>();

    private static List<AlbumEntry>? _entries { get => State._entries; set => State._entries = value; }

    private static List<(AlbumEntry entry, byte[] picture, byte[] thumb)> _waiting => State._waiting;

    private static int _saved { get => State._saved; set => State._saved = value; }

    public static IReadOnlyList<AlbumEntry> entries => _entries ??= AlbumFile.read();

    /// <summary>Looks not yet written to disk.</summary>
    public static int waiting => _waiting.Count;

    public static bool full => entries.Count >= max_looks;

    public static bool dropAgreed
    {
        get => Global.getIntVal(drop_oldest_key, 0, g) == 1;
        set => Global.setIntVal(drop_oldest_key, value ? 1 : 0, g);
    }

    /// <summary>
    /// Saves a look with its pictures; the oldest looks go when the album would hold too many. False when the
    /// disk refused it: the look then waits in memory (logged) and is tried again by <see cref="saveWaiting"/>.
    /// </summary>
    public static bool add(List<AlbumDoll> dolls, byte[] picture, byte[] thumb)
    {
        var now = Time.Clock.GetUtcNow().UtcDateTime;
        var entry = new AlbumEntry { id = newId(now), date = now, dolls = dolls, code = LookCode.encode(dolls) };
        _waiting.Add((entry, LookPicture.withCode(picture, dolls), thumb));
        if (_waiting.Count > max_waiting)
        {
            Log.Error("album: look " + _waiting[0].entry.id + " given up: too many looks wait for the disk");
            _waiting.RemoveAt(0);
        }
        return saveWaiting();
    }

    /// <summary>Writes the waiting looks, oldest first; false (logged) when the disk still refuses one.</summary>
    public static bool saveWaiting()
    {
        while (_waiting.Count > 0)
        {
            var (entry, picture, thumb) = _waiting[0];
            try
            {
                store(entry, picture, thumb);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"album: look {entry.id} not saved yet ({e.Message}); {_waiting.Count} waiting");
                return false;
            }
            _waiting.RemoveAt(0);
            Log.Info("album: look " + entry.id + " saved");
        }
        return true;
    }

    /// <summary>The pictures, then album.json naming them; a failure leaves the album and its files as they were.</summary>
    private static void store(AlbumEntry entry, byte[] picture, byte[] thumb)
    {
        var list = (List<AlbumEntry>)entries;
        AlbumFile.writePictures(entry, picture, thumb);
        list.Add(entry);
        var dropped = list.Take(Math.Max(0, list.Count - max_looks)).ToList();
        list.RemoveRange(0, dropped.Count);
        try
        {
            AlbumFile.write(list);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            list.RemoveAt(list.Count - 1);
            list.InsertRange(0, dropped);
            AlbumFile.deletePictures(entry);
            throw;
        }
        // Only once album.json no longer names them.
        foreach (var old in dropped) AlbumFile.deletePictures(old);
    }

    /// <summary>A new id, unlike any look's in the album or waiting, so no two looks share picture files.</summary>
    private static string newId(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-";
        string id;
        do id = stamp + (++_saved).ToString(CultureInfo.InvariantCulture);
        while (entries.Any(e => e.id == id) || _waiting.Any(w => w.entry.id == id));
        return id;
    }

    /// <summary>Deletes a look; false (logged) when album.json could not be written, and the look stays.</summary>
    public static bool remove(AlbumEntry entry)
    {
        var list = (List<AlbumEntry>)entries;
        var at = list.IndexOf(entry);
        if (at < 0) return true;
        list.RemoveAt(at);
        try
        {
            AlbumFile.write(list);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            list.Insert(at, entry);
            Log.Error($"album: look {entry.id} not deleted ({e.Message})");
            return false;
        }
        AlbumFile.deletePictures(entry);
        return true;
    }
}
