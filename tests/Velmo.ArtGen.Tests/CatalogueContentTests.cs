/*
 * Checks the generated doll template against the names, counts and parameters that the game relies
 * on. The template is parsed once and shared; tests find a layer in it by name, group the layer's
 * entries into items with their colour counts, and compare those with expected numbers or with the
 * catalogue's defaults. Pictures and animation controllers that the template refers to are read
 * from the assets folder as well. No test changes the shared template, so they can run in any
 * order.
 */
using System.Text.Json;
using Velmo.ArtGen.Preview;

namespace Velmo.ArtGen.Tests;

/// <summary>The doll template carries what the game's catalogue names: layers, defaults, counts, eye containers.</summary>
public sealed class CatalogueContentTests
{
    /// <summary>
    /// Parsed on first use. Lazy also keeps an exception from its factory, so a template that fails
    /// to parse fails each test that reads it.
    /// </summary>
    private static readonly Lazy<TemplateNode> Template = new(() => TemplateNode.Parse(AssetsFolder.Json("dolls_prefabs/doll0.prefab.json").RootElement));

    private static readonly string[] Categories =
    [
        "lips", "blush", "blush2", "eyes", "eyebrows", "eyelashes", "lowerlashes", "illuminator", "illuminator2", "illuminator3",
        "hair", "top", "bottom", "dress", "shoes", "necklace", "earring",
    ];

    /// <summary>
    /// Takes the first node in depth-first order that has this name and reads as an item. Where a
    /// name occurs twice, as "eyes" does, only the first is examined; with no match First throws
    /// instead of failing an assertion.
    /// </summary>
    private static TemplateItem Layer(string name) =>
        Template.Value.DepthFirst().Where(n => n.Name == name).Select(TemplateItem.Of).OfType<TemplateItem>().First();

    /// <summary>Item names the way the game groups entries: consecutive entries of one name are one item's colours.</summary>
    private static List<(string Name, int Colors)> ItemsOf(TemplateItem layer)
    {
        var items = new List<(string Name, int Colors)>();
        foreach (var e in layer.Entries)
        {
            // With a slash the item name is the folder part up to its first underscore, so "a_b/c"
            // gives "a"; without one it is the text up to the first space, so "a b" gives "a".
            var slash = e.IndexOf('/');
            var name = slash < 0 ? e.Split(' ')[0] : e[..slash].Split('_')[0];
            // Only the last item is compared, so a name that returns after another starts a new
            // item: a, a, b, a gives (a, 2), (b, 1), (a, 1).
            if (items.Count > 0 && items[^1].Name == name) items[^1] = (name, items[^1].Colors + 1);
            else items.Add((name, 1));
        }
        return items;
    }

    private static int ColoredEntries(TemplateItem layer) => layer.Entries.Count(e => e.Contains('#'));

    public static TheoryData<string, string> SpelledDefaults()
    {
        var data = new TheoryData<string, string>();
        // Distinct keeps a default that is spelled more than once from becoming several identical
        // test cases.
        foreach (var (layer, entry) in CatalogueLooks.SpelledDefaults().Distinct()) data.Add(layer, entry);
        return data;
    }

    /// <summary>The item bar tints a hair preset in the worn colour through the hair alone, shipped beside every preset ("_hair").</summary>
    [Fact]
    public void Every_hair_preset_has_its_hair_alone_beside_it()
    {
        var styles = ItemsOf(Layer("hair")).Select(i => i.Name).ToList();
        // The count is exact, so adding a preset means changing it here and in the numbering test
        // below.
        Assert.Equal(20, styles.Count);
        Assert.All(styles, s =>
        {
            // Decode gives null for a missing or unreadable file, so this one comparison catches
            // that as well as a wrong size.
            Assert.Equal(new SkiaSharp.SKSizeI(114, 114), AssetsFolder.Decode($"doll/hair_thumb/{s}"));
            Assert.Equal(new SkiaSharp.SKSizeI(114, 114), AssetsFolder.Decode($"doll/hair_thumb/{s}_hair"));
        });
    }

