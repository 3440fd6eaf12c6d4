using System.Net;
using Velmo.DevServer.Catalogue;

namespace Velmo.DevServer.Http;

/// <summary>
/// Every path the server answers and what it answers there, whatever carries the bytes: the geo endpoint, the
/// promotion endpoint, the remote configuration document, the privacy page, store pages for the promoted apps,
/// and the /dev/ pages that change the switches.
/// </summary>
internal sealed class Routes(Documents documents, Switches switches)
{
    public const string ConfigPath = "/apps/config.php";
    public const string PrivacyPath = "/apps/privacy-policy/";

    public Answer Route(string method, string path, Func<string, string?> query)
    {
        if (method != "GET") return Answer.Text(405, "only GET");
        return path switch
        {
            "/apps/g.php" => Misbehave("geo") ?? Answer.Text(200, switches.GeoAnswer),
            "/apps/ap-v1.php" => Promotion(query("v"), query("id"), query("sz")),
            ConfigPath => Misbehave("config") ?? Answer.Json(documents.RemoteConfig(switches)),
            PrivacyPath or "/apps/privacy-policy" => Answer.Html(PrivacyPage.Html),
            "/dev/set" => switches.Apply(query) is { } bad ? Answer.Text(400, bad).AsDevPage() : Answer.Text(200, switches.Describe()).AsDevPage(),
            "/dev/state" => Answer.Text(200, switches.Describe()).AsDevPage(),
            "/" => Answer.Html(IndexPage()).AsDevPage(),
            _ when path.StartsWith("/store/", StringComparison.Ordinal) => StorePage(path),
            _ => Answer.Text(404, ""),
        };
    }

    /// <summary>How long to hold an answer: the delay switch, except for the server's own pages, which answer at once.</summary>
    public int DelayFor(Answer answer) => answer.IsDevPage ? 0 : switches.DelayMs;

    /// <summary>An answer the game must live with: a dropped connection, or 200 with text that is no JSON.</summary>
    private Answer? Misbehave(string target, string? appId = null)
    {
        if (switches.Fails(target, appId)) return Answer.Dropped;
        if (switches.SendsGarbage(target, appId)) return Answer.Text(200, "<html>502 upstream {\"id\":\u0000garbage");
        return null;
    }

    private Answer Promotion(string? version, string? id, string? sz)
    {
        if (version is null || id is null || sz is null) return Answer.Text(400, "");
        if (Misbehave("promo", id) is { } misbehaving) return misbehaving;
        // An app we do not know gets an empty answer: the game then leaves it out until the next refresh.
        return DevApps.Find(id) is { } app ? Answer.Json(documents.PromotionAnswer(app, sz)) : Answer.Text(404, "");
    }

    private static Answer StorePage(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || parts[1] is not ("ios" or "android") || DevApps.Find(parts[2]) is not { } app)
            return Answer.Text(404, "no such store page");
        return Answer.Html($"<!doctype html><title>{app.Title}</title><h1>{app.Title}</h1>" +
                           $"<p>The {parts[1]} store page of {app.Title} would open here. (development server)</p>");
    }

    private string IndexPage() =>
        "<!doctype html><title>Velmo development server</title><h1>Velmo development server</h1><ul>" +
        $"<li><a href=\"{ConfigPath}\">{ConfigPath}</a> remote configuration</li>" +
        "<li><a href=\"/apps/g.php\">/apps/g.php</a> geo answer</li>" +
        $"<li><a href=\"{PrivacyPath}\">{PrivacyPath}</a> privacy page</li>" +
        string.Concat(DevApps.All.Select(a => $"<li><a href=\"/apps/ap-v1.php?v=2&amp;id={a.Id}&amp;sz=high\">{a.Id}</a></li>")) +
        $"</ul><p>Switches: {WebUtility.HtmlEncode(switches.Describe())}</p>";
}
