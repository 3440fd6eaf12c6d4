using System.Text;
using System.Text.Json;
using Velmo.Engine.Logging;

namespace Velmo.Engine.Storage;

/// <summary>What a prefs file gave: the values that could be read, and one note per thing that could not.</summary>
internal sealed record PrefsContent(Dictionary<string, object> Values, IReadOnlyList<string> Problems);

/// <summary>
/// Reads a prefs file, whatever its bytes are, without ever throwing. The file is read member by member: a
/// value of the wrong kind (true, null, a list, an int past 32 bits), a key or text that is not valid UTF-8
/// or holds a lone surrogate is dropped with a note, and the rest is kept. Where the JSON itself breaks (a
/// cut-off file, a flipped quote) reading stops; what was read before it is kept, except the value right
/// before the break, which may be the break's own half (a cut "123" reads as 12). A UTF-8 byte-order mark
/// is skipped. <see cref="PrefsFile"/> calls it at start-up.
/// </summary>
internal static class PrefsReader
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };

    public static PrefsContent Read(ReadOnlySpan<byte> json)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var problems = new List<string>();
        if (json.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        json = Utf8Marks.MarkInvalid(json);

        var reader = new Utf8JsonReader(json, Options);
        (string Key, object Value)? pending = null;
        try
        {
            if (!reader.Read())
            {
                problems.Add("the file is empty");
                return new PrefsContent(values, problems);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"the top level is {reader.TokenType}, not an object");
                return new PrefsContent(values, problems);
            }
            while (true)
            {
                reader.Read();
                // The JSON went on past the last value whole, so that value is not a cut one.
                if (pending is var (key, value)) values[key] = value;
                pending = null;
                if (reader.TokenType == JsonTokenType.EndObject) break;
                pending = ReadMember(ref reader, problems);
            }
            if (reader.Read()) problems.Add($"content after the end of the object at byte {reader.TokenStartIndex} is ignored");
        }
        catch (JsonException e)
        {
            if (pending is var (key, _)) problems.Add($"key \"{Printable(key)}\" is dropped: the file breaks right after it");
            problems.Add($"the file breaks at byte {reader.BytesConsumed} ({e.Message}); what follows is lost");
        }
        return new PrefsContent(values, problems);
    }

    /// <summary>Reads one member, the reader on its name; the member when it is usable, else null with a note.</summary>
    private static (string, object)? ReadMember(ref Utf8JsonReader reader, List<string> problems)
    {
        var key = TryGetString(ref reader);
        reader.Read();
        var value = ReadValue(ref reader, out var wrong);
        if (key is null)
        {
            problems.Add($"a key at byte {reader.TokenStartIndex} is not valid text; its value is dropped");
            return null;
        }
        if (value is null)
        {
            problems.Add($"key \"{Printable(key)}\" is dropped: {wrong}");
            return null;
        }
        return (key, value);
    }

    private static object? ReadValue(ref Utf8JsonReader reader, out string wrong)
    {
        wrong = "";
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                if (TryGetString(ref reader) is { } text) return text;
                wrong = "its text is not valid UTF-8 or holds a lone surrogate";
                return null;
            case JsonTokenType.Number when reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0:
                if (reader.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                wrong = $"{Printable(Encoding.UTF8.GetString(reader.ValueSpan))} is no finite float";
                return null;
            case JsonTokenType.Number:
                if (reader.TryGetInt32(out var i)) return i;
                wrong = $"{Printable(Encoding.UTF8.GetString(reader.ValueSpan))} is no 32-bit int";
                return null;
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                reader.Skip();
                wrong = "it holds a JSON object or list, not an int, float or text";
                return null;
            default:
                wrong = $"it holds {reader.TokenType}, not an int, float or text";
                return null;
        }
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string Printable(string text) => LogText.Escape(text, 80);
}
