namespace Velmo.ArtGen.Output;

/// <summary>Writes generated files under the assets folder and removes raw pictures that are no longer generated.</summary>
public sealed class AssetWriter(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    public void Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Deletes ".bytes" files under raw/ that are not in <paramref name="keep"/>; returns how many.</summary>
    public int RemoveStaleRaw(IReadOnlySet<string> keep)
    {
        var raw = Path.Combine(Root, "raw");
        if (!Directory.Exists(raw)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(raw, "*.bytes", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (keep.Contains(rel)) continue;
            File.Delete(file);
            removed++;
        }
        return removed;
    }
}
