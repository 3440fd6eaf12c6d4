using System.Collections.Concurrent;
using Velmo.ArtGen.Content;

namespace Velmo.ArtGen.Tests;

/// <summary>
/// The pictures, sounds and data in the game's assets folder are exactly what the generator makes now:
/// a drawing changed without regenerating (or a file edited by hand) shows up here.
/// </summary>
public sealed class CommittedArtTests
{
    [Fact]
    public void Every_generated_file_is_committed_with_the_bytes_the_generator_makes()
    {
        var produced = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        Parallel.ForEach(new ContentSet().Files(), f => produced[f.RelativePath] = f.Produce());

        var differing = produced
            .Where(p => !File.Exists(Committed(p.Key)) || !File.ReadAllBytes(Committed(p.Key)).AsSpan().SequenceEqual(p.Value))
            .Select(p => p.Key).OrderBy(k => k, StringComparer.Ordinal).ToList();
        var stale = Directory.EnumerateFiles(Path.Combine(AssetsFolder.Root, "raw"), "*.bytes", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetsFolder.Root, f).Replace('\\', '/'))
            .Where(f => !produced.ContainsKey(f)).OrderBy(f => f, StringComparer.Ordinal).ToList();

        Assert.True(differing.Count == 0,
            $"{differing.Count} generated files are missing or differ from the committed ones (run the art generator), e.g. {string.Join(", ", differing.Take(5))}");
        Assert.True(stale.Count == 0, $"pictures the generator no longer makes: {string.Join(", ", stale.Take(5))}");
    }

    private static string Committed(string relativePath) => Path.Combine(AssetsFolder.Root, relativePath);
}
