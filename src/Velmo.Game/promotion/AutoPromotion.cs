using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The catalogue of the maker's other apps. A refresh takes the app list from the remote settings, downloads
/// each app's pictures from the promotion endpoint and keeps every app's record in the settings store, with one
/// id list per display format ("scroll" for the icon row, "popup" for the popup button and dialog).
/// </summary>
public static partial class AutoPromotion
{
    /// <summary>This world's promotion catalogue.</summary>
    public static PromotionState State => WorldItems.InFlow.Get<PromotionState>();

    /// <summary>Protocol version sent as "v".</summary>
    public static int version { get => State.version; set => State.version = value; }

    /// <summary>The catalogue of the last refresh, held until every one of its apps has been answered.</summary>
    public static APConfig? json { get => State.json; set => State.json = value; }

    /// <summary>Catalogue apps answered in this run; never reset.</summary>
    public static int json_counter { get => State.json_counter; set => State.json_counter = value; }

    private const string g = "global";
    private const string adserver = "adserver";

    public static string default_url => GameSettings.ServerBase + "/apps/ap-v1.php";

    /// <summary>
    /// Refreshes the catalogue from <paramref name="jsondata"/>, or retries the pending downloads when it is none
    /// or empty. The downloads run on the root; this returns at once.
    /// </summary>
    public static void check(string? jsondata)
    {
        var download = new List<string>();
        if (string.IsNullOrEmpty(jsondata) || !tryRefresh(jsondata, download))
            download.AddRange(Global.getStrVal("autoprom_pending", "", g).Split(',').Where(id => id.Length > 0));
        Global.setStrVal("autoprom_pending", "", g);

        var own = Global.getStrVal("app_id", "", g);
        foreach (var id in download)
        {
            if (id == own)
            {
                json_counter++;
                continue;
            }
            var answerId = id;
            Nav.linker!.StartRoutine(Linker.getRequest(requestUrl(id), text => onAnswer(answerId, text), max_answer_bytes));
        }
    }

    /// <summary>
    /// Holds the new catalogue, rebuilds "ad_list", clears the records of apps that left it (or are not offered
    /// on this platform) and empties the format lists. An unreadable catalogue changes nothing and is logged.
    /// </summary>
    private static bool tryRefresh(string jsondata, List<string> download)
    {
        APConfig config;
        try { config = APJson.readConfig(jsondata); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException)
        {
            Log.Error("autoprom catalogue unreadable: " + LogText.Escape(e.Message));
            return false;
        }
        json = config;

        var old = Global.getStrVal("ad_list", "", g) is { Length: > 0 } list ? list.Split(',').ToList() : new List<string>();
        var kept = keptApps(config);
        foreach (var app in config.apps)
        {
            if (kept.Contains(app))
            {
                download.Add(app.id);
                old.Remove(app.id);
            }
        }
        foreach (var gone in old) remove(gone);

        Global.setStrVal("ad_list", string.Join(",", config.apps.Select(app => app.id)), g);
        Global.setStrVal("autoprom_list_scroll", "", g);
        Global.setStrVal("autoprom_list_popup", "", g);
        return true;
    }

    private static bool offeredHere(APApp app) =>
        Linker.platform == "android" ? app.url_android.Length > 0 : Linker.platform == "ios" && app.url_ios.Length > 0;

    // The id comes from the remote catalogue: escaped, it can only ever be the value of "id".
    private static string requestUrl(string id) =>
        Global.getStrVal("autoprom_url", default_url, g) + "?v=" + version + "&id=" + Uri.EscapeDataString(id) +
        "&sz=" + Uri.EscapeDataString(Linker.device_size ?? "");

    /// <summary>
    /// Takes the endpoint's answer for <paramref name="id"/>: none (transport failure) and anything unusable put
    /// the id back on the pending list; an empty answer leaves the app out until the next refresh.
    /// </summary>
    private static void onAnswer(string id, string? text)
    {
        if (text is null)
        {
            addPending(id);
            return;
        }
        if (text.Length == 0) return;
        try
        {
            store(text);
        }
        catch (Exception e)
        {
            // Whatever the server sent, the game carries on: the id is retried by a later check.
            Log.Error($"autoprom answer for {LogText.Escape(id)} unusable: {LogText.Escape(e.Message)}");
            addPending(id);
            return;
        }
        if (json is not null && json_counter == json.apps.Length) json = null;
    }

    private static void store(string text)
    {
        if (text.Length > max_answer_chars) throw new FormatException($"{text.Length} characters is over the limit");
        var response = APJson.readResponse(text);
        var held = json ?? throw new InvalidOperationException("no catalogue is held to match the answer against");
        var app = held.apps.FirstOrDefault(a => a.id == response.id);
        if (app is null) return;

        json_counter++;
        var record = new APApp
        {
            id = app.id,
            priotity = app.priotity,
            url_ios = app.url_ios,
            url_android = app.url_android,
            is_new = app.is_new,
            images = showablePictures(response.images),
            images_popup = showablePictures(response.images_popup),
        };
        var stored = APJson.write(record);
        if (!fitsStore(app.id, stored, held)) return;
        if (record.images.Any(picture => picture.Length > 0)) addToList("autoprom_list_scroll", app.id);
        // The popup button shows element 0, the strip of frames.
        if (record.images_popup.FirstOrDefault() is { Length: > 0 }) addToList("autoprom_list_popup", app.id);
        Global.setStrVal(response.id, stored, adserver);
        PromoArrivals.recordArrived();
    }

    /// <summary>Appends an id that the list does not hold yet; ids are compared whole, not as parts of others.</summary>
    private static void addToList(string name, string id)
    {
        var list = Global.getStrVal(name, "", g);
        if (list.Split(',').Contains(id)) return;
        Global.setStrVal(name, list.Length == 0 ? id : list + "," + id, g);
    }

    private static void addPending(string id) =>
        Global.setStrVal("autoprom_pending", Global.getStrVal("autoprom_pending", "", g) + "," + id, g);
}
