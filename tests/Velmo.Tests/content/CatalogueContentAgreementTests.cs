/*
 * Loads the shipped asset folder and the catalogue together and checks that names in the one
 * resolve in the other. The constructor points the static asset folder at the Assets copy beside
 * the test binaries, drops cached resources and refills the static tables; Dispose restores the
 * folder and clears the cache.
 */
using Velmo.Engine;

namespace Velmo.Tests.Content;

/// <summary>The catalogue names content that ships with the game: its defaults must find their color records.</summary>
public sealed class CatalogueContentAgreementTests : IDisposable
{
    private readonly string _previousAssets = Application.AssetsDirectory;

    public CatalogueContentAgreementTests()
    {
        Application.AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");
        Resources.ClearCache();
        // Both tables must be empty first, because loadConfigDoll throws on a key that is already
        // there.
        Global.dolls.Clear();
        Global.actions.Clear();
        Global.loadConfigDoll();
    }

    public void Dispose()
    {
        Application.AssetsDirectory = _previousAssets;
        Resources.ClearCache();
    }

    [Fact]
    public void every_default_entry_with_a_color_record_finds_it_in_the_shipped_registry()
    {
        _ = new HeadlessHost();
        var registry = Resources.Load("prefabs/color_registry")!.Instantiate().GetComponent<NFileManager>()!;
        // Names without a slash, such as "eye07", are left out of the check.
        var defaults = Global.dolls.Values
            .SelectMany(d => d.sequences!.Values).SelectMany(s => s.scenes!.Values).SelectMany(s => s.items!.Values)
            .Select(i => i.def_name).OfType<string>().Where(n => n.Contains('/')).Distinct().ToList();

        // Assert.All passes on an empty list, so one known name proves the walk found defaults.
        Assert.Contains("hair05/h_am08 #936B1F", defaults);
        Assert.All(defaults, name => Assert.True(registry.existsColor(name), $"no color record for {name}"));
    }
}
