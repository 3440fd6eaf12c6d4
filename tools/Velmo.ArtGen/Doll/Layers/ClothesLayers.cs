/*
 * Builds the top, bottom and dress layers through one shared routine. Each design gets a white
 * base picture for its solid colours, a detail picture under the same name in a child layer, and
 * one finished picture per print. Colours and prints both become entries on the design's name,
 * told apart by a key that is also registered with a colour record, so key, record and entry must
 * be produced together.
 */
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>Tops, bottoms and dresses: a tinted base per design, prepared prints, and an untinted detail child.</summary>
public static class ClothesLayers
{
    public static Layer Tops(ColorRegistry registry) => Build(registry, "top", "tp", Folders.Top, Folders.TopDetail,
        new PxRect(136, 300, 328, 404), Orders.Top, Orders.TopDetail, Doll.Tops.All, PxRect.Square(300, 484, 330), extraBadge: false);

    public static Layer Bottoms(ColorRegistry registry) => Build(registry, "bottom", "bt", Folders.Bottom, Folders.BottomDetail,
        new PxRect(96, 500, 408, 550), Orders.Bottom, Orders.BottomDetail, Doll.Bottoms.All, PxRect.Square(300, 750, 470), extraBadge: false);

    public static Layer Dresses(ColorRegistry registry) => Build(registry, "dress", "dr", Folders.Dress, Folders.DressDetail,
        new PxRect(56, 300, 488, 745), Orders.Dress, Orders.DressDetail, Doll.Dresses.All, PxRect.Square(300, 676, 670), extraBadge: true);

    /// <summary>
    /// Designs marked extra: their first entry carries "+", the mark the game reads from an item's first entry,
    /// so their thumbnails wear the star badge.
    /// </summary>
    private static readonly HashSet<string> Specials = ["dress07", "dress14"];

    private static Layer Build(ColorRegistry registry, string name, string prefix, string path, string detailPath, PxRect frame,
        int order, int detailOrder, Garment[] designs, PxRect thumb, bool extraBadge)
    {
        var layer = new Layer
        {
            Name = name, Path = path, Frame = frame, Order = order,
            Thumb = new ThumbParts(thumb, ExtraBadge: extraBadge),
        };
        // Uses the parent's frame so details line up with the fabric, and ignores colours so the
        // tint leaves them alone.
        var detail = new Layer { Name = name + "_detail", Path = detailPath, Frame = frame, Order = detailOrder, IsChild = true, ChildIgnoreColors = true };
        layer.Children.Add(detail);
        foreach (var g in designs)
        {
            var design = g;
            // The last two characters of the name make the code, so dress07 becomes dr07. Within a
            // layer these endings must differ, or keys of two designs would clash.
            var code = prefix + design.Name[^2..];
            // Painted once in white, because the tint records registered below supply each solid
            // colour.
            layer.AddPicture(design.Name, c => design.DrawFabric(c, Fabric.White));
            detail.AddPicture(design.Name, design.DrawDetails);
            var first = true;
            // A design without colours skips this loop and gets entries from its prints only.
            foreach (var colorCode in design.Colors ?? [])
            {
                var swatch = Palettes.ClothByCode(colorCode);
                var color = Colors.Hex(swatch.Hex);
                // Only the first colour of a special design takes the mark, so the order of its
                // colours matters.
                var key = EntryNames.Key($"{code}_{colorCode}{(first && Specials.Contains(design.Name) ? "+" : "")}", color);
                first = false;
                registry.Add(key, ColorRecord.Tint(color));
                layer.Entries.Add(EntryNames.Data(design.Name, key));
            }
            var prints = design.Prints ?? [];
            for (var i = 0; i < prints.Length; i++)
            {
                var (kind, ground, ink) = prints[i];
                var fabric = new Fabric(kind, Colors.Hex(ground), Colors.Hex(ink));
                // Numbered from one by position (p1, p2), so reordering a design's prints changes
                // which fabric a key stands for.
                var suffix = $"p{i + 1}";
                layer.AddPicture($"{design.Name}_{suffix}", c => design.DrawFabric(c, fabric));
                // A ground with luma above 0.9 is too pale to tell prints apart, so the ink
                // represents the print in the key instead.
                var swatch = Colors.Luma(fabric.Ground) > 0.9f ? fabric.Ink : fabric.Ground;
                var key = EntryNames.Key($"{code}_{suffix}", swatch);
                // The print's colours are already in its picture, so the record is an override
                // carrying the picture's suffix, not a tint.
                registry.Add(key, ColorRecord.Override("spnom_" + suffix));
                layer.Entries.Add(EntryNames.Data(design.Name, key));
                layer.Swatches.Add(new Picture($"{Folders.PrintSwatches}/{code}_{suffix}", PrintSwatchArt.Size, PrintSwatchArt.Size, c => PrintSwatchArt.Draw(c, fabric)));
            }
        }
        return layer;
    }
}
