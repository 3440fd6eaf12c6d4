using System.Net;
using Velmo.DevServer.Http;

namespace Velmo.DevServer.Tests;

/// <summary>The development server on a free loopback port for one test, with a client that never retries.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    private RunningServer(DevHttpServer server)
    {
        Server = server;
        Client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero }) { Timeout = TimeSpan.FromSeconds(30) };
    }

    public DevHttpServer Server { get; }

    public HttpClient Client { get; }

    /// <param name="raw">The raw-socket mode instead of Kestrel.</param>
    public static RunningServer Start(Switches? switches = null, bool raw = false) =>
        new(new DevHttpServer(0, switches ?? new Switches(), TextWriter.Null, drawAhead: false, rawSockets: raw));

    public async Task<(HttpStatusCode Status, string Body)> Get(string pathAndQuery)
    {
        var (status, _, body) = await GetTyped(pathAndQuery);
        return (status, body);
    }

    /// <summary>The answer with its media type.</summary>
    public async Task<(HttpStatusCode Status, string? MediaType, string Body)> GetTyped(string pathAndQuery)
    {
        using var response = await Client.GetAsync(Server.BaseUrl + pathAndQuery);
        return (response.StatusCode, response.Content.Headers.ContentType?.MediaType, await response.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
    }
}
