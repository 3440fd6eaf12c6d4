/*
 * Turns a pack folder into a PackReading by walking pack.json from the top: folder, manifest, pack
 * fields, items, then each item's fields and pictures. The steps share one problem list. A step
 * that fails adds to it through fail and hands back a harmless result, so reading goes on and one
 * run can report several faults. The pack is given out only if that list is still empty at the
 * end. Because the list, the folder and the set of passed pictures belong to the instance, read
 * makes a new reader for each folder.
 */
using System.Globalization;
using System.Text.Json;
using Velmo.Engine.Assets;

namespace Velmo;

/// <summary>
/// Reads one pack folder: pack.json and the pictures it names, every bound of <see cref="PackLimits"/> kept. A
/// pack loads whole or not at all; every problem found is listed, none of them throws. Nothing in a pack is
/// run: its text is read as data and its pictures are only looked at (and, when asked, decoded).
/// Used by the packs folder (<see cref="PackShelf"/>) and by <c>--check-pack</c>.
/// </summary>
public sealed class PackReader(PackRules rules, bool decodePictures = false)
{
    /// <summary>
    /// Only ever grows during a read. Its count serves as the verdict, for the whole pack in
    /// readFolder and for one item in readItem, so a check that fails without adding here would let
    /// the pack through.
    /// </summary>
    private readonly List<PackProblem> problems = new();
    /// <summary>
    /// Full paths of pictures that passed the checks. It saves reading a shared file twice, and its
    /// size is what the limit on pictures is held against.
    /// </summary>
    private readonly HashSet<string> checkedPictures = new(StringComparer.Ordinal);
    private string folder = "";

    public static PackReading read(string folder, PackRules rules, bool decodePictures = false) =>
        new PackReader(rules, decodePictures).readFolder(folder);

