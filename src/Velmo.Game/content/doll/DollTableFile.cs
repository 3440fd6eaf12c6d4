using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// dolls.json in the data folder: the progress of every doll the player touched. Written whole through a temp
/// file that is flushed and renamed over the old one, as the settings are. Reading takes what is sound: a bad
/// doll entry, a bad tick or a bad layer is dropped alone and the problems are logged in one line; a file that
/// cannot be read at all (not JSON, too big, the wrong shape) is moved aside and logged, and the dolls start
/// anew. Used by <see cref="DollTable"/>.
/// </summary>
public static partial class DollTableFile
{
    public const string file_name = "dolls.json";

    /// <summary>Twelve dolls with every layer take a few kilobytes; a file far beyond that is not ours.</summary>
    public const int max_bytes = 256 * 1024;

    /// <summary>Layers kept per doll: a template has a few dozen.</summary>
    public const int max_layers = 256;

    private const int shown_problems = 5;

    public static string filePath => Path.Combine(Application.DataDirectory, file_name);

    private static string tempPath => filePath + DiskFiles.temp_suffix;

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex layerName();

    /// <summary>
    /// The kept progress of the dolls of the catalogue; empty when there is no file or nothing sound in it.
    /// <paramref name="raw"/> is the file as it was read (none without a file, or one moved aside).
    /// </summary>
    public static List<DollProgress> read(IReadOnlyDictionary<int, NDDoll> catalogue, out byte[]? raw)
    {
        dropLeftoverTemp();
        raw = null;
        var kept = new List<DollProgress>();
        if (!File.Exists(filePath)) return kept;
        JsonElement dolls;
        try
        {
            var length = new FileInfo(filePath).Length;
            if (length > max_bytes) throw new InvalidDataException($"{length} bytes, more than {max_bytes}");
            raw = File.ReadAllBytes(filePath);
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("dolls", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("no list \"dolls\"");
            dolls = list.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            raw = null;
            moveAside(e.Message);
            return kept;
        }
        var problems = new List<string>();
        var n = 0;
        foreach (var item in dolls.EnumerateArray())
        {
            n++;
            try
            {
                var progress = readDoll(item, catalogue, problems, n);
                if (kept.Any(p => p.doll == progress.doll)) throw new InvalidDataException("doll " + progress.doll + " twice");
                kept.Add(progress);
            }
            catch (InvalidDataException e)
            {
                problems.Add($"entry {n} dropped ({e.Message})");
            }
        }
        if (problems.Count > 0) Log.Error($"dolls: {file_name} is damaged; kept {kept.Count} dolls: {summary(problems)}");
        return kept;
    }

    private static DollProgress readDoll(JsonElement item, IReadOnlyDictionary<int, NDDoll> catalogue, List<string> problems, int n)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
        var doll = intOf(item, "doll");
        if (!catalogue.TryGetValue(doll, out var record)) throw new InvalidDataException("no doll " + doll);
        var ended = item.TryGetProperty("ended", out var mark) && boolOf(mark, "ended");

        var sequences = new List<int>();
        if (item.TryGetProperty("sequences", out var ticks))
        {
            if (ticks.ValueKind != JsonValueKind.Array) throw new InvalidDataException("\"sequences\" is not a list");
            foreach (var tick in ticks.EnumerateArray())
            {
                if (tick.ValueKind == JsonValueKind.Number && tick.TryGetInt32(out var key) && record.sequences?.ContainsKey(key) == true && !sequences.Contains(key))
                    sequences.Add(key);
                else problems.Add($"entry {n}: sequence {LogText.Escape(tick.GetRawText())} dropped");
            }
        }

        var look = new LookRecord();
        var packs = new Dictionary<string, AlbumChoice>(StringComparer.Ordinal);
        if (item.TryGetProperty("look", out var layers))
        {
            if (layers.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"look\" is not an object");
            foreach (var layer in layers.EnumerateObject())
            {
                if (look.layers.Count >= max_layers)
                {
                    problems.Add($"entry {n}: layers past {max_layers} dropped");
                    break;
                }
                if (layerOf(layer) is { } sound && !look.layers.ContainsKey(layer.Name))
                {
                    look.layers[layer.Name] = sound with { tint = tintOf(layer.Value, out var bad) };
                    if (bad) problems.Add($"entry {n}: color of layer {LogText.Escape(layer.Name)} dropped");
                    if (packOf(layer.Value, sound, out var badPack) is { } choice) packs[layer.Name] = choice;
                    // A pack item that cannot be named would land on whatever this run lists at its number.
                    if (badPack)
                    {
                        look.layers.Remove(layer.Name);
                        problems.Add($"entry {n}: pack item of layer {LogText.Escape(layer.Name)} dropped");
                    }
                }
                else problems.Add($"entry {n}: layer {LogText.Escape(layer.Name)} dropped");
            }
        }
        return new DollProgress(doll, ended, sequences, look) { packs = packs };
    }

