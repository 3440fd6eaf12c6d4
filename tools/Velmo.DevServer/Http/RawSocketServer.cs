using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmo.DevServer.Http;

/// <summary>
/// The server's raw-socket mode (<c>--raw</c>): the same routes, but each request read and answered by hand on
/// a bare TCP connection, so that a failing request can be cut exactly as a broken network cuts it (a TCP reset
/// before the first byte of answer), which an HTTP stack smooths over. Every answer closes its connection.
/// </summary>
internal sealed class RawSocketServer : IAsyncDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly TextWriter _log;
    private readonly Task<Routes> _routes;
    private readonly Task _loop;

    /// <summary>Listens on 127.0.0.1:<paramref name="port"/> (0 takes a free one); answers once <paramref name="routes"/> is known.</summary>
    public RawSocketServer(int port, Task<Routes> routes, TextWriter log)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _routes = routes;
        _log = log;
        _loop = AcceptLoop();
    }

    public int Port { get; }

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
                var routes = await _routes.ConfigureAwait(false);
                var answer = routes.Route(request.Method, request.Path, key => request.Query[key]);
                if (routes.DelayFor(answer) is > 0 and var delay) await Task.Delay(delay, _stop.Token).ConfigureAwait(false);
                if (answer.Drop)
                {
                    // A reset without a single byte of answer: a transport failure for the game. The socket is
                    // closed here with no linger (a RST); the stream's own close would end it gracefully first.
                    client.Client.Close(0);
                    _log.WriteLine($"{request.Method} {target} -> connection reset");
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
}
