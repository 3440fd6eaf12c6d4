/*
 * Compares the server's two serving modes, Kestrel and raw sockets, over the same set of routes.
 * The route test runs both servers side by side and compares status, media type and body. Another
 * test talks to the raw mode over a bare TCP connection to see how a failing request is cut off,
 * and the last one checks the privacy page's content in each mode.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velmo.DevServer.Http;

namespace Velmo.DevServer.Tests;

/// <summary>Kestrel and the raw-socket mode serve the same routes; only the raw mode cuts a failing request with a reset.</summary>
public sealed class ServingModeTests
{
    /// <summary>
    /// Each row gives a path with its expected status and media type. Refused requests are
    /// included, so the modes must also agree on their errors.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Routes => new()
    {
        { "/apps/g.php", HttpStatusCode.OK, "text/plain" },
        { DevHttpServer.ConfigPath, HttpStatusCode.OK, "application/json" },
        { "/apps/ap-v1.php?v=2&id=gem-boutique&sz=small", HttpStatusCode.OK, "application/json" },
        { "/apps/privacy-policy/", HttpStatusCode.OK, "text/html" },
        { "/store/android/star-salon", HttpStatusCode.OK, "text/html" },
        { "/store/ios/tiny-garden%20x", HttpStatusCode.NotFound, "text/plain" },
        { "/", HttpStatusCode.OK, "text/html" },
        { "/dev/state", HttpStatusCode.OK, "text/plain" },
        { "/dev/set?delay=soon", HttpStatusCode.BadRequest, "text/plain" },
        { "/apps/ap-v1.php?v=2&id=star-salon", HttpStatusCode.BadRequest, "text/plain" },
        { "/nowhere", HttpStatusCode.NotFound, "text/plain" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public async Task Both_modes_give_every_route_the_same_answer(string path, HttpStatusCode status, string mediaType)
    {
        // Both servers run at once, which works because RunningServer asks for port 0 and the
        // system gives each a free one.
        await using var kestrel = RunningServer.Start();
        await using var raw = RunningServer.Start(raw: true);

        var fromKestrel = await kestrel.GetTyped(path);
        var fromRaw = await raw.GetTyped(path);

        Assert.Equal((status, mediaType), (fromKestrel.Status, fromKestrel.MediaType));
        Assert.Equal((status, mediaType), (fromRaw.Status, fromRaw.MediaType));
        // The documents name their own server (store links, the promotion endpoint); apart from that they agree.
        Assert.Equal(fromKestrel.Body.Replace(kestrel.Server.BaseUrl, "BASE"), fromRaw.Body.Replace(raw.Server.BaseUrl, "BASE"));
    }

    [Fact]
    public async Task The_raw_mode_answers_a_failing_request_with_a_reset_before_any_byte()
    {
        var switches = new Switches();
        // The switch is set before the server starts, so the very first request already fails.
        switches.SetFail("geo");
        await using var running = RunningServer.Start(switches, raw: true);

        // A plain socket shows the reset itself, where HttpClient would wrap it in its own
        // exception.
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, running.Server.Port);
        var stream = client.GetStream();
        // The blank line ends the request, so the server has all of it before it cuts the
        // connection.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /apps/g.php HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));

        // An orderly close would make the read return 0, and any answer a positive count; only a
        // broken connection throws, with the socket error as the inner exception.
        var read = await Assert.ThrowsAsync<IOException>(async () => _ = await stream.ReadAsync(new byte[64]));
        Assert.Equal(SocketError.ConnectionReset, Assert.IsType<SocketException>(read.InnerException).SocketErrorCode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_privacy_page_the_game_opens_is_a_page_about_privacy(bool raw)
    {
        await using var running = RunningServer.Start(raw: raw);

        var (status, mediaType, body) = await running.GetTyped("/apps/privacy-policy/");

        Assert.Equal((HttpStatusCode.OK, "text/html"), (status, mediaType));
        Assert.Contains("<title>Velmo: privacy</title>", body);
        Assert.Contains("non-personalized", body);
        // The start page must link to the same path the test has just opened.
        Assert.Contains("href=\"/apps/privacy-policy/\"", (await running.Get("/")).Body);
    }
}