    /// <summary>The colour bar shows a print as its pattern: every print entry of the clothes has its swatch disc.</summary>
    [Theory]
    [InlineData("top", 28)]
    [InlineData("bottom", 24)]
    [InlineData("dress", 28)]
    public void Every_print_has_a_swatch_picture(string layer, int prints)
    {
        // Cuts the key out between the first slash and the last " #": "a/b_p1 #c" gives "b_p1". An
        // entry without " #" makes the slice throw, so each entry of these layers must carry a
        // colour.
        var keys = Layer(layer).Entries.Select(e => e[(e.IndexOf('/') + 1)..e.LastIndexOf(" #", StringComparison.Ordinal)])
            .Where(k => System.Text.RegularExpressions.Regex.IsMatch(k, "_p[0-9]$")).ToList();
        Assert.Equal(prints, keys.Count);
        Assert.All(keys, k => Assert.Equal(new SkiaSharp.SKSizeI(96, 96), AssetsFolder.Decode($"ui_bytes/swatches/{k}")));
    }

    [Theory]
    [MemberData(nameof(SpelledDefaults))]
    public void Catalogue_default_is_an_entry_of_its_layer(string layer, string entry) =>
        Assert.Contains(entry, Layer(layer).Entries);

    /// <summary>
    /// Compares the number of items, not their names: "eyes" passes from 8 items up.
    /// </summary>
    [Theory]
    [InlineData("eyes", 8)]
    [InlineData("eyelashes", 1)]
    [InlineData("lowerlashes", 1)]
    public void Default_item_ids_exist(string layer, int needed) => Assert.True(ItemsOf(Layer(layer)).Count >= needed);

    /// <summary>
    /// Counts coloured entries over the whole layer, whichever item they belong to.
    /// </summary>
    [Theory]
    [InlineData("lips", 160)]
    [InlineData("blush", 174)]
    public void Colors_to_icon_layers_fill_the_catalogue_ranges(string layer, int needed) =>
        Assert.True(ColoredEntries(Layer(layer)) >= needed, $"{layer}: {ColoredEntries(Layer(layer))} coloured entries");

    [Theory]
    [InlineData("eyes", 10, 1)]
    [InlineData("eyebrows", 13, 12)]
    [InlineData("eyelashes", 6, 1)]
    [InlineData("lowerlashes", 6, 1)]
    [InlineData("hair", 20, 12)]
    [InlineData("top", 12, 2)]
    [InlineData("bottom", 10, 2)]
    [InlineData("dress", 12, 2)]
    [InlineData("shoes", 10, 2)]
    [InlineData("necklace", 8, 2)]
    [InlineData("earring", 8, 2)]
    public void Layer_has_enough_items_in_enough_colours(string layer, int items, int colors)
    {
        var list = ItemsOf(Layer(layer));
        Assert.True(list.Count >= items, $"{layer}: {list.Count} items");
        // The colour minimum holds for each item, so hair needs at least 20 x 12 = 240 entries. An
        // item whose entries are not adjacent is split by the grouping and may fall below it.
        Assert.All(list, i => Assert.True(i.Colors >= colors, $"{layer}/{i.Name}: {i.Colors} colours"));
    }

