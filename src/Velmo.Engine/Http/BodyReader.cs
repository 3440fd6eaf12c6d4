namespace Velmo.Engine.Http;

/// <summary>Reads a response body without ever holding more than the cap allows.</summary>
internal static class BodyReader
{
    /// <summary>The whole body, or null as soon as it runs past <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadCapped(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }
}
