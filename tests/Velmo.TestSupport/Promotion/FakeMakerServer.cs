using Velmo.Tests.Reliability;

namespace Velmo.Tests.Promotion;

/// <summary>
/// The maker's servers as a test wants them, a view of <see cref="FaultServer"/>: <see cref="Answer"/> decides per
/// request path what goes back — a body with a status, or a dropped connection (<see cref="Drop"/>). Every
/// request path is recorded.
/// </summary>
internal sealed class FakeMakerServer : IDisposable
{
    /// <summary>Answer this to close the connection without a response: a transport failure for the game.</summary>
    public const string Drop = "\0drop";

    private readonly FaultServer _server;

    /// <param name="raw">Answers a path with these bytes instead, where it gives any.</param>
    public FakeMakerServer(Func<string, (int Status, string Body)> answer, Func<string, byte[]?>? raw = null)
    {
        Answer = answer;
        _server = new FaultServer(path => raw?.Invoke(path) is { } bytes ? new Reply.Raw(bytes)
            : Answer(path) is var (status, body) && body == Drop ? new Reply.Dropped() : new Reply.Answer(body, status));
    }

    public Func<string, (int Status, string Body)> Answer { get; set; }

    public string BaseUrl => _server.BaseUrl;

    public IReadOnlyList<string> Requests => _server.Requests;

    /// <summary>The "id" query values of the promotion requests so far, in arrival order.</summary>
    public IReadOnlyList<string> RequestedIds =>
        Requests.Where(r => r.StartsWith("/apps/ap-v1.php?", StringComparison.Ordinal))
            .Select(r => System.Web.HttpUtility.ParseQueryString(r[(r.IndexOf('?') + 1)..])["id"] ?? "").ToList();

    /// <summary>A base address on which nothing listens: every request is refused.</summary>
    public static string ClosedBaseUrl() => FaultServer.RefusingBaseUrl();

    public void Dispose() => _server.Dispose();
}
