/*
 * Works in two stages: AddLayer and Add collect one Op per visible picture, then Draw sorts the
 * whole list and paints it, so a picture's depth comes from its order number and not from when it
 * was added. Render wraps Draw in a new surface of the scaled body size. Pictures are fetched by a
 * "path/name" id through the function given to the constructor, and a missing one stops the
 * drawing with an exception.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Layers;

namespace Velmo.ArtGen.Preview;

/// <summary>
/// Draws a dressed doll the way the game shows it: each layer's picture for its entry, tinted with the
/// entry's colour record (child layers following the game's rules), sorted by sorting order, with the
/// eye layers placed in the two eye containers (the second mirrored).
/// </summary>
public sealed class Compositor(DollContent content, Func<string, SKImage?> pictures)
{
    /// <summary>
    /// Matrix maps the picture's own pixels to doll pixels. Seq is the op's place in the list and
    /// settles equal orders: the one added later is painted on top.
    /// </summary>
    private sealed record Op(int Order, int Seq, SKImage Image, SKMatrix Matrix, SKColor Tint, BlendMode? Blend);

    /// <summary>Draws the doll in doll pixels onto the canvas.</summary>
    public void Draw(SKCanvas canvas, DollLook look)
    {
        var ops = new List<Op>();
        var root = SKMatrix.Identity;
        Add(ops, Folders.Underwear, BodyWear.UnderwearFrame, root, Orders.Underwear, SKColors.White, null, !look.Robe);
        Add(ops, Folders.Robe, BodyWear.RobeFrame, root, Orders.Robe, SKColors.White, null, look.Robe);
        foreach (var layer in content.BodyLayers) AddLayer(ops, layer, root, look);
        for (var i = 0; i < 2; i++)
        {
            var eye = i == 0 ? Body.LeftEye : Body.RightEye;
            var m = SKMatrix.CreateTranslation(eye.X, eye.Y);
            // PreConcat makes the flip act before the move, so the eye mirrors about its own
            // origin: a point 30 right of it lands at eye.X - 30.
            if (i == 1) m = m.PreConcat(SKMatrix.CreateScale(-1, 1));
            foreach (var layer in content.EyeLayers)
                if (!(look.EyesClosed && DollContent.OpenEyeLayers.Contains(layer.Name)))
                    AddLayer(ops, layer, m, look);
            if (look.EyesClosed)
            {
                // The lid takes the skin tone's tint so that it matches the face around it.
                var skin = ResolveSkin(look);
                Add(ops, $"{content.Lid.Path}/skin", content.Lid.Frame, m, content.Lid.Order, skin.Tint, null, true);
            }
        }
        foreach (var op in ops.OrderBy(o => o.Order).ThenBy(o => o.Seq))
        {
            canvas.Save();
            canvas.Concat(op.Matrix);
            // Modulate multiplies each channel by the tint, so white leaves the picture unchanged
            // and a darker tint can only darken it.
            using var paint = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(op.Tint, SKBlendMode.Modulate) };
            if (op.Blend is { } blend) paint.BlendMode = ToSkia(blend);
            canvas.DrawImage(op.Image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            canvas.Restore();
        }
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it. Sizes round up so that a fractional
    /// last row or column is kept: 100.5 becomes 101.
    /// </summary>
    public SKImage Render(DollLook look, float scale = 1f, SKColor? background = null)
    {
        var info = new SKImageInfo((int)MathF.Ceiling(Body.Width * scale), (int)MathF.Ceiling(Body.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(background ?? SKColors.Transparent);
        surface.Canvas.Scale(scale);
        Draw(surface.Canvas, look);
        return surface.Snapshot();
    }

    private (SKColor Tint, string Picture) ResolveSkin(DollLook look)
    {
        var entry = content.Skin.Entries[Math.Clamp(look.SkinTone, 0, content.Skin.Entries.Count - 1)];
        var record = content.Registry[EntryNames.KeyOf(entry)];
        return (record.SpriteRendererColor, EntryNames.BaseOf(entry));
    }

    private void AddLayer(List<Op> ops, Layer layer, SKMatrix container, DollLook look)
    {
        int index;
        // The skin comes from SkinTone, clamped into the list, and not from Entries; other layers
        // are hidden when their index is absent or negative.
        if (layer == content.Skin) index = Math.Clamp(look.SkinTone, 0, layer.Entries.Count - 1);
        else if (!look.Entries.TryGetValue(layer.Name, out index) || index < 0) return;
        // The "or" belongs to the pattern, so a dress entry is needed to hide either the top or
        // the bottom.
        if (look.Entries.ContainsKey("dress") && layer.Name is "top" or "bottom") return;
        var entry = layer.Entries[index];
        var baseName = EntryNames.BaseOf(entry);
        ColorRecord? record = null;
        string picture;
        var tint = SKColors.White;
        BlendMode? blend = null;
        if (EntryNames.IsColorData(entry))
        {
            record = content.Registry[EntryNames.KeyOf(entry)];
            // "spnom" in the override stands for the base name: "spnom_x" with base "lips01" gives
            // "lips01_x".
            picture = record.OverrideSprite.Length > 0 ? record.OverrideSprite.Replace("spnom", baseName) : baseName;
            tint = record.SpriteRendererColor;
            if (record.BlendModeEnabled) blend = record.BlendMode;
        }
        else picture = entry;
        Add(ops, $"{layer.Path}/{picture}", layer.Frame, container, layer.Order, tint, blend, true);
        foreach (var child in layer.Children)
        {
            var (name, childTint) = ChildPicture(child, baseName, record);
            Add(ops, $"{child.Path}/{name}", child.Frame, container, child.Order, childTint, record is { SameSettingsForChildren: true, BlendModeEnabled: true } ? record.BlendMode : null, true);
        }
    }

    /// <summary>The picture and tint of a child layer for the parent's base name and colour record.</summary>
    public static (string Name, SKColor Tint) ChildPicture(Layer child, string baseName, ColorRecord? record)
    {
        // A child that ignores colours, or whose record has neither shared settings nor child
        // colours, keeps the plain base name in white. Otherwise it follows the override name, but
        // takes the parent's tint only with shared settings.
        if (child.ChildIgnoreColors || (record is not null && !record.SameSettingsForChildren && record.ColorChilds.Count == 0))
            return (baseName, SKColors.White);
        var name = record is { OverrideSprite.Length: > 0 } ? record.OverrideSprite.Replace("spnom", baseName) : baseName;
        return record is { SameSettingsForChildren: true } ? (name, record.SpriteRendererColor) : (name, SKColors.White);
    }

    /// <summary>
    /// Returns before the lookup when not visible, so a hidden picture may be missing. The frame
    /// offset applies first, inside the container's own space.
    /// </summary>
    private void Add(List<Op> ops, string id, Drawing.PxRect frame, SKMatrix container, int order, SKColor tint, BlendMode? blend, bool visible)
    {
        if (!visible) return;
        var image = pictures(id) ?? throw new InvalidOperationException($"picture {id} missing");
        ops.Add(new Op(order, ops.Count, image, container.PreConcat(SKMatrix.CreateTranslation(frame.X, frame.Y)), tint, blend));
    }

    private static SKBlendMode ToSkia(BlendMode b) => b switch
    {
        BlendMode.Multiply => SKBlendMode.Multiply,
        BlendMode.Screen => SKBlendMode.Screen,
        BlendMode.Overlay => SKBlendMode.Overlay,
        BlendMode.SoftLight => SKBlendMode.SoftLight,
        BlendMode.Lighten => SKBlendMode.Lighten,
        _ => SKBlendMode.Darken,
    };
}