    /// <summary>
    /// A layer's pack item, <c>"pack": "star/startop", "colour": 1</c>; none for the game's own items, or when the
    /// fields are not of that form (<paramref name="bad"/>).
    /// </summary>
    private static AlbumChoice? packOf(JsonElement layer, LayerLook sound, out bool bad)
    {
        bad = false;
        if (!layer.TryGetProperty("pack", out var pack)) return null;
        bad = true;
        if (pack.ValueKind != JsonValueKind.String || pack.GetString()!.Split('/') is not [var id, var item] || !PackReader.isId(id) || !PackReader.isId(item)) return null;
        if (!layer.TryGetProperty("colour", out var colour) || colour.ValueKind != JsonValueKind.Number || !colour.TryGetInt32(out var n) || n is < 0 or >= PackLimits.colours_per_item) return null;
        bad = false;
        return new AlbumChoice { entry = sound.entry, pack = id + "/" + item, color = n, shown = sound.shown };
    }

    /// <summary>A layer as <c>{"entry": n, "shown": true}</c>: an entry of −1 (none asked for) or more, under a plain name.</summary>
    private static LayerLook? layerOf(JsonProperty layer)
    {
        if (!layerName().IsMatch(layer.Name) || layer.Value.ValueKind != JsonValueKind.Object) return null;
        if (!layer.Value.TryGetProperty("entry", out var entry) || entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var index) || index < -1) return null;
        if (!layer.Value.TryGetProperty("shown", out var shown) || shown.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
        return new LayerLook(index, shown.GetBoolean());
    }

    /// <summary>The player's own color of a layer, <c>"tint": rgb</c>; none when absent, or when it is no RGB value (<paramref name="bad"/>).</summary>
    private static int tintOf(JsonElement layer, out bool bad)
    {
        bad = false;
        if (!layer.TryGetProperty("tint", out var tint)) return LayerLook.no_tint;
        if (tint.ValueKind == JsonValueKind.Number && tint.TryGetInt32(out var rgb) && LayerLook.isTint(rgb)) return rgb;
        bad = true;
        return LayerLook.no_tint;
    }

    private static int intOf(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)
            ? n
            : throw new InvalidDataException($"\"{name}\" is not a number");

    private static bool boolOf(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"\"{name}\" is not true or false"),
    };

    /// <summary>The file's content for this progress, the dolls in key order.</summary>
    public static byte[] serialize(IEnumerable<DollProgress> dolls)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("dolls");
            foreach (var doll in dolls.OrderBy(d => d.doll))
            {
                json.WriteStartObject();
                json.WriteNumber("doll", doll.doll);
                json.WriteBoolean("ended", doll.ended);
                json.WriteStartArray("sequences");
                foreach (var key in doll.sequences) json.WriteNumberValue(key);
                json.WriteEndArray();
                json.WriteStartObject("look");
                foreach (var (cat, layer) in doll.look.layers)
                {
                    json.WriteStartObject(cat);
                    json.WriteNumber("entry", layer.entry);
                    json.WriteBoolean("shown", layer.shown);
                    if (LayerLook.isTint(layer.tint)) json.WriteNumber("tint", layer.tint);
                    if (doll.packs.TryGetValue(cat, out var pack))
                    {
                        json.WriteString("pack", pack.pack);
                        json.WriteNumber("colour", Math.Max(pack.color, 0));
                    }
                    json.WriteEndObject();
                }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Replaces the file: the new content is flushed to a temp file first, and the rename is the commit.</summary>
    /// <exception cref="IOException">The data folder cannot be written (a full disk).</exception>
    public static void write(byte[] content)
    {
        Directory.CreateDirectory(Application.DataDirectory);
        DiskFiles.replace(filePath, content);
    }

    /// <summary>A temp file left behind is a write that was cut off; the file it was to replace is still whole.</summary>
    private static void dropLeftoverTemp() => DiskFiles.delete(tempPath);

    private static void moveAside(string reason)
    {
        var n = 1;
        while (File.Exists(filePath + ".damaged-" + n.ToString(CultureInfo.InvariantCulture))) n++;
        var aside = filePath + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(filePath, aside);
            Log.Error($"dolls: {file_name} is unreadable ({LogText.Escape(reason)}); moved to {Path.GetFileName(aside)}, the dolls start anew");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"dolls: {file_name} is unreadable ({LogText.Escape(reason)}) and could not be moved aside ({e.Message}); the dolls start anew");
        }
    }

    private static string summary(List<string> problems) =>
        string.Join("; ", problems.Take(shown_problems)) + (problems.Count > shown_problems ? $"; and {problems.Count - shown_problems} more" : "");
}
