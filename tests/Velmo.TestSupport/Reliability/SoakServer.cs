using Velmo.Tests.Promotion;

namespace Velmo.Tests.Reliability;

/// <summary>The maker's servers for a soak: fresh settings with a three-app catalogue, a geo answer that asks for consent, app records.</summary>
internal static class SoakServer
{
    public static FaultServer Start()
    {
        var baseUrl = "";
        var server = new FaultServer(path =>
        {
            if (path.StartsWith("/apps/g.php", StringComparison.Ordinal)) return new Reply.Answer("1");
            if (path.StartsWith("/apps/config.php", StringComparison.Ordinal))
                return new Reply.Answer(APJson.write(new Dictionary<string, object>
                {
                    ["autoprom_url"] = baseUrl + "/apps/ap-v1.php",
                    ["autoprom"] = PromoJson.Catalogue("app_a", "app_b", "app_c"),
                    ["ad_popup"] = 30,
                }));
            return new Reply.Answer(PromoJson.Response(PromoWorld.IdOf(path), icons: 2, popup: 2));
        });
        baseUrl = server.BaseUrl;
        return server;
    }
}
