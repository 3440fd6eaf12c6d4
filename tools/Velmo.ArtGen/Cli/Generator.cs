/*
 * Produces the files listed by ContentSet and writes them to an assets folder. Run narrows the
 * list to the wanted groups, makes all the bytes in memory in parallel, checks doll pictures for
 * cut edges, and only then writes one file after another. Thus a producer that throws ends the run
 * before the first write.
 */
using System.Collections.Concurrent;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Output;

namespace Velmo.ArtGen.Cli;

/// <summary>Regenerates the content into an assets folder, all of it or only some groups.</summary>
public static class Generator
{
    public sealed record Result(int Written, int Removed, IReadOnlyList<string> CutPictures);

    public static Result Run(string outDir, IReadOnlyCollection<string>? only, TextWriter log)
    {
        var content = new ContentSet();
        var files = content.Files().ToList();
        if (only is { Count: > 0 })
        {
            var unknown = only.Except(content.Groups).ToList();
            // One unknown name rejects the whole request, before anything is produced.
            if (unknown.Count > 0)
                throw new ArgumentException($"unknown group {string.Join(", ", unknown)}; groups are: {string.Join(", ", content.Groups)}");
            files = files.Where(f => only.Contains(f.Group)).ToList();
        }
        var produced = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        // Producers run at the same time on several threads, so they must not depend on each
        // other's order.
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, f => produced[f.RelativePath] = f.Produce());
        var selected = files.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
        // The store holds the pictures of all groups even in a partial run, hence the test against
        // the selected paths.
        var cut = content.Store.All
            .Where(p => selected.Contains(ContentSet.RawPath(p.Id)) && IsLayerPicture(p.Id) && Png.TouchesBorder(content.Store.Get(p.Id)!))
            .Select(p => p.Id).OrderBy(id => id, StringComparer.Ordinal).ToList();
        var writer = new AssetWriter(outDir);
        foreach (var path in produced.Keys.OrderBy(k => k, StringComparer.Ordinal)) writer.Write(path, produced[path]);
        // Stale pictures are removed only in a full run; in a partial one, the pictures of the
        // groups left out would look stale.
        var removed = only is { Count: > 0 } ? 0 : writer.RemoveStaleRaw(produced.Keys.Where(k => k.StartsWith("raw/", StringComparison.Ordinal)).ToHashSet());
        foreach (var id in cut) log.WriteLine($"warning: {id} reaches the edge of its frame");
        log.WriteLine($"wrote {produced.Count} files to {writer.Root}" + (removed > 0 ? $", removed {removed} stale pictures" : ""));
        return new Result(produced.Count, removed, cut);
    }

    /// <summary>Doll layer pictures are cropped to their layer's frame; the others fill their canvas on purpose.</summary>
    private static bool IsLayerPicture(string id) =>
        id.StartsWith("doll/", StringComparison.Ordinal) && !id.StartsWith("doll/thumbs/", StringComparison.Ordinal) && !id.Contains("_thumb/", StringComparison.Ordinal);
}
