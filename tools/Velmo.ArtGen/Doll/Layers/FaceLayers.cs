/*
 * Builds the skin, lid, lips, blush and decoration layers of the doll's face. The lips, blush and
 * decoration builders add one picture per style, then one data entry per style and colour, so a
 * colour adds a record and not a drawing. An entry ties a picture name to a colour key, and the
 * key's record goes into the caller's registry before the entry is made. Lid takes no registry and
 * adds no entries. Tinted also serves HairLayer.
 */
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>The skin-tone base and the face make-up layers: lips, blush and face decorations.</summary>
public static class FaceLayers
{
    public static readonly PxRect SkinFrame = new(146, 56, 308, 990);

    public static Layer Skin(ColorRegistry registry)
    {
        var skin = new Layer { Name = "face_color_base", Path = Folders.Skin, Frame = SkinFrame, Order = Orders.Skin, IsColorBase = true };
        skin.AddPicture("skin", SkinArt.Draw);
        foreach (var tone in Palettes.Skin)
        {
            var key = EntryNames.Key(tone.Code, Colors.Hex(tone.Hex));
            // The tone is registered as it stands, without the TintFor step that Tinted applies.
            // The children flag is what passes it on to child layers such as the lid.
            registry.Add(key, ColorRecord.Tint(Colors.Hex(tone.Hex), children: true));
            skin.Entries.Add(EntryNames.Data("skin", key));
        }
        return skin;
    }

    /// <summary>The closed lid of one eye: a child of the skin layer, so it wears the doll's skin tone.</summary>
    public static Layer Lid() => WithPicture(new Layer
    {
        Name = "lid", Path = Folders.Lid, Frame = EyeArt.Frame, Order = Orders.Lid, IsChild = true, StartsInactive = true,
    }, "skin", EyeArt.DrawClosed);

    public static Layer Lips(ColorRegistry registry)
    {
        var frame = new PxRect(262, 286, 76, 44);
        var lips = new Layer
        {
            Name = "lips", Path = Folders.Lips, Frame = frame, Order = Orders.Lips,
            Thumb = new ThumbParts(PxRect.Square(300, 306, 72), Backdrop.Lips),
        };
        // Ignores the lip tint, so the teeth, tongue and white shine keep their own colours. It
        // shares the lips' frame and picture names, and only the lips get entries.
        var gloss = new Layer { Name = "lips_gloss", Path = Folders.LipsGloss, Frame = frame, Order = Orders.LipsGloss, IsChild = true, ChildIgnoreColors = true };
        lips.Children.Add(gloss);
        for (var s = 0; s < LipsArt.Shapes.Length; s++)
        {
            var shape = LipsArt.Shapes[s];
            var name = LipsArt.BaseName(s);
            lips.AddPicture(name, c => LipsArt.DrawBase(c, shape));
            gloss.AddPicture(name, c => LipsArt.DrawGloss(c, shape));
            // Ten shapes with 16 colours give 160 entries but only 16 keys: each key is added
            // again, with an equal record, for every shape.
            foreach (var col in Palettes.Lips)
                lips.Entries.Add(EntryNames.Data(name, Tinted(registry, col, 0.86f)));
        }
        return lips;
    }

    public static Layer Blush(ColorRegistry registry)
    {
        var blush = new Layer
        {
            Name = "blush", Path = Folders.Blush, Frame = new PxRect(180, 236, 240, 92), Order = Orders.Blush, BlendEffect = BlendMode.Multiply,
            Thumb = new ThumbParts(PxRect.Square(CheekArt.LeftCheek.X, CheekArt.LeftCheek.Y - 6, 112), Backdrop.Cheek),
        };
        for (var s = 0; s < CheekArt.BlushStyles; s++)
        {
            // A for loop has a single s for all its rounds, so a lambda capturing it would draw
            // the wrong style if run later; this copy belongs to one round.
            var style = s;
            var name = CheekArt.BlushName(s);
            blush.AddPicture(name, c => CheekArt.DrawBlush(c, style));
            foreach (var col in Palettes.Blush)
                blush.Entries.Add(EntryNames.Data(name, Tinted(registry, col, 1f, blend: BlendMode.Multiply)));
        }
        return blush;
    }

    public static Layer Decorations(ColorRegistry registry)
    {
        // Order 52 puts decorations just above blush at 51, and their colours carry no blend mode.
        var deco = new Layer
        {
            Name = "blush2", Path = Folders.Blush2, Frame = new PxRect(180, 236, 240, 100), Order = Orders.Blush2,
            Thumb = new ThumbParts(PxRect.Square(300, 280, 200), Backdrop.Face),
        };
        for (var s = 0; s < CheekArt.DecoStyles; s++)
        {
            var style = s;
            var name = CheekArt.DecoName(s);
            deco.AddPicture(name, c => CheekArt.DrawDeco(c, style));
            foreach (var col in Palettes.Deco)
                deco.Entries.Add(EntryNames.Data(name, Tinted(registry, col, 0.95f)));
        }
        return deco;
    }

    /// <summary>
    /// Registers a tint record for a swatch and returns its key. A blend mode blends the tinted layer
    /// with the skin below it (multiply deepens blush and crease shadow on every skin tone).
    /// </summary>
    public static string Tinted(ColorRegistry registry, Swatch swatch, float baseTone, bool children = false, BlendMode? blend = null)
    {
        var color = Colors.Hex(swatch.Hex);
        // The key holds only the code and swatch colour, not baseTone, children or blend.
        // Registering one swatch with different settings would give two records the same key.
        var key = EntryNames.Key(swatch.Code, color);
        var record = ColorRecord.Tint(Colors.TintFor(color, baseTone), children);
        // Without a blend the record stays as Tint made it.
        if (blend is { } mode) record = record with { BlendModeEnabled = true, BlendMode = mode, RenderMode = RenderMode.SelfWithScreen };
        registry.Add(key, record);
        return key;
    }

    private static Layer WithPicture(Layer layer, string name, Action<SkiaSharp.SKCanvas> draw)
    {
        layer.AddPicture(name, draw);
        return layer;
    }
}
