using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>The hair: front part with the back part and the untinted sheen as child layers, in the hair palette.</summary>
public static class HairLayer
{
    public static readonly PxRect FrontFrame = new(120, 8, 360, 640);
    public static readonly PxRect BackFrame = new(64, 8, 472, 760);

    /// <summary>The thumbnail square around the head that preset hair thumbnails show.</summary>
    public static readonly PxRect ThumbRegion = PxRect.Square(300, 222, 330);

    public const int ThumbSize = 114;

    /// <summary>The key of a hair-palette colour; its record tints the hair and its back part alike.</summary>
    public static string ColorKey(ColorRegistry registry, Swatch swatch) => FaceLayers.Tinted(registry, swatch, 0.93f, children: true);

    public static Layer Build(ColorRegistry registry)
    {
        var hair = new Layer
        {
            Name = "hair", Path = Folders.Hair, Frame = FrontFrame, Order = Orders.Hair,
            Thumb = new ThumbParts(ThumbRegion),
        };
        var back = new Layer { Name = "hair_back", Path = Folders.HairBack, Frame = BackFrame, Order = Orders.HairBack, IsChild = true };
        var shine = new Layer { Name = "hair_shine", Path = Folders.HairShine, Frame = FrontFrame, Order = Orders.HairShine, IsChild = true, ChildIgnoreColors = true };
        hair.Children.AddRange([back, shine]);
        for (var s = 0; s < HairStyles.Count; s++)
        {
            var parts = HairStyles.Build(s);
            var name = HairStyles.BaseName(s);
            hair.AddPicture(name, c => HairKit.DrawFront(c, parts));
            back.AddPicture(name, c => HairKit.DrawBack(c, parts));
            shine.AddPicture(name, c => HairKit.DrawShine(c, parts));
            foreach (var col in Palettes.Hair)
                hair.Entries.Add(EntryNames.Data(name, ColorKey(registry, col)));
        }
        return hair;
    }

    /// <summary>The file name suffix of a preset's hair alone, which the item bar tints in the colour the doll wears.</summary>
    public const string ColorOverlaySuffix = "_hair";

    /// <summary>
    /// Preset thumbnails ("hair_thumb" folder): each style on a neutral head in a soft brown, and beside it the
    /// same hair alone in the light base tones (the back hair cut away where the figure hides it), which the
    /// item bar lays over the preset tinted in the colour the doll wears.
    /// </summary>
    public static IEnumerable<Picture> Thumbnails()
    {
        var tint = Colors.TintFor(Colors.Hex("#B07A4A"), 0.93f);
        for (var s = 0; s < HairStyles.Count; s++)
        {
            var parts = HairStyles.Build(s);
            var id = $"{Folders.ThumbFolder(Folders.Hair)}/{HairStyles.BaseName(s)}";
            yield return new Picture(id, ThumbSize, ThumbSize, c =>
            {
                InThumb(c);
                Tinted(c, tint, () => HairKit.DrawBack(c, parts));
                Backdrops.DrawNeutralHead(c);
                Tinted(c, tint, () => HairKit.DrawFront(c, parts));
                HairKit.DrawShine(c, parts);
            });
            yield return new Picture(id + ColorOverlaySuffix, ThumbSize, ThumbSize, c =>
            {
                InThumb(c);
                using (var figure = Body.Silhouette())
                using (var head = Body.Head())
                using (var hidden = Geo.Union(figure, head))
                {
                    c.Save();
                    c.ClipPath(hidden, SKClipOperation.Difference, antialias: true);
                    HairKit.DrawBack(c, parts);
                    c.Restore();
                }
                HairKit.DrawFront(c, parts);
                HairKit.DrawShine(c, parts);
            });
        }
    }

    /// <summary>Clipped to the item frame's rounded inner square (so no hair reaches past the frame), the head region filling it.</summary>
    private static void InThumb(SKCanvas c)
    {
        using (var frame = new SKRoundRect(new SKRect(4, 4, ThumbSize - 4, ThumbSize - 4), 20)) c.ClipRoundRect(frame, antialias: true);
        var scale = ThumbSize / (float)ThumbRegion.W;
        c.Scale(scale);
        c.Translate(-ThumbRegion.X, -ThumbRegion.Y);
    }

    private static void Tinted(SKCanvas c, SKColor tint, Action draw)
    {
        using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        c.SaveLayer(p);
        draw();
        c.Restore();
    }
}
