/*
 * Builds the layers that sit inside an eye container. Each public method creates a Layer, walks
 * the styles of one kind of art, adds a named picture with a drawing delegate for each style, and
 * adds entries that join that name to a colour key. The keys go into the ColorRegistry passed in
 * by the caller, so one registry must serve the whole doll. Lashes, brows and illuminators draw
 * one picture per style and leave the colour to a registered tint, while the iris gets a separate
 * picture for each colour. DollContent calls these methods once while it is built and keeps the
 * results in container order.
 */
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>
/// The layers inside one eye container (eye-local pixels): the eye itself (iris with white,
/// catch-light and lid line as child layers), lashes, brows and the three illuminators.
/// </summary>
public static class EyeLayers
{
    public static Layer Eyes(ColorRegistry registry)
    {
        var eyes = new Layer
        {
            Name = "eyes", Path = Folders.Iris, Frame = EyeArt.Frame, Order = Orders.Iris,
            Thumb = new ThumbParts(PxRect.Square(0, -4, 96), Backdrop.EyeSkin),
        };
        // The orders put the white (61) under the parent's iris (62), with the shine (63) and the
        // lid line (64) above it, so a child can lie below its parent.
        var white = Child("eyes_white", Folders.EyeWhite, Orders.EyeWhite);
        var shine = Child("eyes_shine", Folders.EyeShine, Orders.Shine);
        var line = Child("eyes_line", Folders.EyeLine, Orders.EyeLine);
        eyes.Children.AddRange([white, shine, line]);
        for (var e = 0; e < EyeShape.Styles.Length; e++)
        {
            var shape = EyeShape.Styles[e];
            var name = EyeShape.BaseName(e);
            // All three children use the same picture name as the iris of that style, which keeps
            // the four parts of one eye matched by name.
            white.AddPicture(name, c => EyeArt.DrawWhite(c, shape));
            shine.AddPicture(name, c => EyeArt.DrawShine(c, shape));
            line.AddPicture(name, c => EyeArt.DrawLine(c, shape));
            // FindIndex gives -1 when no swatch has the code, and the lookup below would then
            // throw, so each shape's DefaultColor must be a code in Palettes.Eyes.
            var first = Array.FindIndex(Palettes.Eyes, s => s.Code == shape.DefaultColor);
            var defaultColor = Colors.Hex(Palettes.Eyes[first].Hex);
            eyes.AddPicture(name, c => EyeArt.DrawIris(c, shape, defaultColor));
            eyes.Entries.Add(name);
            for (var i = 0; i < Palettes.Eyes.Length; i++)
            {
                // Starts at the style's default colour and wraps round, so each swatch comes up
                // once. With 8 swatches and first = 3, the order is 3, 4, 5, 6, 7, 0, 1, 2.
                var swatch = Palettes.Eyes[(first + i) % Palettes.Eyes.Length];
                var color = Colors.Hex(swatch.Hex);
                var key = EntryNames.Key(swatch.Code, color);
                // The key depends on the swatch alone, so every eye style adds the same key again
                // with the same values.
                registry.Add(key, ColorRecord.Override("spnom_" + swatch.Code));
                eyes.AddPicture($"{name}_{swatch.Code}", c => EyeArt.DrawIris(c, shape, color));
                eyes.Entries.Add(EntryNames.Data(name, key));
            }
        }
        return eyes;
    }

    public static Layer Brows(ColorRegistry registry)
    {
        var brows = new Layer
        {
            Name = "eyebrows", Path = Folders.Brows, Frame = LashBrowArt.BrowFrame, Order = Orders.Brows,
            Thumb = new ThumbParts(PxRect.Square(-4, -52, 84), Backdrop.Brow),
        };
        for (var s = 0; s < LashBrowArt.BrowStyles; s++)
        {
            var style = s;
            var name = LashBrowArt.BrowName(s);
            brows.AddPicture(name, c => LashBrowArt.DrawBrow(c, style));
            // Takes its keys from HairLayer.ColorKey, so a brow and the hair in the same swatch
            // share one key and one record.
            foreach (var col in Palettes.Hair)
                brows.Entries.Add(EntryNames.Data(name, HairLayer.ColorKey(registry, col)));
        }
        return brows;
    }

