/*
 * Draws the doll content built in memory with pictures read from an assets folder, and writes the
 * results as PNG grids. Run sets up one DollContent, one caching picture loader and one
 * Compositor, and the sheet methods hand Grid a callback that paints a single cell by its index.
 * Doll cells go through Draw, which fits a view rectangle into the cell; thumbnail cells skip the
 * compositor and stack the layer's pictures themselves. A picture that cannot be loaded does not
 * stop the run: its id is collected while the sheets are drawn and logged after the last one.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;
using Velmo.ArtGen.Output;
using Velmo.ArtGen.Preview;

namespace Velmo.ArtGen.Cli;

/// <summary>
/// Contact sheets of the written content: the twelve dolls, a few mixed looks, and one grid per layer
/// with every item in every colour on the doll, each drawn from the picture files in the assets folder.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 150;
    private static readonly SKColor Paper = Colors.Hex("#F4F0F8");
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public static void Run(string outDir, string assets, TextWriter log)
    {
        Directory.CreateDirectory(outDir);
        var content = DollContent.Build();
        // Failed loads are cached as null too, so a file is looked up and decoded once however
        // many cells use it.
        var cache = new Dictionary<string, SKImage?>(StringComparer.Ordinal);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        SKImage? Load(string id)
        {
            if (cache.TryGetValue(id, out var img)) return img;
            var file = Path.Combine(assets, ContentSet.RawPath(id));
            img = File.Exists(file) ? SKImage.FromEncodedData(File.ReadAllBytes(file)) : null;
            if (img is null) missing.Add(id);
            return cache[id] = img;
        }
        // A missing picture shows as magenta on composed dolls, whereas Thumbnails gets Load
        // itself and leaves the picture out. Either way Load has recorded the id.
        var compositor = new Compositor(content, id => Load(id) ?? Placeholder());
        var sheets = 0;
        Save(outDir, "dolls", Dolls(content, compositor)); sheets++;
        Save(outDir, "looks", Looks(content, compositor)); sheets++;
        foreach (var layer in content.BodyLayers.Concat(content.EyeLayers).Where(l => l != content.Skin))
        {
            Save(outDir, layer.Name, LayerSheet(content, compositor, layer));
            sheets++;
        }
        Save(outDir, "thumbnails", Thumbnails(content, Load)); sheets++;
        foreach (var id in missing) log.WriteLine($"missing or undecodable: {ContentSet.RawPath(id)}");
        log.WriteLine($"wrote {sheets} contact sheets to {Path.GetFullPath(outDir)}");
    }

    /// <summary>
    /// Cells 0 to 11 show the dolls in their default look and the next twelve show the same dolls
    /// with Robe set, so cell 15 is doll 3 in the robe, right below cell 3.
    /// </summary>
    private static SKImage Dolls(DollContent content, Compositor compositor) => Grid(CatalogueLooks.DollCount * 2, 12, 260, 460, (c, i) =>
    {
        var look = DollLook.Default(content, i % 12);
        look.Robe = i >= 12;
        Draw(c, compositor, look, new SKRect(40, 0, 560, 1060), 260, 460);
    });

    /// <summary>Twelve dolls dressed differently, one item of every layer each.</summary>
    private static SKImage Looks(DollContent content, Compositor compositor) => Grid(12, 6, 300, 530, (c, i) =>
    {
        var look = DollLook.Default(content, i);
        // The seed depends on the cell index alone, so one cell's picks do not shift with what
        // other cells drew.
        var rnd = new Rng(1000u + (uint)i);
        foreach (var layer in content.BodyLayers.Concat(content.EyeLayers).Where(l => l != content.Skin))
        {
            // Dolls 0, 3, 6 and 9 get a picked dress, the others a picked top and bottom; even
            // dolls get no pick for blush2 and illuminator3. A skipped layer keeps what the
            // default look gave it and uses up no random number.
            if (layer.Name is "top" or "bottom" && i % 3 == 0) continue;
            if (layer.Name == "dress" && i % 3 != 0) continue;
            if (layer.Name is "blush2" or "illuminator3" && i % 2 == 0) continue;
            // The unsigned remainder stays within 0 to Count - 1; a layer without entries would
            // divide by zero here.
            look.Entries[layer.Name] = (int)(rnd.NextUInt() % (uint)layer.Entries.Count);
        }
        Draw(c, compositor, look, new SKRect(0, 0, 600, 1060), 300, 530);
    });

    /// <summary>
    /// Cell i wears entry i of the layer on doll i % DollCount, so neighbouring items appear on
    /// different dolls. ViewOf picks the part of the doll to enlarge.
    /// </summary>
    private static SKImage LayerSheet(DollContent content, Compositor compositor, Layer layer)
    {
        var view = ViewOf(layer);
        var cols = Math.Min(20, layer.Entries.Count);
        return Grid(layer.Entries.Count, cols, Cell, Cell, (c, i) =>
        {
            var look = DollLook.Default(content, i % CatalogueLooks.DollCount);
            look.Entries[layer.Name] = i;
            look.EyesClosed = layer.Name.StartsWith("illuminator", StringComparison.Ordinal);
            // A dress entry left from the default look would be drawn together with the separate
            // top or bottom, so it is taken out.
            if (layer.Name is "top" or "bottom") look.Entries.Remove("dress");
            Draw(c, compositor, look, view, Cell, Cell);
        });
    }

    /// <summary>Layers whose every colour is an icon of its own in the item bar.</summary>
    private static readonly HashSet<string> ColorsToIcon = ["lips", "blush", "blush2", "illuminator", "illuminator2", "illuminator3"];

    /// <summary>The first item icons of every layer as the item bar builds them (masked clone, backdrop, badge; preset for hair).</summary>
    private static SKImage Thumbnails(DollContent content, Func<string, SKImage?> load)
    {
        const int perLayer = 16, size = 120;
        var layers = content.BodyLayers.Concat(content.EyeLayers).Where(l => l.Thumb is not null).ToList();
        return Grid(layers.Count * perLayer, perLayer, size, size, (c, i) =>
        {
            var layer = layers[i / perLayer];
            var items = ItemIndex.Build(layer.Entries, ColorsToIcon.Contains(layer.Name));
            // Spreads the 16 cells over the layer's items: 40 items give a step of 40 / 16 = 2 and
            // show items 0, 2 up to 30, while 10 items give a step of 1 and leave the last six
            // cells empty.
            var id = i % perLayer * Math.Max(1, items.Count / perLayer);
            if (id >= items.Count) return;
            var entry = layer.Entries[items[id].SpriteIndex];
            using var clip = Geo.RoundRect(new SKRect(4, 4, size - 4, size - 4), 18);
            c.Save();
            c.ClipPath(clip, antialias: true);
            // Clear respects the clip, so only the rounded tile turns white and the sheet's paper
            // stays visible around its corners.
            c.Clear(SKColors.White);
            if (layer.Name == "hair")
            {
                if (load($"{Folders.ThumbFolder(layer.Path)}/{EntryNames.BaseOf(entry)}") is { } preset)
                    c.DrawImage(preset, new SKRect(4, 4, size - 4, size - 4), Smooth, null);
            }
            else DrawThumb(c, content, layer, entry, load, size);
            c.Restore();
        });
    }

    /// <summary>
    /// Works in doll coordinates: the transform puts the mask's top left corner at the cell's
    /// origin and scales its width to the cell, so a mask 240 wide is drawn at half size. Height
    /// does not enter the scale; whatever falls below the tile is cut by the caller's clip.
    /// </summary>
    private static void DrawThumb(SKCanvas c, DollContent content, Layer layer, string entry, Func<string, SKImage?> load, int size)
    {
        var mask = layer.Thumb!.Mask;
        c.Save();
        c.Scale(size / (float)mask.W);
        c.Translate(-mask.X, -mask.Y);
        if (layer.Thumb.Backdrop != Backdrop.None && load(Backdrops.IdFor(layer.Name)) is { } bg) c.DrawImage(bg, mask.X, mask.Y, Smooth, null);
        var baseName = EntryNames.BaseOf(entry);
        var record = EntryNames.IsColorData(entry) ? content.Registry[EntryNames.KeyOf(entry)] : null;
        // Three cases: a record with an override puts the base name in place of "spnom", so
        // "spnom_x" on base "a" gives "a_x"; an entry without a record is itself the picture name;
        // any other record uses the base name and leaves the colour to the tint.
        var picture = record is { OverrideSprite.Length: > 0 } ? record.OverrideSprite.Replace("spnom", baseName) : record is null ? entry : baseName;
        var parts = new List<(int Order, string Id, SKColor Tint, PxRect Frame)>
            { (layer.Order, $"{layer.Path}/{picture}", record?.SpriteRendererColor ?? SKColors.White, layer.Frame) };
        foreach (var child in layer.Children)
        {
            var (name, tint) = Compositor.ChildPicture(child, baseName, record);
            parts.Add((child.Order, $"{child.Path}/{name}", tint, child.Frame));
        }
        // OrderBy is stable, so parts with equal Order keep the list's sequence, the layer's own
        // picture before its children.
        foreach (var (_, id, tint, frame) in parts.OrderBy(p => p.Order))
            if (load(id) is { } img)
            {
                // Modulate multiplies the picture by the tint, so white leaves it unchanged.
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
                c.DrawImage(img, frame.X, frame.Y, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            }
        if (layer.Thumb.ExtraBadge && entry.Contains('+') && load(Folders.ExtraBadge) is { } badge)
        {
            // The badge is sized in mask units and scales with the picture: for a mask 200 wide it
            // is 52 wide, 5.2 from the top and right edges.
            var side = mask.W * 0.26f;
            c.DrawImage(badge, new SKRect(mask.Right - side * 1.1f, mask.Y + side * 0.1f, mask.Right - side * 0.1f, mask.Y + side * 1.1f), Smooth, null);
        }
        c.Restore();
    }

    /// <summary>The part of the doll a layer's sheet shows.</summary>
    private static SKRect ViewOf(Layer layer) => layer.Name switch
    {
        "lips" => new SKRect(250, 270, 350, 340),
        "blush" or "blush2" => new SKRect(170, 180, 430, 350),
        "eyes" or "eyelashes" or "lowerlashes" or "eyebrows" or "illuminator" or "illuminator2" or "illuminator3" => new SKRect(190, 170, 410, 290),
        "hair" => new SKRect(60, 0, 540, 760),
        "earring" => new SKRect(160, 200, 440, 340),
        "necklace" => new SKRect(200, 300, 400, 480),
        "top" => new SKRect(140, 300, 460, 720),
        "bottom" or "dress" => new SKRect(40, 300, 560, 1060),
        "shoes" => new SKRect(200, 780, 400, 1050),
        _ => new SKRect(0, 0, 600, 1060),
    };

    /// <summary>
    /// Scales the view to fit whole and centres it. The lips view, 100 by 70, in a 150 cell gets
    /// the smaller of 1.5 and 2.14 and fills 150 by 105; the strips above and below show more of
    /// the doll, because the clip is the cell and not the view.
    /// </summary>
    private static void Draw(SKCanvas c, Compositor compositor, DollLook look, SKRect view, int w, int h)
    {
        var s = Math.Min(w / view.Width, h / view.Height);
        c.Save();
        c.ClipRect(new SKRect(0, 0, w, h));
        c.Translate(w / 2f, h / 2f);
        c.Scale(s);
        c.Translate(-view.MidX, -view.MidY);
        compositor.Draw(c, look);
        c.Restore();
    }

    /// <summary>
    /// Rows round up, so 45 cells in 20 columns make (45 + 19) / 20 = 3 rows. Both count and cols
    /// must be above zero. A callback has to balance its own Save and Restore, or the offset of one
    /// cell leaks into the next.
    /// </summary>
    private static SKImage Grid(int count, int cols, int w, int h, Action<SKCanvas, int> cell)
    {
        var rows = (count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * w, rows * h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Paper);
        using var line = Paints.Stroke(Colors.Hex("#DDD3E8"), 1);
        for (var i = 0; i < count; i++)
        {
            c.Save();
            c.Translate(i % cols * w, i / cols * h);
            cell(c, i);
            // Drawn after the cell so that its content cannot cover the frame line.
            c.DrawRect(0, 0, w, h, line);
            c.Restore();
        }
        return surface.Snapshot();
    }

    private static SKImage Placeholder()
    {
        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        surface.Canvas.Clear(SKColors.Magenta);
        return surface.Snapshot();
    }

    /// <summary>
    /// Takes ownership of the image and disposes it even when encoding or writing throws.
    /// </summary>
    private static void Save(string dir, string name, SKImage image)
    {
        using (image) File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png.Encode(image));
    }
}
