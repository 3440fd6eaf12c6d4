/*
 * Checks the assets folder against the pictures the generator draws and the pictures the game's
 * JSON files name. One test walks the generator's content store and compares sizes, while the
 * other gathers "sprite" strings from scene and template files and asks only that each decodes.
 * Both collect their mismatches into a list before asserting, so one failure shows many of them.
 */
using System.Text.Json;
using Velmo.ArtGen.Content;

namespace Velmo.ArtGen.Tests;

/// <summary>
/// The generator's pictures and the game's scene files agree with the assets folder: every picture the
/// generator draws has been written there at its size, and every picture a scene or template names is there.
/// </summary>
public sealed class InterfacePicturesTests
{
    [Fact]
    public void Every_picture_the_generator_draws_is_in_the_assets_at_its_size()
    {
        // A picture that does not decode gives null, so it is listed as "missing" before any size
        // is compared.
        var wrong = new ContentSet().Store.All
            .Where(p => AssetsFolder.Decode(p.Id) is not { } size || size.Width != p.Width || size.Height != p.Height)
            .Select(p => $"{p.Id} ({p.Width} × {p.Height}): {AssetsFolder.Decode(p.Id)?.ToString() ?? "missing"}")
            .ToList();
        Assert.True(wrong.Count == 0, "not written to the assets folder as drawn:\n" + string.Join("\n", wrong.Take(40)));
    }

    [Fact]
    public void Every_picture_named_by_a_scene_or_template_decodes()
    {
        var named = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Collect(JsonElement e, string file)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                // TryAdd keeps the first file that names a picture, and that file is the one
                // reported.
                if (e.TryGetProperty("sprite", out var s) && s.ValueKind == JsonValueKind.String) named.TryAdd(s.GetString()!, file);
                foreach (var p in e.EnumerateObject()) Collect(p.Value, file);
            }
            else if (e.ValueKind == JsonValueKind.Array)
                foreach (var x in e.EnumerateArray()) Collect(x, file);
        }
        foreach (var file in Directory.EnumerateFiles(AssetsFolder.Root, "*.json", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".scene.json", StringComparison.Ordinal) || f.EndsWith(".prefab.json", StringComparison.Ordinal)))
            Collect(JsonDocument.Parse(File.ReadAllText(file)).RootElement, Path.GetRelativePath(AssetsFolder.Root, file));
        // Without a picture known to be named, a walk that found nothing would leave the missing
        // list empty and pass.
        Assert.Contains("ui_bytes/buttons/dice", named.Keys);
        var missing = named.Where(n => AssetsFolder.Decode(n.Key) is null).Select(n => $"{n.Key} (named in {n.Value})").ToList();
        Assert.True(missing.Count == 0, "missing or undecodable pictures:\n" + string.Join("\n", missing));
    }
}
