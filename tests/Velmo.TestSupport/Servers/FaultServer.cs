using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmo.Tests.Reliability;

/// <summary>What the fault server does with one request.</summary>
public abstract record Reply
{
    /// <summary>A whole answer.</summary>
    public sealed record Answer(string Body, int Status = 200, string Reason = "X") : Reply;

    /// <summary>A whole answer of these very bytes (another encoding than UTF-8, stray marks).</summary>
    public sealed record Raw(byte[] Body, int Status = 200) : Reply;

    /// <summary>The request is read and the connection closed without a byte of answer: a transport failure.</summary>
    public sealed record Dropped : Reply;

    /// <summary>The head and half the body, then a TCP reset.</summary>
    public sealed record ResetMidBody(string Body) : Reply;

    /// <summary>The head, then the body one byte a second.</summary>
    public sealed record OneBytePerSecond(string Body) : Reply;

    /// <summary>The request is read and the connection held open without a byte of answer.</summary>
    public sealed record NeverAnswers : Reply;

    /// <summary>A redirect to <paramref name="Location"/>, with no body.</summary>
    public sealed record Redirect(string Location, int Status = 302) : Reply;

    /// <summary>A body of <paramref name="Bytes"/> bytes of JSON-looking text, announced in the head or not.</summary>
    public sealed record Huge(long Bytes, bool Announced) : Reply;
}

/// <summary>
/// The loopback server of the game's tests, standing in for the maker's servers on 127.0.0.1 (free port): each
/// request path gets the <see cref="Reply"/> the test's route gives it, a whole answer or one of the ways a
/// server fails. Connections it holds are let go when it is disposed. <see cref="Promotion.FakeMakerServer"/>
/// and <see cref="Core.LoopbackHttp"/> are narrower views of it.
/// </summary>
internal sealed class FaultServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly Func<string, Reply> _route;
    private readonly Task _loop;
    private int _open;

    public FaultServer(Func<string, Reply> route)
    {
        _route = route;
        _listener.Start();
        _loop = Serve();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Paths (with queries) of the requests so far.</summary>
    public IReadOnlyList<string> Requests => _requests.ToArray();

    /// <summary>Connections that are still open: requests still waiting for (the rest of) their answer.</summary>
    public int Open => Volatile.Read(ref _open);

    /// <summary>A base address on which nothing listens: every connection is refused.</summary>
    public static string RefusingBaseUrl()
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
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        Interlocked.Increment(ref _open);
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                var path = await ReadPath(stream);
                _requests.Enqueue(path);
                await Send(client, stream, _route(path));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
            // The game gave up on the request (its deadline or its size cap), or the test is over.
        }
        finally
        {
            Interlocked.Decrement(ref _open);
        }
    }

    private async Task Send(TcpClient client, NetworkStream stream, Reply reply)
    {
        var token = _stop.Token;
        switch (reply)
        {
            case Reply.Answer answer:
                var body = Encoding.UTF8.GetBytes(answer.Body);
                await stream.WriteAsync(Head(answer.Status, body.Length, answer.Reason), token);
                await stream.WriteAsync(body, token);
                client.Client.Shutdown(SocketShutdown.Send);
                break;
            case Reply.Raw raw:
                await stream.WriteAsync(Head(raw.Status, raw.Body.Length), token);
                await stream.WriteAsync(raw.Body, token);
                client.Client.Shutdown(SocketShutdown.Send);
                break;
            case Reply.Redirect redirect:
                await stream.WriteAsync(Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {redirect.Status} Moved\r\nLocation: {redirect.Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), token);
                client.Client.Shutdown(SocketShutdown.Send);
                break;
            case Reply.Dropped:
                client.Client.LingerState = new LingerOption(true, 0);
                break;
            case Reply.ResetMidBody reset:
                var whole = Encoding.UTF8.GetBytes(reset.Body);
                await stream.WriteAsync(Head(200, whole.Length), token);
                await stream.WriteAsync(whole.AsMemory(0, whole.Length / 2), token);
                await stream.FlushAsync(token);
                client.Client.LingerState = new LingerOption(true, 0);
                break;
            case Reply.OneBytePerSecond slow:
                var bytes = Encoding.UTF8.GetBytes(slow.Body);
                await stream.WriteAsync(Head(200, bytes.Length), token);
                foreach (var b in bytes)
                {
                    await stream.WriteAsync(new[] { b }, token);
                    await Task.Delay(TimeSpan.FromSeconds(1), token);
                }
                break;
            case Reply.NeverAnswers:
                // Held until the game gives up and closes its end.
                while (await stream.ReadAsync(new byte[1], token) > 0) { }
                break;
            case Reply.Huge huge:
                await stream.WriteAsync(huge.Announced ? Head(200, huge.Bytes) : Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), token);
                var chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":[1,2,3]},", 4681)));
                for (long sent = 0; sent < huge.Bytes; sent += chunk.Length)
                    await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, huge.Bytes - sent)), token);
                client.Client.Shutdown(SocketShutdown.Send);
                break;
        }
    }

    private static byte[] Head(int status, long length, string reason = "X") =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n");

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
