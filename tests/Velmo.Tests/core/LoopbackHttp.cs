/*
 * Serves one prepared HTTP response to every client that connects, one after another, until
 * disposed. The constructor builds the bytes, starts the listener and leaves Serve running in the
 * background; Url then gives addresses with the port in use. Dispose cancels, stops the listener
 * and waits for the loop to finish.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmo.Tests.Core;

/// <summary>A one-answer HTTP server on 127.0.0.1 with a free port: every request gets the same status and body.</summary>
internal sealed class LoopbackHttp : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _response;
    private readonly Task _loop;

    public LoopbackHttp(int status, string reason, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // Content-Length counts the encoded bytes, not the characters, so a body beyond ASCII is
        // still announced at its true length.
        _response = Encoding.ASCII.GetBytes(
                $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n")
            .Concat(bytes).ToArray();
        _listener.Start();
        _loop = Serve();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedUrl(string path)
    {
        // Takes a free port just long enough to learn its number, then gives it up, so a
        // connection to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so that the exception raised in Serve finds the
        // flag set and the loop returns.
        _stop.Cancel();
        _listener.Stop();
        // Waits at most five seconds, and a loop that ended in an exception does not fail the test
        // at clean-up.
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                await ReadHead(stream);
                await stream.WriteAsync(_response, _stop.Token);
                // Closes only the sending side, which tells the client that the answer is
                // complete.
                client.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                // Without a stop request the error concerned a single client, and the loop goes on
                // to accept the next one.
                if (_stop.IsCancellationRequested) return;
            }
        }
    }

    private async Task ReadHead(NetworkStream stream)
    {
        // Reads byte by byte up to the blank line that ends the request head. A request body would
        // stay unread.
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // Zero bytes means the client closed early; Serve catches this exception and waits for
            // the next client.
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("request cut short");
            head.Append((char)one[0]);
        }
    }
}