    private PackReading readFolder(string path)
    {
        // Set before anything else is read, since the manifest path, the picture paths and the
        // link checks all build on it.
        folder = Path.GetFullPath(path);
        try
        {
            var pack = readManifest();
            // readManifest can return a pack although problems were found, for example with a bad
            // id; the count decides here, not the null.
            return new PackReading(folder, problems.Count == 0 ? pack : null, problems.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An I/O failure while a picture is read also ends up here. Problems found before it
            // stay in the list.
            problems.Add(new PackProblem(PackFault.no_manifest, e.Message));
            return new PackReading(folder, null, problems.ToArray());
        }
    }

    private Pack? readManifest()
    {
        var file = Path.Combine(folder, PackLimits.manifest_name);
        if (!Directory.Exists(folder) || !File.Exists(file)) return fail(PackFault.no_manifest, "");
        // Checked before the file is opened, so a manifest reached through a link is refused
        // unread.
        if (PackFiles.linkOnTheWay(folder, file)) return fail(PackFault.bad_path, PackLimits.manifest_name);
        var bytes = PackFiles.readBounded(file, PackLimits.manifest_bytes);
        if (bytes is null) return fail(PackFault.manifest_too_big, "");
        JsonDocument document;
        try
        {
            // A file nested deeper than the limit makes the parser throw, so it is reported as bad
            // JSON. A valid pack reaches four levels: root, items, one item, its colours.
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = PackLimits.json_depth });
        }
        catch (JsonException e)
        {
            return fail(PackFault.bad_json, e.Message);
        }
        // The elements cannot be read once the document is disposed, so what goes into the Pack
        // must be plain strings, numbers and collections, not JsonElement.
        using (document) return readPack(document.RootElement);
    }

    private Pack? readPack(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return fail(PackFault.bad_field, "pack.json");
        if (!root.TryGetProperty("format", out var format)) return fail(PackFault.missing_field, "format");
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var number) || number < 1) return fail(PackFault.bad_field, "format");
        // Stops before the other fields, whose rules may differ in a later format. With format 1
        // as the limit, 2 gives this problem alone, while 0 or "1" in quotes is a bad field.
        if (number > PackLimits.format) return fail(PackFault.newer_format, number.ToString(CultureInfo.InvariantCulture));
        var id = text(root, "id", required: true);
        if (id is not null && !isId(id)) problems.Add(new PackProblem(PackFault.bad_id, id));
        var name = text(root, "name", required: true);
        var author = text(root, "author", required: false) ?? "";
        var version = text(root, "version", required: false) ?? "";
        var items = readItems(root);
        // A malformed id still gives a Pack here; the problem recorded for it makes readFolder
        // drop it.
        return id is null || name is null ? null : new Pack(id, name, author, version, folder, items);
    }

    private List<PackItem> readItems(JsonElement root)
    {
        var items = new List<PackItem>();
        if (!root.TryGetProperty("items", out var list)) return fail(PackFault.missing_field, "items", items);
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) return fail(PackFault.bad_field, "items", items);
        if (list.GetArrayLength() > PackLimits.items) return fail(PackFault.too_many_items, "", items);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var n = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Counts from zero and includes entries that are skipped, so the third entry is
            // items[2] whatever came before it.
            var where = "items[" + n++.ToString(CultureInfo.InvariantCulture) + "]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new PackProblem(PackFault.bad_field, where));
                continue;
            }
            if (readItem(entry, where) is not { } item) continue;
            // Only items that read without a problem enter the set, so an id used by a broken item
            // and a good one is not reported as a duplicate.
            if (!ids.Add(item.id)) problems.Add(new PackProblem(PackFault.duplicate_item, item.id));
            else items.Add(item);
        }
        return items;
    }

    private PackItem? readItem(JsonElement entry, string where)
    {
        // Remembered because optional fields return an empty list or a fallback on failure too;
        // only a grown count shows that this item had a fault.
        var before = problems.Count;
        var id = text(entry, "id", required: true, where);
        if (id is not null && !isId(id)) problems.Add(new PackProblem(PackFault.bad_id, id));
        // Later problems name the item by its id, even a malformed one, or by its place in the
        // list when it has none.
        var label = id ?? where;
        var category = text(entry, "category", required: true, label);
        if (category is not null && !rules.categories.Contains(category)) problems.Add(new PackProblem(PackFault.unknown_category, category));
        var dolls = readDolls(entry, label);
        var picture = readPicture(entry, "picture", label, required: true);
        // Falls back to the picture when no thumbnail is named. A named thumbnail that fails also
        // falls back, but its problem drops the item below.
        var thumbnail = readPicture(entry, "thumbnail", label, required: false) ?? picture;
        var colours = readColours(entry, label);
        var names = readNames(entry, label);
        if (problems.Count > before || id is null || category is null || picture is null) return null;
        return new PackItem(id, category, dolls, picture, colours, thumbnail!, names);
    }

    /// <summary>"all", or a list of doll numbers (1 for the first doll, as the doll menu counts them).</summary>
    private IReadOnlySet<int>? readDolls(JsonElement entry, string label)
    {
        // Null stands for all dolls, yet it is also returned on failure. The two do not mix,
        // because the failure adds a problem and readItem then discards the item.
        if (!entry.TryGetProperty("dolls", out var dolls)) return fail(PackFault.missing_field, label + ".dolls", (IReadOnlySet<int>?)null);
        if (dolls.ValueKind == JsonValueKind.String && dolls.GetString() == "all") return null;
        if (dolls.ValueKind != JsonValueKind.Array || dolls.GetArrayLength() == 0) return fail(PackFault.bad_field, label + ".dolls", (IReadOnlySet<int>?)null);
        var set = new HashSet<int>();
        foreach (var doll in dolls.EnumerateArray())
        {
            // Numbers count from 1 in the file and from 0 in the set: with three dolls, 1 to 3
            // become 0 to 2, and 0 or 4 is a problem. A number given twice counts once.
            if (doll.ValueKind == JsonValueKind.Number && doll.TryGetInt32(out var number) && number >= 1 && number <= rules.dolls) set.Add(number - 1);
            else problems.Add(new PackProblem(PackFault.unknown_doll, doll.GetRawText()));
        }
        return set;
    }

    /// <summary>
    /// Returns the full path of a checked picture. The checks run from cheap to costly: path,
    /// existence, link, file size, header, then decoding if asked.
    /// </summary>
    private string? readPicture(JsonElement entry, string field, string label, bool required)
    {
        var name = text(entry, field, required, label);
        if (name is null) return null;
        var full = PackFiles.inside(folder, name);
        if (full is null || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return fail(PackFault.bad_path, name, (string?)null);
        // Stands before the limit, so a picture already passed can be named again even when the
        // limit is reached.
        if (checkedPictures.Contains(full)) return full;
        if (checkedPictures.Count >= PackLimits.pictures) return fail(PackFault.too_many_pictures, "", (string?)null);
        if (!File.Exists(full)) return fail(PackFault.missing_picture, name, (string?)null);
        if (PackFiles.linkOnTheWay(folder, full)) return fail(PackFault.bad_path, name, (string?)null);
        var bytes = PackFiles.readBounded(full, PackLimits.picture_bytes);
        if (bytes is null) return fail(PackFault.picture_too_big, name, (string?)null);
        if (!isPng(bytes) || !Images.TryReadSize(bytes, out var width, out var height, out _)) return fail(PackFault.not_a_picture, name, (string?)null);
        // The size is known before any decoding, so a small file that declares huge sides is
        // refused before memory is spent on its pixels.
        if (width > PackLimits.picture_side || height > PackLimits.picture_side) return fail(PackFault.picture_too_large, name, (string?)null);
        if (decodePictures && Images.Decode(bytes, out _) is null) return fail(PackFault.not_a_picture, name, (string?)null);
        checkedPictures.Add(full);
        return full;
    }

    /// <summary>
    /// The .png ending proves nothing about the content, so the first eight bytes must match; a
    /// shorter file fails.
    /// </summary>
    private static bool isPng(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    private IReadOnlyList<int> readColours(JsonElement entry, string label)
    {
        if (!entry.TryGetProperty("colours", out var colours)) return [];
        if (colours.ValueKind != JsonValueKind.Array) return fail(PackFault.bad_field, label + ".colours", (IReadOnlyList<int>)[]);
        if (colours.GetArrayLength() > PackLimits.colours_per_item) return fail(PackFault.too_many_colours, label, (IReadOnlyList<int>)[]);
        var list = new List<int>();
        foreach (var colour in colours.EnumerateArray())
        {
            // Order and repeats are kept. "#FF8000" becomes 16744448, while "FF8000" or "#F80" is
            // a problem.
            if (colour.ValueKind == JsonValueKind.String && parseColour(colour.GetString()!) is { } rgb) list.Add(rgb);
            else problems.Add(new PackProblem(PackFault.bad_colour, colour.GetRawText()));
        }
        return list;
    }

    /// <summary>"#RRGGBB" as an RGB integer.</summary>
    public static int? parseColour(string text) =>
        text.Length == 7 && text[0] == '#' && !text.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF")
            ? int.Parse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture)
            : null;

    private IReadOnlyDictionary<string, string> readNames(JsonElement entry, string label)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!entry.TryGetProperty("names", out var list)) return names;
        if (list.ValueKind != JsonValueKind.Object) return fail(PackFault.bad_field, label + ".names", names);
        foreach (var name in list.EnumerateObject())
        {
            // Languages are matched exactly as rules.languages holds them. If a language is
            // repeated, the last name wins.
            if (!rules.languages.Contains(name.Name)) problems.Add(new PackProblem(PackFault.unknown_language, name.Name));
            else if (name.Value.ValueKind != JsonValueKind.String || name.Value.GetString()!.Length is 0 or > PackLimits.name_length)
                problems.Add(new PackProblem(PackFault.bad_field, label + ".names." + name.Name));
            else names[name.Name] = name.Value.GetString()!;
        }
        return names;
    }

    /// <summary>A short text field; none (and a problem) when it is missing and required, or not a short text.</summary>
    private string? text(JsonElement o, string field, bool required, string? label = null)
    {
        var where = label is null ? field : label + "." + field;
        // An absent optional field gives null without a problem. One that is present must still
        // pass the next check, so an empty author or a JSON null is a fault; leave the field out
        // instead.
        if (!o.TryGetProperty(field, out var value)) return required ? fail(PackFault.missing_field, where, (string?)null) : null;
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length is 0 or > PackLimits.name_length)
            return fail(PackFault.bad_field, where, (string?)null);
        return value.GetString();
    }

    /// <summary>Pack and item ids go into look codes: lower-case letters and digits only.</summary>
    public static bool isId(string id) => id.Length is >= 1 and <= 24 && id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c));

    private Pack? fail(PackFault fault, string subject) => fail(fault, subject, (Pack?)null);

    /// <summary>
    /// Records the problem and passes the result through, so a caller can report and return in one
    /// statement. It does not stop the read by itself.
    /// </summary>
    private T fail<T>(PackFault fault, string subject, T result)
    {
        problems.Add(new PackProblem(fault, subject));
        return result;
    }
}
