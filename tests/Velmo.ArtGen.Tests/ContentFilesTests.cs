/*
 * Cross-checks the generated doll template, colour registry, animation files and raw pictures.
 * Template and Registry are parsed once and shared, and Items lists the template's layers. The
 * main test rebuilds the picture ids that each entry leads to, for the layer itself, its overlay,
 * its child layers and its thumbnail, and decodes them. The others check the registry's keys,
 * blend effects, directly named sprites and picture sizes.
 */
using System.Text.Json;

namespace Velmo.ArtGen.Tests;

/// <summary>
/// The written content agrees with itself: every entry of every layer, every colour record and every
/// picture named by the template or the animation controllers resolves to a raw file that decodes.
/// </summary>
public sealed class ContentFilesTests
{
    private static readonly Lazy<TemplateNode> Template = new(() => TemplateNode.Parse(AssetsFolder.Json("dolls_prefabs/doll0.prefab.json").RootElement));
    private static readonly Lazy<RegistryFile> Registry = new(() => new RegistryFile(AssetsFolder.Json("prefabs/color_registry.prefab.json").RootElement));

    /// <summary>Layers whose item bar shows prepared thumbnails from the "_thumb" folder.</summary>
    private static readonly HashSet<string> PresetThumbLayers = ["hair"];

    /// <summary>
    /// Nodes without an Item are filtered out; layers with an empty entry list stay in.
    /// </summary>
    private static IEnumerable<TemplateItem> Items() => Template.Value.DepthFirst().Select(TemplateItem.Of).OfType<TemplateItem>();

