using System.Collections.Concurrent;
using SkiaSharp;

namespace Velmo.ArtGen.Content;

/// <summary>Pictures by texture id, each rendered once on first use (safe to use from parallel renders).</summary>
public sealed class PictureStore
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<SKImage>> _images = new(StringComparer.Ordinal);

    public void Add(Picture picture)
    {
        if (!_pictures.TryAdd(picture.Id, picture)) throw new InvalidOperationException($"picture {picture.Id} defined twice");
    }

    public IEnumerable<Picture> All => _pictures.Values;

    public SKImage? Get(string id) =>
        _pictures.TryGetValue(id, out var p) ? _images.GetOrAdd(id, _ => new Lazy<SKImage>(p.Render)).Value : null;
}
