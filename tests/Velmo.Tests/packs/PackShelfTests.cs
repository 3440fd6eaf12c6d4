/*
 * Lays several pack folders side by side and checks what PackShelf.readAll returns for the
 * directory that holds them. The result has one reading per subfolder, in name order, and a
 * refused pack keeps its place with a single problem as the reason. The copy helper clones the
 * good pack under names chosen for where they sort.
 */
namespace Velmo.Tests.Packs;

/// <summary>The packs folder: one broken pack never keeps another from loading, ids are one pack's each, and what is switched off stays off.</summary>
public sealed class PackShelfTests
{
    [Fact]
    public void A_broken_pack_beside_good_ones_is_listed_with_its_reason_and_the_others_load()
    {
        using var folder = new PackFolder().withGoodPack();
        var packs = Path.GetDirectoryName(folder.path)!;
        copy(folder.path, Path.Combine(packs, "a_broken"));
        File.WriteAllText(Path.Combine(packs, "a_broken", "pack.json"), "{ not json");
        // This name sorts after star, so star keeps the id they share and this copy is the
        // duplicate.
        copy(folder.path, Path.Combine(packs, "z_same_id"));
        File.WriteAllText(Path.Combine(packs, "stray.txt"), "a file, not a pack");
        Directory.CreateSymbolicLink(Path.Combine(packs, "y_link"), folder.path);

        var readings = PackShelf.readAll(packs, PackFolder.rules);

        // The stray file has no entry, while the link is listed and refused.
        Assert.Equal(["a_broken", "star", "y_link", "z_same_id"], readings.Select(r => Path.GetFileName(r.folder)));
        Assert.Equal(PackFault.bad_json, Assert.Single(readings[0].problems).fault);
        Assert.True(readings[1].loaded);
        Assert.Equal(new PackProblem(PackFault.bad_path, "y_link"), Assert.Single(readings[2].problems));
        Assert.Equal(new PackProblem(PackFault.duplicate_pack, "star"), Assert.Single(readings[3].problems));
    }

    [Fact]
    public void Packs_beyond_the_bound_are_listed_as_not_loaded()
    {
        using var folder = new PackFolder();
        var packs = Path.GetDirectoryName(folder.path)!;
        // The <= makes packs + 1 folders, and the fixture's own empty one brings the total to
        // packs + 2, so two lie beyond the bound.
        for (var i = 0; i <= PackLimits.packs; i++) Directory.CreateDirectory(Path.Combine(packs, $"p{i:D2}"));

        var readings = PackShelf.readAll(packs, PackFolder.rules);

        Assert.Equal(PackLimits.packs + 2, readings.Count);
        Assert.All(readings.Take(PackLimits.packs), r => Assert.Equal(PackFault.no_manifest, Assert.Single(r.problems).fault));
        Assert.All(readings.Skip(PackLimits.packs), r => Assert.Equal(PackFault.too_many_packs, Assert.Single(r.problems).fault));
    }

    private static void copy(string from, string to)
    {
        // Only files are listed, so subfolders such as pics are made on the way.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
