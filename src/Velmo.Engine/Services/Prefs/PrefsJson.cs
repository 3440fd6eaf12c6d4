using System.Globalization;
using System.Text.Json;

namespace Velmo.Engine;

/// <summary>
/// The prefs file format: one JSON object, key → value. Ints are JSON integers; floats always
/// carry a fraction or exponent ("1.0", not "1") so that they come back as floats.
/// </summary>
internal static class PrefsJson
{
    public static byte[] Write(IEnumerable<KeyValuePair<string, object>> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case int i: writer.WriteNumberValue(i); break;
                    case float f: writer.WriteRawValue(FloatLiteral(f)); break;
                    case string s: writer.WriteStringValue(s); break;
                    default: throw new InvalidOperationException($"prefs key \"{key}\" holds a {value.GetType().Name}");
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a prefs file; anything that is not exactly our format throws <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, object> Read(byte[] json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON: {e.Message}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"the top level is {document.RootElement.ValueKind}, not an object");

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = ReadValue(property.Name, property.Value);
            return values;
        }
    }

    private static object ReadValue(string key, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return element.GetString()!;
            case JsonValueKind.Number when IsFloatLiteral(element.GetRawText()):
                if (element.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                break;
            case JsonValueKind.Number:
                if (element.TryGetInt32(out var i)) return i;
                break;
        }
        throw new InvalidDataException($"key \"{key}\" holds {element.GetRawText()}, not an int, float or string");
    }

    private static bool IsFloatLiteral(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0;

    private static string FloatLiteral(float value)
    {
        // The shortest text that reads back as the same float, marked as a float when it looks whole.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return IsFloatLiteral(text) ? text : text + ".0";
    }
}
