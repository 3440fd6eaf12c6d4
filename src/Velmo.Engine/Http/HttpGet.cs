using System.Net;
using System.Text;

namespace Velmo.Engine.Http;

/// <summary>
/// One HTTP GET, fetched off the main thread. Its outcome is published on the main thread at the
/// start of a frame: until then <see cref="IsDone"/> is false and the result properties are empty.
/// A routine yields it; nothing here ever blocks the main thread.
/// </summary>
public sealed class HttpGet : IAsyncOperation, IDisposable
{
    public const long DefaultMaxBodyBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new(new SameOriginRedirects(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
    }))
    {
        // Each request runs on its own deadline (see Fetch), which also covers reading the body.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The socket client of <see cref="HttpChannel.Default"/>, pooled for the whole process.</summary>
    internal static HttpClient SharedClient => Client;

    private readonly CancellationTokenSource _cancel = new();
    private HttpGetResult _result = HttpGetResult.Pending;

    private HttpGet(string url) => Url = url;

    /// <summary>Raised on the main thread once the outcome is published; not after <see cref="Dispose"/>.</summary>
    public event Action<HttpGet>? Completed;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// No usable answer: transport failure, refusal, reset, timeout, body over the cap, a URL that is not http(s),
    /// a redirect that <see cref="SameOriginRedirects"/> does not follow.
    /// </summary>
    public bool IsNetworkError => _result.IsNetworkError;

    /// <summary>The HTTP status, 0 when no answer arrived.</summary>
    public int StatusCode => _result.StatusCode;

    /// <summary>The body as UTF-8 text, error statuses included; empty on a network error.</summary>
    public string Text => _result.Text;

    public byte[] Bytes => _result.Bytes;

    /// <summary>What went wrong: the network failure, or "HTTP 404 Not Found" for an error status; null on success.</summary>
    public string? Error => _result.Error;

    /// <summary>Starts a GET through the current world's <see cref="HttpChannel"/>, on its deadline unless <paramref name="timeout"/> is given.</summary>
    public static HttpGet Send(string url, long maxBodyBytes = DefaultMaxBodyBytes, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBodyBytes);
        var channel = World.Current?.Http ?? HttpChannel.Default;
        var deadline = timeout ?? channel.Timeout;
        if (deadline <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), deadline, "must be positive");

        var request = new HttpGet(url);
        if (TryParseWebUrl(url, out var uri, out var refusal))
            _ = Task.Run(() => request.Fetch(channel.Client, uri, maxBodyBytes, deadline));
        else
            request.Publish(HttpGetResult.Failed(refusal));
        return request;
    }

    /// <summary>Cancels an unfinished request: it then completes as a network error, with no event.</summary>
    public void Dispose()
    {
        Completed = null;
        _cancel.Cancel();
    }

    private static bool TryParseWebUrl(string url, out Uri uri, out string refusal)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!) || uri.Host.Length == 0)
        {
            refusal = $"malformed URL: {url}";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"only http and https are fetched, not {uri.Scheme}: {url}";
            return false;
        }
        refusal = "";
        return true;
    }

    private async Task Fetch(HttpClient client, Uri uri, long maxBodyBytes, TimeSpan deadline)
    {
        using var timeout = new CancellationTokenSource(deadline);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token, timeout.Token);
        HttpGetResult result;
        try
        {
            result = await Download(client, uri, maxBodyBytes, either.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            result = HttpGetResult.Failed("request cancelled");
        }
        catch (OperationCanceledException)
        {
            result = HttpGetResult.Failed($"timed out after {deadline.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            result = HttpGetResult.Failed(e.Message, (int)(e.StatusCode ?? 0));
        }
        catch (Exception e)
        {
            // Whatever breaks the fetch is a network error: the request must always complete.
            result = HttpGetResult.Failed($"{e.GetType().Name}: {e.Message}");
        }
        Publish(result);
    }

    private static async Task<HttpGetResult> Download(HttpClient client, Uri uri, long maxBodyBytes, CancellationToken token)
    {
        using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        if (response.Content.Headers.ContentLength > maxBodyBytes)
            return HttpGetResult.Failed($"body of {response.Content.Headers.ContentLength} bytes is over the cap of {maxBodyBytes}", status);

        var body = await BodyReader.ReadCapped(response.Content, maxBodyBytes, token).ConfigureAwait(false);
        if (body is null)
            return HttpGetResult.Failed($"body is over the cap of {maxBodyBytes} bytes", status);

        var error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
        return HttpGetResult.Answered(status, body, DecodeUtf8(body), error);
    }

    private static string DecodeUtf8(byte[] body)
    {
        var bom = Encoding.UTF8.Preamble;
        var start = body.AsSpan().StartsWith(bom) ? bom.Length : 0;
        return Encoding.UTF8.GetString(body, start, body.Length - start);
    }

    private void Publish(HttpGetResult result) => MainThread.Post(() =>
    {
        _result = result;
        IsDone = true;
        Completed?.Invoke(this);
    });
}