    [Fact]
    public void Brows_and_hair_are_numbered_as_the_catalogue_names_them()
    {
        // Order counts as well as names. Brows run from ceja01 to ceja13, while hair starts at
        // zero and runs from hair00 to hair19.
        Assert.Equal(Enumerable.Range(1, 13).Select(i => $"ceja{i:00}"), ItemsOf(Layer("eyebrows")).Select(i => i.Name));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"hair{i:00}"), ItemsOf(Layer("hair")).Select(i => i.Name));
    }

    [Fact]
    public void Every_category_is_a_selectable_layer()
    {
        foreach (var name in Categories)
        {
            // Looks at every node of the name, unlike Layer, so the second of a pair is checked
            // too.
            var layers = Template.Value.DepthFirst().Where(n => n.Name == name).ToList();
            Assert.NotEmpty(layers);
            foreach (var node in layers)
            {
                var item = TemplateItem.Of(node);
                Assert.True(item is { Entries.Count: > 0, IsChild: false }, $"{node.Path} is not a layer with entries");
                // without a "thumb_" child the game leaves a layer unindexed
                Assert.Contains(node.Children, c => c.Name.Contains("thumb_"));
                // Tests each segment of the path, so a parent with such a prefix fails the layer
                // as well.
                Assert.DoesNotContain(node.Path.Split('/'), p => p.StartsWith('_') || p.StartsWith("thumb_"));
            }
        }
        // Layers that must occur exactly twice in the template; the counts of the other categories
        // are left open.
        var instances = new Dictionary<string, int> { ["eyes"] = 2, ["eyebrows"] = 2, ["eyelashes"] = 2, ["lowerlashes"] = 2, ["illuminator3"] = 2 };
        foreach (var (name, count) in instances)
            Assert.Equal(count, Template.Value.DepthFirst().Count(n => n.Name == name));
    }

    [Fact]
    public void Skin_base_robe_and_body_are_in_place()
    {
        var skin = Layer("face_color_base");
        Assert.True(skin.IsColorBase);
        Assert.Equal(12, skin.Entries.Count);
        // Only direct children of the template's root count here; a robe nested deeper would not
        // satisfy it.
        Assert.Single(Template.Value.Children, c => c.Name == "robe");
        Assert.Single(Template.Value.Children, c => c.Name == "body");
        Assert.Contains(Template.Value.Components, c => c.GetProperty("type").GetString() == "DontDestroy");
    }

    [Fact]
    public void Two_eye_containers_animate_with_a_controller_that_knows_every_parameter_and_path()
    {
        var containers = Template.Value.DepthFirst().Where(n => n.Name == "optic-cnt").ToList();
        // DollActions fetches containers 0 and 1 by this name, so both must exist.
        Assert.Equal(2, containers.Count);
        foreach (var cnt in containers)
        {
            var controller = cnt.Component("Animator")!.Value.GetProperty("controller").GetString()!;
            using var doc = AssetsFolder.Json(controller + ".anim.json");
            var root = doc.RootElement;
            var parameters = root.GetProperty("parameters").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("type").GetString());
            // The names and types must match what DollActions sets: SetTrigger for the first three
            // and SetBool for "closed".
            Assert.Equal("Trigger", parameters["parpadea"]);
            Assert.Equal("Trigger", parameters["mira_derecha"]);
            Assert.Equal("Trigger", parameters["mira_izquierda"]);
            Assert.Equal("Bool", parameters["closed"]);
            var states = root.GetProperty("states").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToHashSet();
            Assert.Contains(root.GetProperty("defaultState").GetString(), states);
            foreach (var t in root.GetProperty("transitions").EnumerateArray())
            {
                // A transition may start from "*" instead of a named state, but its target must be
                // a declared state.
                Assert.True(t.GetProperty("from").GetString() == "*" || states.Contains(t.GetProperty("from").GetString()));
                Assert.Contains(t.GetProperty("to").GetString(), states);
                if (t.TryGetProperty("conditions", out var conds))
                    Assert.All(conds.EnumerateArray(), c => Assert.True(parameters.ContainsKey(c.GetProperty("param").GetString()!)));
            }
            var triggered = root.GetProperty("transitions").EnumerateArray().Where(t => t.TryGetProperty("conditions", out _))
                .SelectMany(t => t.GetProperty("conditions").EnumerateArray().Select(c => c.GetProperty("param").GetString())).ToHashSet();
            // The first argument is the required subset: a declared parameter that no transition
            // tests fails here. The loop above checks the opposite direction.
            Assert.Superset(new HashSet<string?>(parameters.Keys), triggered);
            foreach (var curve in root.GetProperty("states").EnumerateArray().SelectMany(s => s.GetProperty("curves").EnumerateArray()))
            {
                var path = curve.GetProperty("path").GetString()!;
                // Curve paths are relative to the eye container, so renaming or moving a node
                // below it breaks them.
                Assert.True(Resolve(cnt, path) is not null, $"curve path \"{path}\" does not resolve under {cnt.Path}");
            }
        }
    }

    /// <summary>
    /// Walks down by child name, taking the first match at each level. An empty path means the
    /// starting node itself; a missing segment gives null.
    /// </summary>
    private static TemplateNode? Resolve(TemplateNode from, string path)
    {
        var node = from;
        if (path.Length == 0) return node;
        foreach (var part in path.Split('/'))
        {
            node = node.Children.FirstOrDefault(c => c.Name == part);
            if (node is null) return null;
        }
        return node;
    }

    [Fact]
    public void Ui_ids_listed_in_the_content_notes_exist()
    {
        // Three levels up from src/Velmo.Game/Assets is the repository root.
        var notes = File.ReadAllText(Path.Combine(AssetsFolder.Root, "..", "..", "..", "docs", "content.md"));
        var ids = System.Text.RegularExpressions.Regex.Matches(notes, "`(ui_bytes/[a-z0-9_/]+)`").Select(m => m.Groups[1].Value).Distinct().ToList();
        // Assert.All passes on an empty list, so this guard makes the test fail if the notes
        // change format and the pattern stops matching.
        Assert.True(ids.Count > 40, $"only {ids.Count} ids listed");
        Assert.All(ids, id => Assert.True(AssetsFolder.Decode(id) is not null, $"{id} listed but missing"));
    }
}
