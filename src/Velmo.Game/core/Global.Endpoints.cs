using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The settings that hold addresses on the maker's server. Their first-run values are built on the server the
/// game was started with (<c>--server</c>); at every later start, each one that still holds its first-run value
/// moves to this start's server, while one that remote settings changed keeps its own. The server of the
/// first-run values is read back from "geo_url", which nothing but the first run writes.
/// </summary>
public static partial class Global
{
    private const string geo_path = "/apps/g.php";

    /// <summary>Name and path of every setting whose first-run value lies on the maker's server.</summary>
    private static readonly (string name, string path)[] server_endpoints =
    [
        ("rating_android_url2", "/store/android?id="),
        ("privacy_url", "/apps/privacy-policy/"),
        ("autoprom_url", "/apps/ap-v1.php"),
        ("geo_url", geo_path),
    ];

    /// <summary>The first-run value of an endpoint setting on <paramref name="server"/>.</summary>
    private static string endpointOn(string server, string name) =>
        server + server_endpoints.First(endpoint => endpoint.name == name).path;

    /// <summary>The first-run value of an endpoint setting on the default (local development) server.</summary>
    internal static string endpointOnDefaultServer(string name) => endpointOn(GameSettings.DefaultServerBase.TrimEnd('/'), name);

    /// <summary>Moves the endpoints that still hold a first-run value onto this start's server.</summary>
    private static void followServer()
    {
        const string g = "global";
        var server = GameSettings.ServerBase.TrimEnd('/');
        var geo = getStrVal("geo_url", "", g);
        if (!geo.EndsWith(geo_path, StringComparison.Ordinal)) return;
        var was = geo[..^geo_path.Length];
        if (was == server) return;
        foreach (var (name, path) in server_endpoints)
            if (getStrVal(name, "", g) == was + path) setStrVal(name, server + path, g);
        Log.Info("endpoints moved from " + LogText.Escape(was) + " to " + LogText.Escape(server));
    }
}
