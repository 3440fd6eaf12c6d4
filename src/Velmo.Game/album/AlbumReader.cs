using System.Text;
using System.Text.Json;

namespace Velmo;

/// <summary>One look as found in album.json: its place in the file, and the entry or why it is unusable.</summary>
public readonly record struct FoundLook(int n, AlbumEntry? entry, string? problem);

/// <summary>What album.json gave: every look found in it, and what is wrong with the file itself (null: nothing).</summary>
public sealed record AlbumContent(List<FoundLook> looks, string? damage);

/// <summary>
/// Reads the bytes of album.json without ever throwing. A whole file gives its looks one by one, each checked
/// alone, so one bad look costs only itself. A file whose JSON is broken (a flipped byte, a cut) is salvaged
/// as the settings are: every look that still reads whole is kept. Since the game writes each look as an
/// object that starts with its "id", the salvage takes every such object in the file that reads whole,
/// wherever the break is. A UTF-8 byte-order mark is skipped. Called by <see cref="AlbumFile"/>.
/// </summary>
public static class AlbumReader
{
    public static AlbumContent read(ReadOnlySpan<byte> bytes, string? damage = null)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        List<FoundLook>? looks = null;
        damage ??= wholeFileDamage(bytes, out looks);
        return damage is null && looks is not null ? new AlbumContent(looks, null) : new AlbumContent(salvage(bytes), damage);
    }

    /// <summary>Why the file is not a whole album, or null with its looks.</summary>
    private static string? wholeFileDamage(ReadOnlySpan<byte> bytes, out List<FoundLook>? looks)
    {
        looks = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("looks", out var list)) return "no \"looks\"";
            if (list.ValueKind != JsonValueKind.Array) return "\"looks\" is not a list";
            looks = new List<FoundLook>();
            var n = 0;
            foreach (var item in list.EnumerateArray()) looks.Add(take(++n, item));
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private static FoundLook take(int n, JsonElement item)
    {
        try
        {
            var entry = item.Deserialize<AlbumEntry>();
            return new FoundLook(n, entry, entry is null ? "empty entry" : entry.problem());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return new FoundLook(n, null, e.Message);
        }
    }

    /// <summary>Every look object in the bytes that reads whole; a broken one is passed over for the next.</summary>
    private static List<FoundLook> salvage(ReadOnlySpan<byte> bytes)
    {
        var looks = new List<FoundLook>();
        var at = 0;
        var n = 0;
        while (nextLookStart(bytes, at) is var start and >= 0)
        {
            n++;
            var reader = new Utf8JsonReader(bytes[start..], isFinalBlock: true, state: default);
            try
            {
                var entry = JsonSerializer.Deserialize<AlbumEntry>(ref reader);
                looks.Add(new FoundLook(n, entry, entry is null ? "empty entry" : entry.problem()));
                at = start + (int)reader.BytesConsumed;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                looks.Add(new FoundLook(n, null, "broken: " + e.Message));
                at = start + 1;
            }
        }
        return looks;
    }

    /// <summary>Where the next "{" followed by the key "id" is, from <paramref name="from"/> on; −1 when none is.</summary>
    private static int nextLookStart(ReadOnlySpan<byte> bytes, int from)
    {
        for (var i = from; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'{') continue;
            var rest = bytes[(i + 1)..];
            var key = rest.IndexOfAnyExcept(" \t\r\n"u8);
            if (key >= 0 && rest[key..].StartsWith("\"id\""u8)) return i;
        }
        return -1;
    }
}
