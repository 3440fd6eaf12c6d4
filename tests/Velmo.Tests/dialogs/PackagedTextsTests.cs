/*
 * Checks the packaged text files against each other and against the scenes and templates that name
 * their slugs. Two routes find those slugs: UsedSlugs reads the raw JSON of the scene and template
 * files, developer scenes included, while BuiltTrees builds the objects and so also shows template
 * overrides and labels that have no slug. Both are compared with what Definitions parses out of a
 * language file. BuiltTrees changes the engine's global assets directory while it is being
 * enumerated and puts it back at the end.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

/// <summary>The language files shipped with the game and the slugs that scenes and templates ask for.</summary>
public sealed class PackagedTextsTests
{
    /// <summary>
    /// One theory case per language file, so a newly added language is checked without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Languages => new(LanguageFiles().Select(Path.GetFileNameWithoutExtension)!);

    [Fact]
    public void The_game_ships_English_and_at_least_Spanish_French_German_and_Portuguese()
    {
        var shipped = LanguageFiles().Select(Path.GetFileNameWithoutExtension).ToList();
        // The first argument is the superset, so further languages may ship without failing this.
        Assert.Subset(shipped.ToHashSet(), new HashSet<string?> { "English", "Spanish", "French", "German", "Portuguese" });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_defines_the_English_slugs_with_plain_line_ends_and_texts_that_resolve(string language)
    {
        var content = File.ReadAllText(LangFile(language));
        // Definitions splits on the line feed alone, so a carriage return would stay at the end of
        // a text.
        Assert.DoesNotContain('\r', content);
        Assert.Equal(Slugs(File.ReadAllText(LangFile("English"))), Slugs(content));
        foreach (var text in Definitions(content).Values)
        {
            // Two passes, because a text may be escaped twice: a doubled backslash before n
            // becomes a single one in the first pass and a line feed in the second. A backslash
            // left after both fails the check below.
            var shown = Regex.Unescape(Regex.Unescape(text));
            Assert.False(string.IsNullOrWhiteSpace(shown), language + ": empty text");
            Assert.DoesNotContain('\\', shown);
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_slug_a_scene_or_template_names_is_defined(string language)
    {
        var defined = Slugs(File.ReadAllText(LangFile(language)));
        var used = UsedSlugs();
        // One known slug proves that the search found something; with an empty result the loop
        // below would pass unchecked.
        Assert.Contains("settings_title", used.Keys);
        foreach (var (slug, where) in used)
            Assert.True(defined.Contains(slug), $"{language} lacks \"{slug}\" used in {where}");
    }

    /// <summary>
    /// Every label a player can see, in every scene and template as the game builds it (template instances
    /// with their overrides), takes its text from the language files: a label with words in it carries a
    /// <see cref="LangText"/> whose slug every language defines. Labels of numbers only (the volume, which the
    /// settings dialog writes) and the developer scenes, which players never reach, are left out.
    /// </summary>
    [Fact]
    public void Every_label_with_words_in_every_scene_and_template_is_localized()
    {
        var defined = LanguageFiles().Select(f => Slugs(File.ReadAllText(f))).ToList();
        var checkedLabels = 0;
        // Problems are collected instead of asserted one by one, so a single run lists them all.
        var missing = new List<string>();
        foreach (var (file, roots) in BuiltTrees())
        {
            foreach (var text in roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)))
            {
                if (!text.Value.Any(char.IsLetter)) continue;
                checkedLabels++;
                var slug = text.SceneObject.GetComponent<LangText>()?.slug;
                if (string.IsNullOrEmpty(slug)) missing.Add($"{file}: {text.SceneObject.Path} \"{text.Value}\" has no slug");
                else if (defined.Any(d => !d.Contains(slug))) missing.Add($"{file}: {text.SceneObject.Path} names \"{slug}\", which a language lacks");
            }
        }
        // Guards against passing with hardly anything checked, for example when the trees came out
        // empty.
        Assert.True(checkedLabels > 20, $"only {checkedLabels} labels found");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>The developer aids opened with --scene; no player reaches them.</summary>
    private static readonly string[] DeveloperScenes = ["dev_controls", "dev_dolls", "dev_snapshot", "tester"];

    /// <summary>Every packaged scene and template, built into (detached, never woken) objects as the game loads them.</summary>
    private static IEnumerable<(string file, List<SceneObject> roots)> BuiltTrees()
    {
        // This is an iterator, so the switch happens at the first step of the enumeration and
        // lasts while the caller works on each tree. The finally block also runs when foreach
        // disposes the iterator early, so a caller that throws still gets the old directory back.
        var before = Application.AssetsDirectory;
        Application.AssetsDirectory = AssetsFolder;
        Resources.ClearCache();
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AssetsFolder, "scenes"), "*.scene.json").Order())
            {
                // Cuts the double extension as a whole: menu2.scene.json gives menu2, where
                // dropping one extension would leave menu2.scene.
                var name = Path.GetFileName(file)[..^".scene.json".Length];
                if (DeveloperScenes.Contains(name)) continue;
                yield return ("scenes/" + name, new ObjectTreeBuilder(Resources.LoadTreeFile).Build(Resources.LoadSceneFile(name)));
            }
            foreach (var file in Directory.GetFiles(AssetsFolder, "*.prefab.json", SearchOption.AllDirectories).Order())
            {
                var path = Path.GetRelativePath(AssetsFolder, file).Replace('\\', '/')[..^".prefab.json".Length];
                yield return (path, new ObjectTreeBuilder(Resources.LoadTreeFile).Build(Resources.LoadTreeFile(path)));
            }
        }
        finally
        {
            Application.AssetsDirectory = before;
            Resources.ClearCache();
        }
    }

    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    private static string LangFile(string language) => Path.Combine(AssetsFolder, "lang", language + ".txt");

    private static IEnumerable<string> LanguageFiles() => Directory.GetFiles(Path.Combine(AssetsFolder, "lang"), "*.txt").Order();

    /// <summary>
    /// Keeps a line only if it is longer than two characters and has exactly one equals sign, so
    /// a=b=c is dropped whole. Of a repeated slug the last text wins. A line such as ab= passes
    /// with an empty text, which the language test then reports.
    /// </summary>
    private static Dictionary<string, string> Definitions(string content) =>
        content.Split('\n')
            .Where(l => l.Length > 2)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .GroupBy(p => p[0])
            .ToDictionary(g => g.Key, g => g.Last()[1]);

    private static HashSet<string> Slugs(string content) => Definitions(content).Keys.ToHashSet();

    /// <summary>Slug → the file that names it, over every packaged scene and template.</summary>
    private static Dictionary<string, string> UsedSlugs()
    {
        var used = new Dictionary<string, string>();
        foreach (var file in Directory.GetFiles(AssetsFolder, "*.json", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".scene.json") && !file.EndsWith(".prefab.json")) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            Collect(doc.RootElement, Path.GetRelativePath(AssetsFolder, file), used);
        }
        return used;
    }

    private static void Collect(JsonElement e, string file, Dictionary<string, string> used)
    {
        if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Collect(item, file, used);
        // Ends the recursion at plain values and also keeps TryGetProperty, which throws on
        // anything but an object, from being called on them.
        if (e.ValueKind != JsonValueKind.Object) return;
        // TryAdd keeps the first file that names a slug, so a failure message points to one place
        // even if several use it.
        if (e.TryGetProperty("type", out var type) && type.ValueEquals(nameof(LangText)) && e.TryGetProperty("slug", out var slug))
            used.TryAdd(slug.GetString()!, file);
        foreach (var p in e.EnumerateObject()) Collect(p.Value, file, used);
    }
}
