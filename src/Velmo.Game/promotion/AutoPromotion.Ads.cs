namespace Velmo;

/// <summary>Handing out the stored apps to the widgets: shuffled, round robin, at random, and their store links.</summary>
public static partial class AutoPromotion
{
    /// <summary>Clears the stored record of an app.</summary>
    public static void remove(string id) => Global.setStrVal(id, "", adserver);

    /// <summary>The ids of a format; an empty list gives one empty id.</summary>
    public static string[] getAdList(string format) => Global.getStrVal("autoprom_list_" + format, "", g).Split(',');

    /// <summary>Every readable stored record of the format, shuffled; with none, the pending downloads are retried.</summary>
    public static List<APApp> getAllAds(string format)
    {
        var apps = new List<APApp>();
        foreach (var id in getAdList(format))
        {
            var text = Global.getStrVal(id, "", adserver);
            if (text.Length == 0) continue;
            try { apps.Add(APJson.readApp(text)); }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException) { }
        }
        if (apps.Count == 0) check(null);
        Util.Shuffle(apps);
        return apps;
    }

    /// <summary>The stored record of <paramref name="id"/>, or an empty record when there is none or it is unreadable.</summary>
    public static APApp getAd(string id)
    {
        var text = Global.getStrVal(id, "", adserver);
        if (text.Length == 0) return new APApp();
        try { return APJson.readApp(text); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException) { return new APApp(); }
    }

    /// <summary>The record after the one handed out last for the format, starting over after the end.</summary>
    public static APApp getNextAd(string format)
    {
        var last = Global.getStrVal("_last_ad_" + format, "", adserver);
        var list = getAdList(format);
        if (list.Length == 0) return new APApp();
        var next = Array.IndexOf(list, last) + 1;
        if (next >= list.Length) next = 0;
        Global.setStrVal("_last_ad_" + format, list[next], adserver);
        return getAd(list[next]);
    }

    /// <summary>A random record of the format other than the one handed out last (when the list has another).</summary>
    public static APApp getAdRandom(string format)
    {
        var last = Global.getStrVal("_last_ad_" + format, "", adserver);
        var list = getAdList(format);
        var others = list.Where(id => id != last).ToArray();
        if (others.Length == 0) others = list;
        var pick = others[Random.Shared.Next(others.Length)];
        Global.setStrVal("_last_ad_" + format, pick, adserver);
        return getAd(pick);
    }

    /// <summary>The app's store link for this platform.</summary>
    public static string getUrl(APApp data) => Linker.platform == "android" ? data.url_android : data.url_ios;

    public static string getUrl(string id) => getUrl(getAd(id));
}
