/*
 * Formats a response head as ASCII, ending with the blank line that the body must follow. The
 * length is the body's count of encoded bytes, which for UTF-8 can exceed its count of characters.
 */
using System.Text;

namespace Velmo.DevServer.Http;

/// <summary>The status line and headers of an answer; every answer closes its connection.</summary>
internal static class HttpResponseHead
{
    public static byte[] Bytes(int status, string contentType, int length) =>
        Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {contentType}\r\nContent-Length: {length}\r\n" +
            "Cache-Control: no-store\r\nConnection: close\r\n\r\n");

    private static string Reason(int status) =>
        status switch
        {
            200 => "OK",
            400 => "Bad Request",
            404 => "Not Found",
            405 => "Method Not Allowed",
            _ => "Status",
        };
}
