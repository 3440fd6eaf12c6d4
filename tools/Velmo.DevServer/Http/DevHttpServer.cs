using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Velmo.DevServer.Catalogue;

namespace Velmo.DevServer.Http;

/// <summary>
/// The stand-in for the maker's servers, on 127.0.0.1 only (the paths: <see cref="Routes"/>). It answers over
/// ASP.NET Core's Kestrel, or, in the raw-socket mode, over bare sockets (<see cref="RawSocketServer"/>),
/// where a failing request gets a TCP reset. Every request is logged on one line.
/// </summary>
internal sealed class DevHttpServer : IAsyncDisposable
{
    public const string ConfigPath = Routes.ConfigPath;

    private readonly TaskCompletionSource<Routes> _routes = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TextWriter _log;
    private readonly WebApplication? _kestrel;
    private readonly RawSocketServer? _raw;

    /// <summary>
    /// Starts listening on 127.0.0.1:<paramref name="port"/>; port 0 takes a free one. With
    /// <paramref name="drawAhead"/> every picture is drawn in the background at once, so the game's first
    /// requests do not wait for the drawing. A port that cannot be had throws <see cref="IOException"/>.
    /// </summary>
    public DevHttpServer(int port, Switches switches, TextWriter log, bool drawAhead = true, bool rawSockets = false)
    {
        Switches = switches;
        _log = TextWriter.Synchronized(log);
        if (rawSockets)
        {
            try { _raw = new RawSocketServer(port, _routes.Task, _log); }
            catch (System.Net.Sockets.SocketException e) { throw new IOException(e.Message, e); }
            Port = _raw.Port;
        }
        else
        {
            _kestrel = StartKestrel(port);
            var address = _kestrel.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
            Port = new Uri(address).Port;
        }
        BaseUrl = $"http://127.0.0.1:{Port}";
        var documents = new Documents(BaseUrl);
        _routes.SetResult(new Routes(documents, switches));
        if (drawAhead) _ = Task.Run(documents.DrawAllAhead);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    public Switches Switches { get; }

    public async ValueTask DisposeAsync()
    {
        if (_raw is not null) await _raw.DisposeAsync().ConfigureAwait(false);
        if (_kestrel is not null)
        {
            await _kestrel.StopAsync().ConfigureAwait(false);
            await _kestrel.DisposeAsync().ConfigureAwait(false);
        }
    }

    private WebApplication StartKestrel(int port)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        var app = builder.Build();
        app.Run(Serve);
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    private async Task Serve(HttpContext context)
    {
        var request = context.Request;
        var target = request.GetEncodedPathAndQuery();
        try
        {
            var routes = await _routes.Task.ConfigureAwait(false);
            var answer = routes.Route(request.Method, request.Path.Value ?? "/", key => request.Query.TryGetValue(key, out var v) ? v.ToString() : null);
            if (routes.DelayFor(answer) is > 0 and var delay) await Task.Delay(delay, context.RequestAborted).ConfigureAwait(false);
            if (answer.Drop)
            {
                // The connection is cut without a single byte of answer: a transport failure for the game.
                context.Abort();
                _log.WriteLine($"{request.Method} {target} -> connection dropped");
                return;
            }
            var body = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength = body.Length;
            context.Response.Headers.CacheControl = "no-store";
            await context.Response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
            _log.WriteLine($"{request.Method} {target} -> {answer.Status} ({body.Length} bytes)");
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            _log.WriteLine($"{target} -> not answered ({e.Message})");
        }
    }
}
