/*
 * Reads the example pack from the repository under the catalogue's rules and expects no problems,
 * its two items in order and a name in each language.
 */
namespace Velmo.Tests.Packs;

/// <summary>The example pack of docs/packs.md, as the art generator wrote it into the repository.</summary>
public sealed class ExamplePackTests
{
    private static string folder()
    {
        // Climbs from the test binaries to the folder holding Velmo.slnx, so the depth of the
        // build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmo.slnx"))) return Path.Combine(dir.FullName, "docs", "example-pack", "starparty");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_example_pack_loads_under_the_game_s_own_rules_with_every_picture_decoded()
    {
        var reading = PackReader.read(folder(), PackRulesOf.catalogue(), decodePictures: true);

        Assert.Empty(reading.problems);
        Assert.Equal(["top", "dress"], reading.pack!.items.Select(i => i.category));
        Assert.All(reading.pack.items, i => Assert.Equal(Language.all.Length, i.names.Count));
    }
}
