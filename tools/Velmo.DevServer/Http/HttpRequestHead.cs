/*
 * Reads one request head from a stream and splits its first line into method, raw target, decoded
 * path and query. An overlong head or a malformed first line throws InvalidDataException, and a
 * stream that ends early throws IOException.
 */
using System.Collections.Specialized;
using System.Text;
using System.Web;

namespace Velmo.DevServer.Http;

/// <summary>The request line of one HTTP/1.1 request; the headers are read past and not kept.</summary>
internal sealed record HttpRequestHead(string Method, string Target, string Path, NameValueCollection Query)
{
    /// <summary>A head longer than this is no request the game sends.</summary>
    private const int MaxHeadBytes = 16 * 1024;

    public static async Task<HttpRequestHead> Read(Stream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        // Reading single bytes stops exactly after the blank line, so a body would stay unread in
        // the stream.
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (head.Length >= MaxHeadBytes) throw new InvalidDataException("request head too long");
            if (await stream.ReadAsync(one, token).ConfigureAwait(false) == 0) throw new IOException("request cut short");
            head.Append((char)one[0]);
        }
        var requestLine = head.ToString()[..head.ToString().IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
        if (requestLine.Length != 3) throw new InvalidDataException("malformed request line");
        var target = requestLine[1];
        var question = target.IndexOf('?');
        // The target is split before decoding, so an escaped question mark stays in the path:
        // "/a%3Fb?x=1" gives path "/a?b" and x = 1.
        var path = Uri.UnescapeDataString(question < 0 ? target : target[..question]);
        var query = HttpUtility.ParseQueryString(question < 0 ? "" : target[(question + 1)..]);
        return new HttpRequestHead(requestLine[0], target, path, query);
    }
}
