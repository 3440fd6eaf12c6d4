using System.Globalization;
using System.Text.Json;

namespace Velmo.Engine.Storage;

/// <summary>
/// The prefs file format: one JSON object, key → value. Ints are JSON integers; floats always
/// carry a fraction or exponent ("1.0", not "1") so that they come back as floats. Reading is
/// <see cref="PrefsReader"/>'s.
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

    /// <summary>A number written with a fraction or an exponent is a float, any other an int.</summary>
    public static bool IsFloatLiteral(ReadOnlySpan<char> raw) => raw.IndexOfAny('.', 'e', 'E') >= 0;

    private static string FloatLiteral(float value)
    {
        // The shortest text that reads back as the same float, marked as a float when it looks whole.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return IsFloatLiteral(text) ? text : text + ".0";
    }
}
