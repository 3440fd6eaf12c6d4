using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The limits on what the promotion server can make the game keep, whatever it sends: how many apps are
/// downloaded, how long one answer may be, how many pixels a picture may announce, and how much text all stored
/// records take together in the settings store. The real catalogue (six apps, answers up to about 300 KB,
/// pictures up to 480 × 640) is far inside them; together they keep prefs.json under 8 MB and the pictures
/// shown by the widgets under 64 MB of pixels.
/// </summary>
public static partial class AutoPromotion
{
    /// <summary>Apps of one catalogue that are downloaded and kept; the later ones are treated as not offered here.</summary>
    public const int max_apps = 16;

    /// <summary>An answer this long is no app record; the request stops reading at this size.</summary>
    public const int max_answer_chars = 1024 * 1024;

    /// <summary>The answer's cap on the wire: Base64 and JSON are ASCII, so one byte a character.</summary>
    private const long max_answer_bytes = max_answer_chars;

    /// <summary>Characters all stored records of the catalogue may take together (escaped, about 4.5 MB of prefs.json).</summary>
    public const int max_stored_chars = 4 * 1024 * 1024;

    /// <summary>The apps of <paramref name="config"/> that are downloaded: the first <see cref="max_apps"/> offered here.</summary>
    private static HashSet<APApp> keptApps(APConfig config)
    {
        var offered = config.apps.Where(offeredHere).ToList();
        if (offered.Count > max_apps)
            Log.Error($"autoprom catalogue offers {offered.Count} apps; only the first {max_apps} are kept");
        return offered.Take(max_apps).ToHashSet();
    }

    /// <summary>
    /// The pictures as they are stored: one that is too long, not Base64, not a PNG or JPEG, or announces more
    /// than <see cref="PromoSprites.max_pixels"/> pixels becomes an empty text, which keeps the places of the others.
    /// </summary>
    private static string[] showablePictures(string[] pictures) =>
        pictures.Select(picture => PromoSprites.isShowable(picture) ? picture : "").ToArray();

    /// <summary>
    /// Whether the record of <paramref name="id"/> still fits beside the other stored records of the catalogue. One
    /// that does not is left out and its earlier record cleared: it is out of date, and clearing it makes room,
    /// so even a store filled by an older, unbounded version comes back within the limit in one refresh.
    /// </summary>
    private static bool fitsStore(string id, string record, APConfig held)
    {
        long others = held.apps.Select(app => app.id).Where(other => other != id).Distinct()
            .Sum(other => (long)Global.getStrVal(other, "", adserver).Length);
        if (others + record.Length <= max_stored_chars) return true;
        Log.Error($"autoprom record of {LogText.Escape(id)} left out: {record.Length} characters beside {others} stored would pass {max_stored_chars}");
        remove(id);
        return false;
    }
}
