namespace Velmo.Engine.Http;

/// <summary>The outcome of one <see cref="HttpGet"/>, built on the fetching thread and published whole.</summary>
internal sealed record HttpGetResult(bool IsNetworkError, int StatusCode, string Text, byte[] Bytes, string? Error)
{
    public static readonly HttpGetResult Pending = new(false, 0, "", [], null);

    public static HttpGetResult Failed(string error, int statusCode = 0) => new(true, statusCode, "", [], error);

    public static HttpGetResult Answered(int statusCode, byte[] body, string text, string? error) =>
        new(false, statusCode, text, body, error);
}
