using System.Text.Json;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

/// <summary>The language files shipped with the game and the slugs that scenes and templates ask for.</summary>
public sealed class PackagedTextsTests
{
    public static TheoryData<string> Languages => new(LanguageFiles().Select(Path.GetFileNameWithoutExtension)!);

    [Fact]
    public void The_game_ships_English_and_at_least_Spanish_French_German_and_Portuguese()
    {
        var shipped = LanguageFiles().Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Subset(shipped.ToHashSet(), new HashSet<string?> { "English", "Spanish", "French", "German", "Portuguese" });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_defines_the_English_slugs_with_plain_line_ends_and_texts_that_resolve(string language)
    {
        var content = File.ReadAllText(LangFile(language));
        Assert.DoesNotContain('\r', content);
        Assert.Equal(Slugs(File.ReadAllText(LangFile("English"))), Slugs(content));
        foreach (var text in Definitions(content).Values)
        {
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
        Assert.Contains("settings_title", used.Keys);
        foreach (var (slug, where) in used)
            Assert.True(defined.Contains(slug), $"{language} lacks \"{slug}\" used in {where}");
    }

    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    private static string LangFile(string language) => Path.Combine(AssetsFolder, "lang", language + ".txt");

    private static IEnumerable<string> LanguageFiles() => Directory.GetFiles(Path.Combine(AssetsFolder, "lang"), "*.txt").Order();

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
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("type", out var type) && type.ValueEquals(nameof(LangText)) && e.TryGetProperty("slug", out var slug))
            used.TryAdd(slug.GetString()!, file);
        foreach (var p in e.EnumerateObject()) Collect(p.Value, file, used);
    }
}
