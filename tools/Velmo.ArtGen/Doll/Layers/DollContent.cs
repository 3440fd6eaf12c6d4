using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>
/// Every layer of the doll with its entries and pictures, the colour registry they use, and the
/// fixed pictures around them (underwear, robe, thumbnail parts, preset hair thumbnails).
/// </summary>
public sealed class DollContent
{
    public ColorRegistry Registry { get; } = new();

    /// <summary>Layers placed directly under the doll's root (doll pixels).</summary>
    public List<Layer> BodyLayers { get; } = [];

    /// <summary>Layers inside each of the two eye containers (eye-local pixels), in container order.</summary>
    public List<Layer> EyeLayers { get; } = [];

    public Layer Skin { get; }
    public Layer Lid { get; }

    private DollContent()
    {
        Skin = FaceLayers.Skin(Registry);
        Lid = FaceLayers.Lid();
        var hair = HairLayer.Build(Registry);
        BodyLayers.AddRange([
            hair, Skin,
            AccessoryLayers.Shoes(), ClothesLayers.Bottoms(Registry), ClothesLayers.Tops(Registry), ClothesLayers.Dresses(Registry),
            AccessoryLayers.Necklaces(), AccessoryLayers.Earrings(),
            FaceLayers.Blush(Registry), FaceLayers.Decorations(Registry), FaceLayers.Lips(Registry),
        ]);
        EyeLayers.AddRange([
            Doll.Layers.EyeLayers.Brows(Registry),
            Doll.Layers.EyeLayers.Illuminator(Registry, 1), Doll.Layers.EyeLayers.Illuminator(Registry, 2), Doll.Layers.EyeLayers.Illuminator(Registry, 3),
            Doll.Layers.EyeLayers.Eyes(Registry), Doll.Layers.EyeLayers.Lashes(Registry), Doll.Layers.EyeLayers.LowerLashes(Registry),
        ]);
    }

    public static DollContent Build() => new();

    /// <summary>The layers that the open eye's squash container holds (the rest of an eye container stays put when blinking).</summary>
    public static readonly HashSet<string> OpenEyeLayers = ["eyes", "eyelashes", "lowerlashes"];

    public IEnumerable<Layer> AllLayers() => BodyLayers.Concat(EyeLayers).Append(Lid);

    public Layer Find(string name) => AllLayers().SelectMany(Flatten).First(l => l.Name == name);

    public static IEnumerable<Layer> Flatten(Layer l) => new[] { l }.Concat(l.Children.SelectMany(Flatten));

    /// <summary>All raw pictures of the doll, grouped by the layer (category) they belong to.</summary>
    public IEnumerable<(string Group, Picture Picture)> Pictures()
    {
        foreach (var l in AllLayers())
        {
            var group = l == Lid ? Skin.Name : l.Name;
            // body layers are drawn standing straight and bent into the stance; eye-local layers are not in doll pixels
            foreach (var p in l.AllPictures(BodyLayers.Contains(l) ? Stance.Bend : null)) yield return (group, p);
            foreach (var p in l.Swatches) yield return (group, p);
            if (l.Thumb is { Backdrop: not Backdrop.None } t)
                yield return (group, Backdrops.For(l.Name, t.Backdrop, t.Mask, EyeLayers.Contains(l)));
        }
        foreach (var p in HairLayer.Thumbnails()) yield return ("hair", p);
        yield return ("body", Picture.InFrame(Folders.Underwear, BodyWear.UnderwearFrame, Stance.Bend(BodyWear.UnderwearFrame, BodyWear.DrawUnderwear)));
        yield return ("body", Picture.InFrame(Folders.Robe, BodyWear.RobeFrame, Stance.Bend(BodyWear.RobeFrame, BodyWear.DrawRobe)));
        yield return ("body", new Picture(Folders.ThumbMask, 100, 100, ThumbArt.DrawMask));
        yield return ("body", new Picture(Folders.ExtraBadge, 40, 40, ThumbArt.DrawBadge));
    }
}
