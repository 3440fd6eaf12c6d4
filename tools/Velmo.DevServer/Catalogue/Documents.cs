/*
 * Builds the server's JSON texts from the list in DevApps. PromotionAnswer draws an app's pictures
 * on first use and keeps the finished text as long as this object lives, while Catalogue and
 * RemoteConfig are built anew on each call, so a changed switch shows in the next document.
 * DrawAllAhead fills the same cache in parallel and may run while requests are being answered.
 * Links start with the base URL given at construction, so the server's port must be known first.
 */
using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using Velmo.DevServer.Http;
using Velmo.DevServer.Pictures;

namespace Velmo.DevServer.Catalogue;

/// <summary>
/// The JSON texts the server hands out: the promotion answer for one app, and the remote configuration
/// document whose "autoprom" setting is the catalogue of all apps. Member names and their order are the
/// game's wire format ("priotity" is spelled so on the wire).
/// </summary>
internal sealed class Documents(string baseUrl)
{
    /// <summary>
    /// Racing callers may each create a Lazy, but GetOrAdd returns the one that was stored, and its
    /// default mode lets a single thread draw while the others wait. The key holds the name from
    /// SizeClass, not the raw request text, so sizes that map to one name share an entry.
    /// </summary>
    private readonly ConcurrentDictionary<(string Id, string Sz), Lazy<string>> _answers = new();

    public string StoreUrl(DevApp app, string store) => $"{baseUrl}/store/{store}/{app.Id}";

    /// <summary>Drawn once per app and size class; a second request for it waits for the first drawing.</summary>
    public string PromotionAnswer(DevApp app, string? sz) =>
        _answers.GetOrAdd((app.Id, SizeClass.Name(sz)), key => new Lazy<string>(() => DrawAnswer(app, SizeClass.For(key.Sz)))).Value;

    /// <summary>Draws every answer of every size class.</summary>
    public void DrawAllAhead() =>
        Parallel.ForEach(DevApps.All.SelectMany(app => SizeClass.Names.Select(sz => (app, sz))), pair => PromotionAnswer(pair.app, pair.sz));

    public string Catalogue()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposing flushes the
        // JSON it still holds.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("order", "priority");
            json.WriteStartArray("apps");
            for (var i = 0; i < DevApps.All.Count; i++)
            {
                var app = DevApps.All[i];
                json.WriteStartObject();
                json.WriteString("id", app.Id);
                // List order sets the rank: with six apps the first gets 6 and the last gets 1.
                json.WriteNumber("priotity", DevApps.All.Count - i);
                // A missing store gives an empty string, not a missing member: "tiny-garden" has
                // an empty url_ios and "moon-ballet" an empty url_android.
                json.WriteString("url_ios", app.OnIos ? StoreUrl(app, "ios") : "");
                json.WriteString("url_android", app.OnAndroid ? StoreUrl(app, "android") : "");
                json.WriteBoolean("is_new", app.IsNew);
                // Both picture arrays stay present but empty here; the pictures themselves travel
                // in each app's promotion answer.
                json.WriteStartArray("images");
                json.WriteEndArray();
                json.WriteStartArray("images_popup");
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The remote settings the game applies, with the catalogue as the text of "autoprom".</summary>
    public string RemoteConfig(Switches switches)
    {
        var values = new Dictionary<string, object>
        {
            ["autoprom_url"] = baseUrl + "/apps/ap-v1.php",
            ["autoprom"] = Catalogue(),
            ["ad_popup"] = switches.AdPopupSeconds,
            ["ad_banner_separator"] = 10000,
            ["ad_banner_game_separator"] = 20000,
            ["ad_banner_time"] = 40000,
            ["ad_banner_game_time"] = 50000,
            ["ad_interstitial_delay_c"] = 250000,
            ["ad_interstitial_delay_b"] = 150000,
            ["ad_interstitial_delay_a"] = 70000,
            ["ad_interstitial_type"] = 1,
            ["rating_time"] = 300000,
            ["rating_sessions"] = 5,
            ["age_restricted_user"] = false,
        };
        return JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    private static string DrawAnswer(DevApp app, SizeClass size)
    {
        // This query is lazy: the icons are drawn while the loop below writes them, and a second
        // enumeration would draw them again.
        var images = Enumerable.Range(0, app.IconVariants)
            .Select(v => Convert.ToBase64String(AppPictures.Icon(app, v, size.Icon)));
        // The strip comes first, then cards numbered from 1, so "pastel-pets" gets 1 + 3 = 4
        // entries. With no strip frames the array is empty, whatever PopupFrames says.
        var popup = app.StripFrames == 0
            ? []
            : new[] { Convert.ToBase64String(AppPictures.Strip(app, size.StripFrame)) }
                .Concat(Enumerable.Range(1, app.PopupFrames)
                    .Select(i => Convert.ToBase64String(AppPictures.PopupCard(app, i, size.CardWidth, size.CardHeight))));

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("id", app.Id);
            json.WriteStartArray("images");
            foreach (var image in images) json.WriteStringValue(image);
            json.WriteEndArray();
            json.WriteStartArray("images_popup");
            foreach (var image in popup) json.WriteStringValue(image);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
