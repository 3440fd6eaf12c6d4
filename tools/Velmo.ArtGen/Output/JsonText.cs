/*
 * Turns a JsonNode tree into text by recursion: Write starts WriteNode at indent 0, and WriteNode
 * hands objects, arrays and scalars to their own writers, which call it back for nested values.
 * Objects and arrays that are small enough go through Inline onto one line instead. Scalar text
 * comes from ValueText in both layouts, so a number looks the same in either.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmo.ArtGen.Output;

/// <summary>
/// Writes JSON for the hand-readable data files: two-space indents, short arrays of numbers or
/// strings on one line, numbers rounded to four decimals, and "\n" line ends.
/// </summary>
public static class JsonText
{
    public static string Write(JsonNode node)
    {
        var sb = new StringBuilder();
        WriteNode(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    public static JsonArray Vec(params float[] v) => new(v.Select(x => (JsonNode?)JsonValue.Create(Round(x))).ToArray());

    /// <summary>
    /// Widening to double before rounding drops float noise: 0.1f widens to about 0.1000000015 and
    /// comes back as 0.1. The zero test turns negative zero into plain 0, as when -0.00001f rounds
    /// to -0.
    /// </summary>
    public static double Round(float v)
    {
        var r = Math.Round((double)v, 4);
        return r == 0 ? 0 : r;
    }

    private static void WriteNode(StringBuilder sb, JsonNode? node, int indent)
    {
        switch (node)
        {
            case null: sb.Append("null"); break;
            case JsonObject obj: WriteObject(sb, obj, indent); break;
            case JsonArray arr: WriteArray(sb, arr, indent); break;
            default: WriteValue(sb, (JsonValue)node); break;
        }
    }

    private static void WriteObject(StringBuilder sb, JsonObject obj, int indent)
    {
        if (obj.Count == 0) { sb.Append("{}"); return; }
        // One line takes at most three members, each null, a scalar or an array of up to four
        // scalars; a fourth member or a nested object spreads it out.
        if (IsFlat(obj) && obj.Count <= 3)
        {
            sb.Append("{ ");
            sb.AppendJoin(", ", obj.Select(p => $"{Quote(p.Key)}: {Inline(p.Value)}"));
            sb.Append(" }");
            return;
        }
        sb.Append("{\n");
        var i = 0;
        foreach (var (key, value) in obj)
        {
            sb.Append(' ', indent + 2).Append(Quote(key)).Append(": ");
            WriteNode(sb, value, indent + 2);
            sb.Append(++i < obj.Count ? ",\n" : "\n");
        }
        sb.Append(' ', indent).Append('}');
    }

    private static void WriteArray(StringBuilder sb, JsonArray arr, int indent)
    {
        if (arr.Count == 0) { sb.Append("[]"); return; }
        // A null element is not a JsonValue, so it forces one element per line, as does a ninth
        // scalar.
        if (arr.All(e => e is JsonValue) && arr.Count <= 8)
        {
            sb.Append('[').AppendJoin(", ", arr.Select(Inline)).Append(']');
            return;
        }
        sb.Append("[\n");
        for (var i = 0; i < arr.Count; i++)
        {
            sb.Append(' ', indent + 2);
            WriteNode(sb, arr[i], indent + 2);
            sb.Append(i + 1 < arr.Count ? ",\n" : "\n");
        }
        sb.Append(' ', indent).Append(']');
    }

    private static bool IsFlat(JsonObject obj) => obj.All(p => p.Value is null or JsonValue || (p.Value is JsonArray a && a.All(e => e is JsonValue) && a.Count <= 4));

    private static string Inline(JsonNode? n) => n switch
    {
        null => "null",
        JsonValue v => ValueText(v),
        JsonArray a => "[" + string.Join(", ", a.Select(Inline)) + "]",
        JsonObject o => "{ " + string.Join(", ", o.Select(p => $"{Quote(p.Key)}: {Inline(p.Value)}")) + " }",
        _ => throw new InvalidOperationException(),
    };

    private static void WriteValue(StringBuilder sb, JsonValue v) => sb.Append(ValueText(v));

    private static string ValueText(JsonValue v)
    {
        if (v.TryGetValue<string>(out var s)) return Quote(s);
        if (v.TryGetValue<bool>(out var b)) return b ? "true" : "false";
        if (v.TryGetValue<int>(out var i)) return i.ToString(CultureInfo.InvariantCulture);
        // A value created from a float does not answer to double, hence the separate test below.
        // Both print 1.23456 as 1.2346; a value created from a long matches neither and uses
        // ToJsonString.
        if (v.TryGetValue<double>(out var d)) return d.ToString("0.####", CultureInfo.InvariantCulture);
        if (v.TryGetValue<float>(out var f)) return ((double)f).ToString("0.####", CultureInfo.InvariantCulture);
        return v.ToJsonString();
    }

    private static string Quote(string s) => JsonSerializer.Serialize(s, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
