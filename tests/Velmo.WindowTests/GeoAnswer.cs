/*
 * Accepts loopback connections one at a time in a background loop that the constructor starts and
 * Dispose ends. Each request is read up to the end of its headers, answered by its path and
 * closed. Asked turns true at the first geo request and stays so.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmo.WindowTests;

/// <summary>
/// A loopback stand-in for the maker's servers that answers the geo question with one fixed text ("1": the consent
/// question applies) and every other path with 404; it notes when the geo question came.
/// </summary>
internal sealed class GeoAnswer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the real one once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _answer;
    /// <summary>
    /// Written by the serving loop and read by the test, possibly on different threads.
    /// </summary>
    private volatile bool _asked;

    public GeoAnswer(string answer)
    {
        _answer = answer;
        _listener.Start();
        _ = Serve();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public bool Asked => _asked;

    private async Task Serve()
    {
        try
        {
            while (true)
            {
                using var client = await _listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[4096];
                // A header block may arrive in several reads; a read of 0 means the client closed
                // early.
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    var read = await stream.ReadAsync(buffer);
                    if (read == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                var geo = head.ToString().Contains(" /apps/g.php", StringComparison.Ordinal);
                if (geo) _asked = true;
                var body = geo ? _answer : "";
                var reply = $"HTTP/1.1 {(geo ? "200 OK" : "404 Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException) { /* stopped */ }
    }

    /// <summary>
    /// Stopping makes the pending accept throw, which Serve catches to end its loop.
    /// </summary>
    public void Dispose() => _listener.Stop();
}
