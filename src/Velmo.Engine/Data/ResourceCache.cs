using System.Collections.Concurrent;

namespace Velmo.Engine.Data;

/// <summary>
/// One world's parsed scene and template files, each parsed once on first use. <see cref="Resources"/> fills
/// and reads it; a new world starts with an empty one.
/// </summary>
public sealed class ResourceCache
{
    internal ConcurrentDictionary<string, ObjectTreeFile> Trees { get; } = new();

    /// <summary>Forgets every parsed file (tests that rewrite files on disk).</summary>
    public void Clear() => Trees.Clear();
}
