/*
 * Runs the generator and the asset writer on a temporary folder and looks at the files they leave.
 * xUnit builds a new instance for each test, so each has its own folder, which Dispose deletes
 * afterwards. The tests compare relative paths from one shared listing helper, and then bytes
 * where content matters.
 */
using Velmo.ArtGen.Cli;
using Velmo.ArtGen.Output;

namespace Velmo.ArtGen.Tests;

/// <summary>Regenerating gives the same bytes, and a partial run leaves other files alone.</summary>
public sealed class RegenerationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "artgen-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end without having created the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Two_runs_of_the_same_groups_write_identical_bytes()
    {
        string[] groups = ["lips", "eyes", "sounds", "data"];
        var a = Path.Combine(_dir, "a");
        var b = Path.Combine(_dir, "b");
        Generator.Run(a, groups, TextWriter.Null);
        Generator.Run(b, groups, TextWriter.Null);
        var filesA = Files(a);
        Assert.Contains("dolls_prefabs/doll0.prefab.json", filesA);
        Assert.Contains("raw/doll/lips/lips01.bytes", filesA);
        Assert.Contains("sounds/tap.wav", filesA);
        // Equal lists come first, so that every path from the first run can be opened in the
        // second.
        Assert.Equal(filesA, Files(b));
        Assert.All(filesA, f => Assert.True(File.ReadAllBytes(Path.Combine(a, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, f))), $"{f} differs"));
    }

    [Fact]
    public void Only_runs_reject_unknown_groups() =>
        Assert.Throws<ArgumentException>(() => Generator.Run(Path.Combine(_dir, "x"), ["no-such-group"], TextWriter.Null));

    [Fact]
    public void Stale_raw_pictures_are_removed_and_other_files_kept()
    {
        var writer = new AssetWriter(_dir);
        writer.Write("raw/doll/lips/keep.bytes", [1]);
        writer.Write("raw/doll/lips/old.bytes", [2]);
        writer.Write("scenes/menu.scene.json", [3]);
        // The scene file is absent from the set too, yet it stays because it lies outside raw/;
        // only old.bytes counts as removed.
        var removed = writer.RemoveStaleRaw(new HashSet<string> { "raw/doll/lips/keep.bytes" });
        Assert.Equal(1, removed);
        Assert.Equal(["raw/doll/lips/keep.bytes", "scenes/menu.scene.json"], Files(_dir));
    }

    private static List<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
}
