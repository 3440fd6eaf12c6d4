using System.Globalization;
using System.Text.Json;

namespace Velmo.Engine.Config;

/// <summary>
/// One configuration document: a JSON object whose members are the keys. The getters convert leniently, as a
/// configuration console stores everything as text: a number may come as "600", a flag as "true" or 1. A key
/// that is missing, or whose value does not convert, gives the caller's default.
/// </summary>
public sealed class ConfigValues
{
    private readonly Dictionary<string, JsonElement> _values;

    private ConfigValues(Dictionary<string, JsonElement> values) => _values = values;

    public static ConfigValues Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Parses a document; anything but one JSON object throws <see cref="FormatException"/>, and so does a key or
    /// text anywhere in it that holds a lone surrogate: such a document is refused whole, not applied in part.
    /// </summary>
    public static ConfigValues Parse(string json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the document is a JSON {root.ValueKind}, not an object");

        RequireReadableTexts(root);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject()) values[member.Name] = member.Value;
        return new ConfigValues(values);
    }

    /// <summary>Decodes every key and text once, so that no getter can meet one that does not decode.</summary>
    private static void RequireReadableTexts(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var member in element.EnumerateObject())
                    {
                        _ = member.Name;
                        RequireReadableTexts(member.Value);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray()) RequireReadableTexts(item);
                    break;
                case JsonValueKind.String:
                    _ = element.GetString();
                    break;
            }
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException("a key or text holds a lone surrogate: " + e.Message, e);
        }
    }

    public bool HasKey(string key) => _values.TryGetValue(key, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>A text as it is; any other value as its JSON text (an embedded object comes back as JSON).</summary>
    public string GetString(string key, string defaultValue) =>
        Value(key) switch
        {
            null => defaultValue,
            { ValueKind: JsonValueKind.String } text => text.GetString()!,
            var other => other.Value.GetRawText(),
        };

    public int GetInt(string key, int defaultValue) =>
        Value(key) switch
        {
            { ValueKind: JsonValueKind.Number } number when number.TryGetInt32(out var n) => n,
            { ValueKind: JsonValueKind.String } text when int.TryParse(text.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            _ => defaultValue,
        };

    public float GetFloat(string key, float defaultValue) =>
        Value(key) switch
        {
            { ValueKind: JsonValueKind.Number } number when number.TryGetSingle(out var f) && float.IsFinite(f) => f,
            { ValueKind: JsonValueKind.String } text when float.TryParse(text.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) => f,
            _ => defaultValue,
        };

    public bool GetBool(string key, bool defaultValue) =>
        Value(key) switch
        {
            { ValueKind: JsonValueKind.True } => true,
            { ValueKind: JsonValueKind.False } => false,
            { ValueKind: JsonValueKind.Number } number when number.TryGetInt32(out var n) && n is 0 or 1 => n == 1,
            { ValueKind: JsonValueKind.String } text => ParseFlag(text.GetString()!) ?? defaultValue,
            _ => defaultValue,
        };

    private JsonElement? Value(string key) =>
        _values.TryGetValue(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    private static bool? ParseFlag(string text) =>
        text.Trim().ToLowerInvariant() switch
        {
            "true" or "1" => true,
            "false" or "0" => false,
            _ => null,
        };
}