    [Fact]
    public void Registry_has_one_record_per_unique_key()
    {
        var r = Registry.Value;
        // Equal counts alone could hide a repeated key, so the keys are also counted without
        // duplicates.
        Assert.Equal(r.Keys.Count, r.RecordCount);
        Assert.Equal(r.Keys.Count, r.Keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_entry_and_child_layer_names_a_picture_that_decodes()
    {
        var missing = new List<string>();
        var checkedIds = new HashSet<string>(StringComparer.Ordinal);
        void Need(string id, string why)
        {
            // Add returns false for an id seen before, so each picture is decoded once and
            // reported only with the first entry that needed it.
            if (checkedIds.Add(id) && AssetsFolder.Decode(id) is null) missing.Add($"{id} ({why})");
        }

        foreach (var item in Items().Where(i => i.Entries.Count > 0))
        {
            // A reference that leads nowhere throws at once; one that leads to a node without an
            // Item becomes null and is caught in the loop over the children.
            var children = item.ChildRefs.Select(r => (Ref: r, Item: TemplateItem.Of(Template.Value.Resolve(r) ?? throw new Xunit.Sdk.XunitException($"itemChilds ref {r} does not resolve"))))
                .ToList();
            foreach (var entry in item.Entries)
            {
                var slash = entry.IndexOf('/');
                var baseName = slash < 0 ? entry : entry[..slash];
                JsonElement? record = null;
                if (slash >= 0)
                {
                    // The key is what follows the last slash: "lips01/r2 #B74E4F" has base name
                    // "lips01" and key "r2 #B74E4F". An entry without a slash has no record and
                    // names its picture directly.
                    var key = entry[(entry.LastIndexOf('/') + 1)..];
                    Assert.True(Registry.Value.Records.TryGetValue(key, out var rec), $"{item.Node.Name}: colour key \"{key}\" of \"{entry}\" is not in the registry");
                    record = rec;
                    var over = rec.GetProperty("overrideSprite").GetString()!;
                    // An empty override means the base name is the picture. Otherwise "spnom" is
                    // replaced by it: an override "spnom_a" on "lips01" would need "lips01_a".
                    Need($"{item.Path}/{(over.Length > 0 ? over.Replace("spnom", baseName) : baseName)}", entry);
                    var overlay = rec.GetProperty("overlayTexture").GetString()!;
                    if (overlay.Length > 0) Need($"{item.Path}/{overlay.Replace("spnom", baseName)}", entry + " overlay");
                }
                else Need($"{item.Path}/{entry}", entry);
                foreach (var (r, child) in children)
                {
                    Assert.True(child is not null, $"{r} has no Item");
                    Need($"{child!.Path}/{ChildPicture(child, baseName, record)}", $"{entry} on {r}");
                }
                // The thumbnail depends on the base name only, so all colours of one hair style
                // share a picture.
                if (PresetThumbLayers.Contains(item.Node.Name)) Need($"{item.Path}_thumb/{baseName}", entry + " thumbnail");
            }
        }
        // Misses are gathered over the whole template before failing, so one run shows up to 40 of
        // them.
        Assert.True(missing.Count == 0, "missing or undecodable pictures:\n" + string.Join("\n", missing.Take(40)));
    }

    /// <summary>The picture a child layer loads for its parent's base name and colour record.</summary>
    private static string ChildPicture(TemplateItem child, string baseName, JsonElement? record)
    {
        // The parent's override reaches a child only if the child does not ignore colours and the
        // record either shares its settings or lists child colours; in other cases the base name
        // is used.
        if (record is not { } rec) return baseName;
        var same = rec.GetProperty("sameSettingsForChildren").GetBoolean();
        var perChild = rec.GetProperty("colorChilds").GetArrayLength() > 0;
        if (child.ChildIgnoreColors || (!same && !perChild)) return baseName;
        var over = rec.GetProperty("overrideSprite").GetString()!;
        return over.Length > 0 ? over.Replace("spnom", baseName) : baseName;
    }

    [Fact]
    public void Layers_whose_colours_blend_carry_a_blend_effect()
    {
        // The indexer throws for a key that is not in the registry, so an unknown colour fails
        // this test too.
        var blending = Items().Where(i => i.Entries.Any(e => e.Contains('/') &&
            Registry.Value.Records[e[(e.LastIndexOf('/') + 1)..]].GetProperty("blendModeEnabled").GetBoolean())).ToList();
        Assert.NotEmpty(blending);
        Assert.All(blending, i => Assert.True(i.Node.Component("BlendModeEffect") is not null, $"{i.Node.Path} blends without a BlendModeEffect"));
    }

    [Fact]
    public void Sprites_named_by_the_template_and_the_animations_decode()
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        void Collect(JsonElement e)
        {
            // Gathers string values named "sprite" at any depth; a null or other kind of value is
            // skipped.
            if (e.ValueKind == JsonValueKind.Object)
            {
                if (e.TryGetProperty("sprite", out var s) && s.ValueKind == JsonValueKind.String) ids.Add(s.GetString()!);
                foreach (var p in e.EnumerateObject()) Collect(p.Value);
            }
            else if (e.ValueKind == JsonValueKind.Array)
                foreach (var x in e.EnumerateArray()) Collect(x);
        }
        Collect(Template.Value.Element);
        // In animation files the pictures sit in curves whose property is "sprite", as the second
        // element of each key.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetsFolder.Root, "anim"), "*.anim.json"))
            foreach (var state in JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("states").EnumerateArray())
                foreach (var curve in state.GetProperty("curves").EnumerateArray().Where(c => c.GetProperty("property").GetString() == "sprite"))
                    foreach (var key in curve.GetProperty("keys").EnumerateArray())
                        ids.Add(key[1].GetString()!);
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.True(AssetsFolder.Decode(id) is not null, $"{id} missing or undecodable"));
    }

    [Fact]
    public void Pictures_of_one_layer_share_one_frame()
    {
        foreach (var item in Items())
        {
            var dir = Path.Combine(AssetsFolder.Root, "raw", item.Path);
            // Cutting six characters removes ".bytes" and leaves the texture id. A picture that
            // does not decode gives null, which counts as a size of its own.
            var sizes = Directory.EnumerateFiles(dir, "*.bytes").Select(f => AssetsFolder.Decode(Path.GetRelativePath(Path.Combine(AssetsFolder.Root, "raw"), f)[..^6]))
                .Distinct().ToList();
            Assert.True(sizes.Count == 1, $"{item.Path}: pictures of {sizes.Count} different sizes");
            // Fails only when the frame reaches both 600 wide and 1060 high; 600 by 900 passes.
            Assert.True(sizes[0]!.Value.Width < 600 || sizes[0]!.Value.Height < 1060, $"{item.Path}: frame is the whole doll");
        }
    }
}