    public static Layer Lashes(ColorRegistry registry)
    {
        var lashes = new Layer
        {
            Name = "eyelashes", Path = Folders.Lashes, Frame = LashBrowArt.LashFrame, Order = Orders.Lashes,
            Thumb = new ThumbParts(PxRect.Square(-6, -16, 116), Backdrop.EyeOpen),
        };
        for (var s = 0; s < LashBrowArt.LashStyles; s++)
        {
            // The delegate needs its own copy, because a for loop has a single s for all its
            // rounds and a delegate run after the loop would see the final value.
            var style = s;
            var name = LashBrowArt.LashName(s);
            lashes.AddPicture(name, c => LashBrowArt.DrawLashes(c, style));
            foreach (var col in Palettes.Lashes)
                lashes.Entries.Add(EntryNames.Data(name, FaceLayers.Tinted(registry, col, 0.86f)));
        }
        return lashes;
    }

    public static Layer LowerLashes(ColorRegistry registry)
    {
        var lower = new Layer
        {
            Name = "lowerlashes", Path = Folders.LowerLashes, Frame = LashBrowArt.LowerFrame, Order = Orders.LowerLashes,
            Thumb = new ThumbParts(PxRect.Square(-4, 14, 92), Backdrop.EyeOpen),
        };
        for (var s = 0; s < LashBrowArt.LowerStyles; s++)
        {
            var style = s;
            var name = LashBrowArt.LowerName(s);
            lower.AddPicture(name, c => LashBrowArt.DrawLower(c, style));
            // Same palette and base tone as the upper lashes, so both layers produce equal records
            // for a shared key. Change the 0.86 in both places or neither.
            foreach (var col in Palettes.Lashes)
                lower.Entries.Add(EntryNames.Data(name, FaceLayers.Tinted(registry, col, 0.86f)));
        }
        return lower;
    }

    public static Layer Illuminator(ColorRegistry registry, int which)
    {
        // Gathers all that differs between the three layers so that one loop can build them. The
        // casts in the first arm give the method groups and the null a type, from which the tuple
        // gets its types. Any number other than 1 or 2 yields the glitter layer.
        var (name, path, order, styles, palette, nameOf, draw, blend) = which switch
        {
            1 => ("illuminator", Folders.Illuminator, Orders.Illuminator, LidShadowArt.LidStyles, Palettes.LidShadow,
                (Func<int, string>)LidShadowArt.LidName, (Action<SkiaSharp.SKCanvas, int>)LidShadowArt.DrawLid, (BlendMode?)null),
            2 => ("illuminator2", Folders.Illuminator2, Orders.Illuminator2, LidShadowArt.CreaseStyles, Palettes.CreaseShadow,
                LidShadowArt.CreaseName, LidShadowArt.DrawCrease, BlendMode.Multiply),
            _ => ("illuminator3", Folders.Illuminator3, Orders.Illuminator3, LidShadowArt.GlitterStyles, Palettes.Glitter,
                LidShadowArt.GlitterName, LidShadowArt.DrawGlitter, (BlendMode?)null),
        };
        var layer = new Layer
        {
            Name = name, Path = path, Frame = LidShadowArt.Frame, Order = order, BlendEffect = blend,
            Thumb = new ThumbParts(PxRect.Square(-2, -14, 104), Backdrop.EyeClosed),
        };
        for (var s = 0; s < styles; s++)
        {
            var style = s;
            var file = nameOf(s);
            layer.AddPicture(file, c => draw(c, style));
            // The blend is set on the colour record as well as on the layer, from the same
            // variable, so the two agree: Multiply for the crease, null for the others.
            foreach (var col in palette)
                layer.Entries.Add(EntryNames.Data(file, FaceLayers.Tinted(registry, col, 1f, blend: blend)));
        }
        return layer;
    }

    /// <summary>
    /// Shares EyeArt.Frame with the iris layer, so pictures drawn in the same eye-local coordinates
    /// line up without offsets.
    /// </summary>
    private static Layer Child(string name, string path, int order) =>
        new() { Name = name, Path = path, Frame = EyeArt.Frame, Order = order, IsChild = true, ChildIgnoreColors = true };
}
