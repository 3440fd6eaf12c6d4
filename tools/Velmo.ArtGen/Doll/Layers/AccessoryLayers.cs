/*
 * Turns the shoe, necklace and earring designs into layers by walking each design's colours and
 * adding one picture and one entry per pair. Colours are painted into the pictures, so no colour
 * registry is involved. Both jewellery layers share one builder and differ only in the frame,
 * order, thumbnail and design table passed to it.
 */
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>Shoes, necklaces and earrings: plain entries, one prepared picture per colour.</summary>
public static class AccessoryLayers
{
    public static Layer Shoes()
    {
        var layer = new Layer
        {
            Name = "shoes", Path = Folders.Shoes, Frame = new PxRect(206, 780, 188, 278), Order = Orders.Shoes,
            Thumb = new ThumbParts(PxRect.Square(300, 966, 196)),
        };
        foreach (var d in Doll.Shoes.All)
            foreach (var hex in d.Colors)
            {
                // The drawing lambda captures these locals, so each picture keeps its own design
                // and colour.
                var design = d;
                var color = Colors.Hex(hex);
                var entry = EntryNames.Plain(d.Name, hex);
                layer.AddPicture(entry, c => Doll.Shoes.Draw(c, design, color));
                // Must be the same string that named the picture, since it is what links the two.
                layer.Entries.Add(entry);
            }
        return layer;
    }

    public static Layer Necklaces() => Jewels("necklace", Folders.Necklace, new PxRect(224, 340, 152, 136), Orders.Necklace,
        PxRect.Square(300, 402, 150), Jewelry.Necklaces);

    /// <summary>
    /// The thumbnail is placed from the first lobe and is 56 wide against 210 between the lobes, so
    /// it shows a single earring.
    /// </summary>
    public static Layer Earrings() => Jewels("earring", Folders.Earring, new PxRect(174, 252, 252, 52), Orders.Earring,
        PxRect.Square(Jewelry.Lobes[0].X, Jewelry.Lobes[0].Y + 12, 56), Jewelry.Earrings);

    private static Layer Jewels(string name, string path, PxRect frame, int order, PxRect thumb, Jewelry.Design[] designs)
    {
        var layer = new Layer { Name = name, Path = path, Frame = frame, Order = order, Thumb = new ThumbParts(thumb) };
        foreach (var d in designs)
            foreach (var hex in d.Colors)
            {
                var design = d;
                var color = Colors.Hex(hex);
                var entry = EntryNames.Plain(d.Name, hex);
                layer.AddPicture(entry, c => design.Draw(c, color));
                layer.Entries.Add(entry);
            }
        return layer;
    }
}
