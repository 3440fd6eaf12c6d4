namespace Velmo;

/// <summary>
/// Reads the geo endpoint's body as the endpoint writes it: the single ASCII digit "0" or "1", with nothing but
/// ASCII white space around it. Anything else — another text, another encoding (UTF-16), a byte-order mark, a
/// zero-width space, a page — is no answer: a failure must never be taken for "the question does not apply".
/// </summary>
public static class GeoAnswer
{
    /// <summary>"0" or "1", or none when the body is not a plain answer.</summary>
    public static string? read(ReadOnlySpan<byte> body)
    {
        var answer = body.Trim(" \t\r\n"u8);
        return answer.SequenceEqual("1"u8) ? "1" : answer.SequenceEqual("0"u8) ? "0" : null;
    }
}
