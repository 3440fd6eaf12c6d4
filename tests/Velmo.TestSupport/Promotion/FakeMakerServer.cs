using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmo.Tests.Promotion;

/// <summary>
/// The maker's servers as a test wants them, on 127.0.0.1 with a free port: <see cref="Answer"/> decides per
/// request path what goes back — a body with a status, or a dropped connection (<see cref="Drop"/>). Every
/// request path is recorded.
/// </summary>
internal sealed class FakeMakerServer : IDisposable
{
    /// <summary>Answer this to close the connection without a response: a transport failure for the game.</summary>
    public const string Drop = "\0drop";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly Task _loop;

    public FakeMakerServer(Func<string, (int Status, string Body)> answer)
    {
        Answer = answer;
        _listener.Start();
        _loop = Serve();
    }

    public Func<string, (int Status, string Body)> Answer { get; set; }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<string> Requests => _requests.ToArray();

    /// <summary>The "id" query values of the promotion requests so far, in arrival order.</summary>
    public IReadOnlyList<string> RequestedIds =>
        Requests.Where(r => r.StartsWith("/apps/ap-v1.php?", StringComparison.Ordinal))
            .Select(r => System.Web.HttpUtility.ParseQueryString(r[(r.IndexOf('?') + 1)..])["id"] ?? "").ToList();

    /// <summary>A base address on which nothing listens: every request is refused.</summary>
    public static string ClosedBaseUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Reply(client));
        }
    }

    private async Task Reply(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPath(stream);
                _requests.Enqueue(path);
                var (status, body) = Answer(path);
                if (body == Drop)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }
                var bytes = Encoding.UTF8.GetBytes(body);
                var head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(bytes, _stop.Token);
                client.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                // The game went away or the test is over.
            }
        }
    }

    private async Task<string> ReadPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("request cut short");
            head.Append((char)one[0]);
        }
        return head.ToString().Split(' ')[1];
    }
}
