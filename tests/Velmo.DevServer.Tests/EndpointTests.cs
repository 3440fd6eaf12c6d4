/*
 * Requests the promotion, configuration and store routes from a running server and checks what
 * comes back. Each test starts its own server through RunningServer and disposes it at the end.
 * Promotion pictures travel as base64 strings inside the JSON, and the Pictures helper decodes
 * them so that tests can compare real dimensions. Expected counts and links come from the DevApps
 * catalogue, so they follow changes made there.
 */
using System.Net;
using System.Text.Json;
using Velmo.DevServer.Catalogue;
using Velmo.DevServer.Http;
using Velmo.Engine;

namespace Velmo.DevServer.Tests;

public sealed class EndpointTests
{
    /// <summary>
    /// An unrecognised sz is still answered, with sizes of its own between the other two: icons are
    /// 96, 144 or 192 pixels wide. Leaving sz out altogether is a bad request.
    /// </summary>
    [Theory]
    [InlineData("high", 192, 160, 480, 640)]
    [InlineData("small", 96, 80, 240, 320)]
    [InlineData("unknown", 144, 120, 360, 480)]
    public async Task A_promotion_answer_carries_decodable_pictures_sized_for_the_device(string sz, int icon, int frame, int cardW, int cardH)
    {
        await using var running = RunningServer.Start();
        var app = DevApps.Find("star-salon")!;

        var (status, body) = await running.Get($"/apps/ap-v1.php?v=2&id={app.Id}&sz={sz}");

        Assert.Equal(HttpStatusCode.OK, status);
        using var answer = JsonDocument.Parse(body);
        Assert.Equal(app.Id, answer.RootElement.GetProperty("id").GetString());
        var icons = Pictures(answer, "images");
        Assert.Equal(app.IconVariants, icons.Count);
        Assert.All(icons, p => Assert.Equal((icon, icon), (p.Width, p.Height)));
        var popup = Pictures(answer, "images_popup");
        Assert.Equal(1 + app.PopupFrames, popup.Count);
        // The first popup picture is a strip one frame wide and StripFrames frames high: with a
        // frame of 160, four frames would make it 160 × 640. The cards follow it, hence the 1 +
        // PopupFrames above.
        Assert.Equal((frame, frame * app.StripFrames), (popup[0].Width, popup[0].Height));
        Assert.All(popup.Skip(1), p => Assert.Equal((cardW, cardH), (p.Width, p.Height)));
    }

    [Fact]
    public async Task An_app_without_popup_pictures_answers_an_empty_popup_list()
    {
        await using var running = RunningServer.Start();

        var (_, body) = await running.Get("/apps/ap-v1.php?v=2&id=moon-ballet&sz=small");

        using var answer = JsonDocument.Parse(body);
        Assert.Equal(0, answer.RootElement.GetProperty("images_popup").GetArrayLength());
        Assert.True(answer.RootElement.GetProperty("images").GetArrayLength() > 1);
    }

    /// <summary>
    /// An unknown app or path is not found, while a missing id, v or sz is a bad request.
    /// </summary>
    [Theory]
    [InlineData("/apps/ap-v1.php?v=2&id=nobody&sz=high", HttpStatusCode.NotFound)]
    [InlineData("/apps/ap-v1.php?v=2&sz=high", HttpStatusCode.BadRequest)]
    [InlineData("/apps/ap-v1.php?id=star-salon&sz=high", HttpStatusCode.BadRequest)]
    [InlineData("/apps/ap-v1.php?v=2&id=star-salon", HttpStatusCode.BadRequest)]
    [InlineData("/elsewhere", HttpStatusCode.NotFound)]
    public async Task Requests_it_cannot_answer_get_an_empty_body(string path, HttpStatusCode expected)
    {
        await using var running = RunningServer.Start();

        var (status, body) = await running.Get(path);

        Assert.Equal(expected, status);
        Assert.Equal("", body);
    }

    [Fact]
    public async Task The_configuration_lists_every_app_with_loopback_store_links_for_its_stores()
    {
        await using var running = RunningServer.Start();

        var (_, body) = await running.Get(DevHttpServer.ConfigPath);

        var config = ConfigValues.Parse(body);
        Assert.Equal(running.Server.BaseUrl + "/apps/ap-v1.php", config.GetString("autoprom_url", ""));
        // The fallback of -1 differs from the expected value, so a missing key fails the test.
        Assert.Equal(600, config.GetInt("ad_popup", -1));
        // The catalogue is a JSON document stored as a string inside the configuration, so it
        // needs a second parse.
        using var catalogue = JsonDocument.Parse(config.GetString("autoprom", ""));
        var apps = catalogue.RootElement.GetProperty("apps").EnumerateArray().ToList();
        // This compares order as well as content, and the Zip below relies on it because it pairs
        // apps with entries by position.
        Assert.Equal(DevApps.All.Select(a => a.Id), apps.Select(a => a.GetProperty("id").GetString()));
        Assert.Contains(DevApps.OwnAppId, apps.Select(a => a.GetProperty("id").GetString()));
        // The key must appear in the answer with exactly this spelling.
        Assert.All(apps, a => Assert.True(a.TryGetProperty("priotity", out _)));
        foreach (var (app, entry) in DevApps.All.Zip(apps))
        {
            // An app that is not in a store keeps the property, with an empty string as its link.
            Assert.Equal(app.OnIos ? $"{running.Server.BaseUrl}/store/ios/{app.Id}" : "", entry.GetProperty("url_ios").GetString());
            Assert.Equal(app.OnAndroid ? $"{running.Server.BaseUrl}/store/android/{app.Id}" : "", entry.GetProperty("url_android").GetString());
        }
        var (storeStatus, _) = await running.Get($"/store/ios/{DevApps.All[0].Id}");
        Assert.Equal(HttpStatusCode.OK, storeStatus);
        // The app id is a known one, so the refusal comes from the store name.
        Assert.Equal(HttpStatusCode.NotFound, (await running.Get($"/store/<script>/{DevApps.All[0].Id}")).Status);
    }

    /// <summary>
    /// Decodes each base64 picture of the named list; one that fails to decode throws with the
    /// decoder's error, so the test shows the cause.
    /// </summary>
    private static List<DecodedImage> Pictures(JsonDocument answer, string member) =>
        answer.RootElement.GetProperty(member).EnumerateArray()
            .Select(p => Images.Decode(Convert.FromBase64String(p.GetString()!), out var error) ?? throw new InvalidDataException(error))
            .ToList();
}
