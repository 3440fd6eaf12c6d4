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

    public static RunningServer Start(Switches? switches = null) =>
        new(new DevHttpServer(0, switches ?? new Switches(), TextWriter.Null, drawAhead: false));

    public async Task<(HttpStatusCode Status, string Body)> Get(string pathAndQuery)
    {
        using var response = await Client.GetAsync(Server.BaseUrl + pathAndQuery);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
    }
}
