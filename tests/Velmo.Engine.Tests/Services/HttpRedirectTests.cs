/*
 * Checks which redirects HttpGet follows and how it fails on the rest. The main server reads its
 * orders from the request path: a status with an escaped target, a chain of a given length, or a
 * redirect with no target. A second server on another port answers with success, so that wrongly
 * following a redirect to it would be noticed. Both record the paths they are asked for, and Get
 * sends a request and pumps until it is done.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Velmo.Engine.Tests.Services;

/// <summary>Redirects are followed on the same scheme, host and port only, three hops at most.</summary>
public sealed class HttpRedirectTests : IDisposable
{
    /// <summary>The answers are posted to this test's world and pumped on its thread.</summary>
    private readonly World _world = Core.TestWorld.InFlow();

    /// <summary>
    /// The servers' answer callbacks can run on other threads than the test, hence concurrent
    /// queues.
    /// </summary>
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly ConcurrentQueue<string> _otherAsked = new();
    private readonly LoopbackServer _other;
    private readonly LoopbackServer _server;

    public HttpRedirectTests()
    {
        _other = new LoopbackServer((path, stream) =>
        {
            _otherAsked.Enqueue(path);
            return LoopbackServer.WriteResponse(stream, 200, "OK", "{\"ad_popup\":777}"u8.ToArray());
        });
        _server = new LoopbackServer((path, stream) =>
        {
            _asked.Enqueue(path);
            // For /301/%2Fok, characters 1 to 3 give status 301 and everything from index 5
            // unescapes to /ok. The fixed paths must come first, since the last arm would try to
            // parse them as a status. The {port} mark is filled in here because the port is known
            // only once the server is listening.
            return path switch
            {
                "/ok" => LoopbackServer.WriteResponse(stream, 200, "OK", "arrived"u8.ToArray()),
                "/no-target" => Redirect(stream, 302, null),
                _ when path.StartsWith("/chain/") => Redirect(stream, 302, Chain(int.Parse(path["/chain/".Length..]))),
                _ => Redirect(stream, int.Parse(path[1..4]), Uri.UnescapeDataString(path[5..]).Replace("{port}", _server!.Port.ToString())),
            };
        });
    }

    public void Dispose()
    {
        _server.Dispose();
        _other.Dispose();
    }

    /// <summary>
    /// The targets cover a bare path, a full URL, one without a scheme and one with the scheme in
    /// capitals; all lead to the same place.
    /// </summary>
    [Theory]
    [InlineData(301, "/ok")]
    [InlineData(302, "http://127.0.0.1:{port}/ok")]
    [InlineData(303, "//127.0.0.1:{port}/ok")]
    [InlineData(307, "/ok")]
    [InlineData(308, "HTTP://127.0.0.1:{port}/ok")]
    public void A_redirect_on_the_same_scheme_host_and_port_is_followed(int status, string location)
    {
        // Escaping turns the slashes and colons of the target into percent codes, so it travels as
        // one path segment.
        using var get = Get($"/{status}/{Uri.EscapeDataString(location)}");

        Assert.False(get.IsNetworkError, get.Error);
        Assert.Equal(200, get.StatusCode);
        Assert.Equal("arrived", get.Text);
    }

    /// <summary>
    /// Each of the first three targets differs from the request in one part only. Hosts are
    /// compared by name: localhost is refused even with the right port.
    /// </summary>
    [Theory]
    [InlineData("another port", "http://127.0.0.1:{other}/apps/config.php")]
    [InlineData("another host name", "http://localhost:{port}/ok")]
    [InlineData("another scheme", "https://127.0.0.1:{port}/ok")]
    [InlineData("no scheme of the web", "file:///etc/passwd")]
    public void A_redirect_anywhere_else_fails_the_request_and_is_not_followed(string what, string location)
    {
        // Only {other} is replaced here; {port} stays in the path for the server to fill in.
        using var get = Get($"/302/{Uri.EscapeDataString(location.Replace("{other}", _other.Port.ToString()))}");

        Assert.True(get.IsNetworkError, what);
        Assert.Equal("", get.Text);
        Assert.Contains("refused", get.Error);
        Assert.Empty(_otherAsked);
        // The one request is the original; a followed redirect to this server would have added
        // /ok.
        Assert.Single(_asked);
    }

    [Fact]
    public void Three_hops_are_followed_and_a_fourth_fails()
    {
        // The path goes /chain/3, /chain/2, /chain/1, /ok, which is three redirects; starting at
        // /chain/4 adds the fourth.
        using (var three = Get("/chain/3"))
        {
            Assert.False(three.IsNetworkError, three.Error);
            Assert.Equal("arrived", three.Text);
        }
        using var four = Get("/chain/4");
        Assert.True(four.IsNetworkError);
        Assert.Contains("more than 3 redirects", four.Error);
    }

    [Fact]
    public void A_redirect_without_a_target_fails_the_request()
    {
        using var get = Get("/no-target");

        Assert.True(get.IsNetworkError);
        Assert.Contains("without a target", get.Error);
    }

    /// <summary>
    /// Gives the target for a path with this many redirects left, so 1 leads to /ok. It must start
    /// at 1 or more, as a lower number would count down without reaching the end.
    /// </summary>
    private static string Chain(int left) => left == 1 ? "/ok" : $"/chain/{left - 1}";

    private static async Task Redirect(Stream stream, int status, string? location)
    {
        // A null location leaves the header out. The zero length and the close tell the client
        // that the answer is complete, and the next hop needs a new connection because the server
        // reads one request from each.
        var head = $"HTTP/1.1 {status} Moved\r\n" + (location is null ? "" : $"Location: {location}\r\n") +
                   "Content-Length: 0\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
    }

    /// <summary>
    /// The caller owns the returned request and disposes it.
    /// </summary>
    private HttpGet Get(string path)
    {
        var get = HttpGet.Send(_server.Url(path));
        var clock = Stopwatch.StartNew();
        while (!get.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            MainThread.Pump();
            if (!get.IsDone) Thread.Sleep(5);
        }
        Assert.True(get.IsDone, $"{path} did not complete");
        return get;
    }
}
