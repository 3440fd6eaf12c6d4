namespace Velmo.Engine.Http;

/// <summary>
/// The way a world's HTTP GETs go out: a client over its message handler, and the deadline each request runs on
/// unless the caller names its own. Worlds use <see cref="Default"/> (the shared socket client, 10 s) unless
/// their host gives them another; tests give theirs a short deadline or an in-process handler, so that a
/// server that never answers costs them a moment instead of the real deadline.
/// </summary>
public sealed class HttpChannel
{
    public static HttpChannel Default { get; } = new(HttpGet.SharedClient, HttpGet.DefaultTimeout);

    /// <summary>The shared socket client with another deadline.</summary>
    public HttpChannel(TimeSpan timeout) : this(HttpGet.SharedClient, timeout) { }

    /// <summary>
    /// Requests go through <paramref name="handler"/> (owned by the channel from now on), with the same redirect
    /// rule as the shared client: only to the same scheme, host and port.
    /// </summary>
    public HttpChannel(HttpMessageHandler handler, TimeSpan? timeout = null)
        : this(new HttpClient(new SameOriginRedirects(handler ?? throw new ArgumentNullException(nameof(handler)))) { Timeout = System.Threading.Timeout.InfiniteTimeSpan },
               timeout ?? HttpGet.DefaultTimeout) { }

    private HttpChannel(HttpClient client, TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "must be positive");
        Client = client;
        Timeout = timeout;
    }

    /// <summary>How long a request may take, head and body, before it fails as timed out.</summary>
    public TimeSpan Timeout { get; }

    internal HttpClient Client { get; }
}
