using Velmo.Tests.Reliability;

namespace Velmo.Tests.Core;

/// <summary>A one-answer view of <see cref="FaultServer"/>: every request gets the same status, reason and body.</summary>
internal sealed class LoopbackHttp(int status, string reason, string body) : IDisposable
{
    private readonly FaultServer _server = new(_ => new Reply.Answer(body, status, reason));

    public string Url(string path) => _server.BaseUrl + path;

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedUrl(string path) => FaultServer.RefusingBaseUrl() + path;

    public void Dispose() => _server.Dispose();
}
