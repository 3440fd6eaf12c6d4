using System.Net;
using System.Net.Sockets;
using System.Text;
using Velmo.DevServer.Catalogue;

namespace Velmo.DevServer.Http;

/// <summary>
/// The stand-in for the maker's servers, on 127.0.0.1 only: the geo endpoint, the promotion endpoint, the remote
/// configuration document, store pages for the promoted apps, and /dev/ pages to change the switches.
/// </summary>
internal sealed class DevHttpServer : IAsyncDisposable
{
    public const string ConfigPath = "/apps/config.php";

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Documents _documents;
    private readonly TextWriter _log;
    private readonly Task _loop;

    /// <summary>
    /// Starts listening on 127.0.0.1:<paramref name="port"/>; port 0 takes a free one. With
    /// <paramref name="drawAhead"/> every picture is drawn in the background at once, so the game's first
    /// requests do not wait for the drawing.
    /// </summary>
    public DevHttpServer(int port, Switches switches, TextWriter log, bool drawAhead = true)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        Switches = switches;
        _log = TextWriter.Synchronized(log);
        BaseUrl = $"http://127.0.0.1:{Port}";
        _documents = new Documents(BaseUrl);
        _loop = AcceptLoop();
        if (drawAhead) _ = Task.Run(_documents.DrawAllAhead);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    public Switches Switches { get; }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        await _loop.ConfigureAwait(false);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var target = "?";
            try
            {
                var stream = client.GetStream();
                var request = await HttpRequestHead.Read(stream, _stop.Token).ConfigureAwait(false);
                target = request.Target;
                var answer = Route(request);
                if (Switches.DelayMs > 0 && !answer.IsDevPage) await Task.Delay(Switches.DelayMs, _stop.Token).ConfigureAwait(false);
                if (answer.Drop)
                {
                    // A reset without a single byte of answer: a transport failure for the game.
                    client.Client.LingerState = new LingerOption(true, 0);
                    _log.WriteLine($"{request.Method} {target} -> connection dropped");
                    return;
                }
                var body = Encoding.UTF8.GetBytes(answer.Body);
                await stream.WriteAsync(HttpResponseHead.Bytes(answer.Status, answer.ContentType, body.Length), _stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
                client.Client.Shutdown(SocketShutdown.Send);
                _log.WriteLine($"{request.Method} {target} -> {answer.Status} ({body.Length} bytes)");
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or InvalidDataException)
            {
                _log.WriteLine($"{target} -> not answered ({e.Message})");
            }
        }
    }

    private Answer Route(HttpRequestHead request)
    {
        if (request.Method != "GET") return Answer.Text(405, "only GET");
        var path = request.Path;
        string? Query(string key) => request.Query[key];
        return path switch
        {
            "/apps/g.php" => Misbehave("geo") ?? Answer.Text(200, Switches.GeoAnswer),
            "/apps/ap-v1.php" => Promotion(Query("v"), Query("id"), Query("sz")),
            ConfigPath => Misbehave("config") ?? Answer.Json(_documents.RemoteConfig(Switches)),
            "/dev/set" => Switches.Apply(Query) is { } bad ? Answer.Text(400, bad).AsDevPage() : Answer.Text(200, Switches.Describe()).AsDevPage(),
            "/dev/state" => Answer.Text(200, Switches.Describe()).AsDevPage(),
            "/" => Answer.Html(IndexPage()).AsDevPage(),
            _ when path.StartsWith("/store/", StringComparison.Ordinal) => StorePage(path),
            _ => Answer.Text(404, ""),
        };
    }

    /// <summary>An answer the game must live with: a dropped connection, or 200 with text that is no JSON.</summary>
    private Answer? Misbehave(string target, string? appId = null)
    {
        if (Switches.Fails(target, appId)) return Answer.Dropped;
        if (Switches.SendsGarbage(target, appId)) return Answer.Text(200, "<html>502 upstream {\"id\":\u0000garbage");
        return null;
    }

    private Answer Promotion(string? version, string? id, string? sz)
    {
        if (version is null || id is null || sz is null) return Answer.Text(400, "");
        if (Misbehave("promo", id) is { } misbehaving) return misbehaving;
        // An app we do not know gets an empty answer: the game then leaves it out until the next refresh.
        return DevApps.Find(id) is { } app ? Answer.Json(_documents.PromotionAnswer(app, sz)) : Answer.Text(404, "");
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
        string.Concat(DevApps.All.Select(a => $"<li><a href=\"/apps/ap-v1.php?v=2&amp;id={a.Id}&amp;sz=high\">{a.Id}</a></li>")) +
        $"</ul><p>Switches: {WebUtility.HtmlEncode(Switches.Describe())}</p>";

    private sealed record Answer(int Status, string ContentType, string Body, bool Drop = false, bool IsDevPage = false)
    {
        public static readonly Answer Dropped = new(0, "", "", Drop: true);

        public static Answer Text(int status, string body) => new(status, "text/plain; charset=utf-8", body);

        public static Answer Json(string body) => new(200, "application/json; charset=utf-8", body);

        public static Answer Html(string body) => new(200, "text/html; charset=utf-8", body);

        /// <summary>The server's own pages answer at once, whatever the switches say.</summary>
        public Answer AsDevPage() => this with { IsDevPage = true };
    }
}
