using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Content;

/// <summary>What a thumbnail shows behind a make-up layer so the item reads at icon size.</summary>
public enum Backdrop { None, Lips, Cheek, Face, EyeSkin, Brow, EyeOpen, EyeClosed }

/// <summary>The thumbnail parts of a selectable layer: the mask square and optional backdrop and badge.</summary>
public sealed record ThumbParts(PxRect Mask, Backdrop Backdrop = Backdrop.None, bool ExtraBadge = false);

/// <summary>
/// One doll layer object carrying an <c>Item</c>: its folder, the frame its pictures share (in the
/// pixels of the object that contains it), its sorting order, its entry list and its child layers.
/// </summary>
public sealed class Layer
{
    public required string Name { get; init; }
    public required string Path { get; init; }
    public required PxRect Frame { get; init; }
    public required int Order { get; init; }
    public List<string> Entries { get; } = [];
    public bool IsChild { get; init; }
    public bool ChildIgnoreColors { get; init; }
    public bool IsColorBase { get; init; }
    public bool StartsInactive { get; init; }

    /// <summary>The layer carries a blend-mode effect (switched on by the colour records that blend).</summary>
    public BlendMode? BlendEffect { get; init; }

    /// <summary>Child layers nested under this object and listed in its <c>itemChilds</c>.</summary>
    public List<Layer> Children { get; } = [];

    public ThumbParts? Thumb { get; set; }

    /// <summary>File name → drawing in the container's pixels; cropped to <see cref="Frame"/>.</summary>
    public SortedDictionary<string, Action<SKCanvas>> Pictures { get; } = new(StringComparer.Ordinal);

    /// <summary>Interface pictures that belong to the layer's entries (the print swatches of the colour bar).</summary>
    public List<Picture> Swatches { get; } = [];

    public void AddPicture(string fileName, Action<SKCanvas> draw)
    {
        if (!Pictures.TryAdd(fileName, draw)) throw new InvalidOperationException($"{Path}/{fileName} drawn twice");
    }

    /// <param name="bend">Turns a drawing in the container's pixels into the one written for the given frame (default: as drawn).</param>
    public IEnumerable<Picture> AllPictures(Func<PxRect, Action<SKCanvas>, Action<SKCanvas>>? bend = null) =>
        Pictures.Select(p => Picture.InFrame($"{Path}/{p.Key}", Frame, bend is null ? p.Value : bend(Frame, p.Value)))
            .Concat(Children.SelectMany(ch => ch.AllPictures(bend)));
}
