using System.Collections.Concurrent;
using System.Globalization;

namespace Velmo.DevServer.Http;

/// <summary>
/// The misbehaviours the server can be told to show, from the command line at start or from /dev/set while it
/// runs. Targets are "geo", "promo", "config", or "promo:" + an app id for one app's requests only.
/// </summary>
internal sealed class Switches
{
    private readonly ConcurrentDictionary<string, bool> _fail = new();
    private readonly ConcurrentDictionary<string, bool> _garbage = new();

    /// <summary>What the geo endpoint says: "1" when the consent question applies.</summary>
    public string GeoAnswer { get; set; } = "0";

    /// <summary>Held before every answer.</summary>
    public int DelayMs { get; set; }

    /// <summary>The popup interval the configuration document hands out, in seconds.</summary>
    public int AdPopupSeconds { get; set; } = 600;

    public bool Fails(string target, string? appId = null) => Matches(_fail, target, appId);

    public bool SendsGarbage(string target, string? appId = null) => Matches(_garbage, target, appId);

    public void SetFail(string targets) => Replace(_fail, targets);

    public void SetGarbage(string targets) => Replace(_garbage, targets);

    /// <summary>
    /// Applies the switches named in a query ("geo", "fail", "garbage", "delay", "ad_popup"); the reason when a
    /// value is bad, and then nothing is changed.
    /// </summary>
    public string? Apply(Func<string, string?> query)
    {
        if (!TryCount(query("delay"), out var delay)) return $"delay must be milliseconds, not \"{query("delay")}\"";
        if (!TryCount(query("ad_popup"), out var popup)) return $"ad_popup must be seconds, not \"{query("ad_popup")}\"";
        if (query("geo") is { } geo) GeoAnswer = geo;
        if (query("fail") is { } fail) SetFail(fail);
        if (query("garbage") is { } garbage) SetGarbage(garbage);
        if (delay is { } ms) DelayMs = ms;
        if (popup is { } seconds) AdPopupSeconds = seconds;
        return null;
    }

    /// <summary>A missing value is fine (nothing to change); a present one must be a whole number from 0 up.</summary>
    private static bool TryCount(string? text, out int? value)
    {
        value = null;
        if (text is null) return true;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        value = n;
        return true;
    }

    public string Describe() =>
        $"geo={GeoAnswer} fail={string.Join(',', _fail.Keys.Order())} garbage={string.Join(',', _garbage.Keys.Order())} " +
        $"delay={DelayMs} ad_popup={AdPopupSeconds}";

    private static bool Matches(ConcurrentDictionary<string, bool> set, string target, string? appId) =>
        set.ContainsKey(target) || (appId is not null && set.ContainsKey(target + ":" + appId));

    private static void Replace(ConcurrentDictionary<string, bool> set, string targets)
    {
        set.Clear();
        foreach (var target in targets.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            set[target] = true;
    }
}
