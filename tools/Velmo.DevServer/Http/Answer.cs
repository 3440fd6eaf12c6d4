namespace Velmo.DevServer.Http;

/// <summary>What the server sends for one request: a status, a typed body, or a dropped connection.</summary>
internal sealed record Answer(int Status, string ContentType, string Body, bool Drop = false, bool IsDevPage = false)
{
    public static readonly Answer Dropped = new(0, "", "", Drop: true);

    public static Answer Text(int status, string body) => new(status, "text/plain; charset=utf-8", body);

    public static Answer Json(string body) => new(200, "application/json; charset=utf-8", body);

    public static Answer Html(string body) => new(200, "text/html; charset=utf-8", body);

    /// <summary>The server's own pages answer at once, whatever the switches say.</summary>
    public Answer AsDevPage() => this with { IsDevPage = true };
}
