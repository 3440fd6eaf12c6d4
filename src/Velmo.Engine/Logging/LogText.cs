using System.Globalization;
using System.Text;

namespace Velmo.Engine.Logging;

/// <summary>
/// Makes a text that came from outside (a server's answer, a URL, a key read from a damaged file) safe to log:
/// control characters, line separators included, and unpaired surrogates are written as escapes, so such a
/// text always stays on its own log line and can never forge another one. Used wherever a logged message
/// carries such a text.
/// </summary>
public static class LogText
{
    public static string Escape(string? text)
    {
        if (text is null) return "(null)";
        StringBuilder? escaped = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                escaped?.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (!NeedsEscape(c))
            {
                escaped?.Append(c);
                continue;
            }
            escaped ??= new StringBuilder(text.Length + 16).Append(text, 0, i);
            escaped.Append(c switch
            {
                '\r' => "\\r",
                '\n' => "\\n",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return escaped?.ToString() ?? text;
    }

    /// <summary>Escapes the text and cuts it to <paramref name="maxChars"/>, marking the cut.</summary>
    public static string Escape(string? text, int maxChars)
    {
        var escaped = Escape(text);
        return escaped.Length <= maxChars ? escaped : escaped[..maxChars] + "…";
    }

    // U+2028 and U+2029 end a line in many viewers although they are not control characters; a surrogate
    // that reaches here has no partner.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c);
}
