/*
 * Maps category names to drawing actions for a 100 by 100 box. Icons taken from the doll go
 * through Crop, which brings a region of doll pixels to the box, and mostly through Tinted, which
 * colours pale artwork. The eye icons place the eye art themselves, and the remaining ones are
 * drawn directly in box coordinates with Fill and Sparkle. An action runs only when a caller
 * invokes it, and it restores the canvas transform it changed.
 */
using SkiaSharp;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Ui;

/// <summary>
/// The illustrations of the category icons, each drawn into a 100 × 100 box. Most reuse the doll's
/// own art (a crop of the lips, an eye, a garment) so an icon shows exactly what the category dresses.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Keys are matched exactly, including case. Where a crop has two actions, the tinted one runs
    /// first and the gloss or details follow untinted, so they keep their own colours on top.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas>> ByName = new Dictionary<string, Action<SKCanvas>>
    {
        ["lips"] = c => Crop(c, new SKRect(266, 284, 334, 328), () => Tinted(c, "#D9506A", () => LipsArt.DrawBase(c, LipsArt.Shapes[0])), () => LipsArt.DrawGloss(c, LipsArt.Shapes[0])),
        ["lips2"] = c =>
        {
            Crop(c, new SKRect(266, 284, 334, 328), () => Tinted(c, "#FF7FA8", () => LipsArt.DrawBase(c, LipsArt.Shapes[5])), () => LipsArt.DrawGloss(c, LipsArt.Shapes[5]));
            // The sparkle comes after Crop has restored the canvas, so its position is in box
            // units and not in doll pixels.
            Sparkle(c, 80, 24, 11, SKColors.White);
        },
        ["blush"] = Compact,
        ["blush1b"] = Brush,
        ["blush2"] = c =>
        {
            using var h = Heart(38, 50, 38);
            Fill(c, h, UiColors.Pink);
            using var s = Geo.Star(70, 64, 20, 9);
            Fill(c, s, UiColors.Butter);
            Sparkle(c, 72, 26, 9, SKColors.White);
        },
        ["eyes"] = c => EyeCrop(c, 0, lashes: false, lower: false, brow: false),
        ["eyebrows"] = c => EyeCrop(c, 2, lashes: false, lower: false, brow: true),
        ["eyelashes"] = c => EyeCrop(c, 4, lashes: true, lower: false, brow: false),
        ["lowerlashes"] = c => EyeCrop(c, 6, lashes: false, lower: true, brow: false),
        ["illuminator"] = Palette,
        ["illuminator2"] = c => ClosedEye(c, "#C9A7EB"),
        ["illuminator3"] = Glitter,
        ["hair"] = c => Crop(c, PxRect.Square(300, 210, 300).ToSk(), () => HairIcon(c)),
        ["top"] = c => Crop(c, PxRect.Square(300, 466, 236).ToSk(), () => Tinted(c, "#F7B6C8", () => Tops.All[0].DrawFabric(c, Fabric.White)), () => Tops.All[0].DrawDetails(c)),
        ["bottom"] = c => Crop(c, PxRect.Square(300, 610, 210).ToSk(), () => Tinted(c, "#A9D4F2", () => Bottoms.All[0].DrawFabric(c, Fabric.White))),
        ["dress"] = c => Crop(c, PxRect.Square(300, 640, 640).ToSk(), () => Tinted(c, "#CDB6EC", () => Dresses.All[5].DrawFabric(c, Fabric.White)), () => Dresses.All[5].DrawDetails(c)),
        ["shoes"] = HighHeel,
        ["necklace"] = c => Crop(c, PxRect.Square(300, 384, 84).ToSk(), () => Jewelry.Necklaces[0].Draw(c, Colors.Hex("#E6C36A"))),
        ["earring"] = c => Crop(c, PxRect.Square(195, 286, 36).ToSk(), () => Jewelry.Earrings[2].Draw(c, Colors.Hex("#E6C36A"))),
    };

    /// <summary>Draws a region of the doll's pixels scaled into the 100 × 100 box.</summary>
    private static void Crop(SKCanvas c, SKRect region, params Action[] draws)
    {
        c.Save();
        // The longer side decides the scale, so the region keeps its proportions. The lips' 68 by
        // 44 region is scaled by about 1.47 and becomes 100 by 65, centred with some 18 free above
        // and below. Nothing is clipped, so artwork beyond the region is still drawn.
        var s = 100f / Math.Max(region.Width, region.Height);
        c.Translate(50, 50);
        c.Scale(s);
        // Canvas transforms apply to a point in reverse order of the calls: it is first moved by
        // the region's centre, then scaled, then moved to (50, 50).
        c.Translate(-region.MidX, -region.MidY);
        foreach (var d in draws) d();
        c.Restore();
    }

    /// <summary>
    /// Multiplies the colours painted by draw with hex: white turns into hex itself, greys into
    /// darker shades of it, and black stays black. That is why the garments are drawn in white
    /// fabric first. The separate layer limits the tint to what draw paints and leaves the canvas
    /// below unchanged.
    /// </summary>
    private static void Tinted(SKCanvas c, string hex, Action draw)
    {
        using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Colors.Hex(hex), SKBlendMode.Modulate) };
        c.SaveLayer(p);
        draw();
        c.Restore();
    }

    /// <summary>
    /// Draws an eye around the origin, with skin first and lashes or brow last so that they lie
    /// over the eye. The three flags are independent, though the table sets at most one per icon.
    /// </summary>
    private static void EyeCrop(SKCanvas c, int style, bool lashes, bool lower, bool brow)
    {
        var s = EyeShape.Styles[style];
        c.Save();
        // A brow needs room above the eye, so the eye then sits lower and smaller and the skin
        // circle moves up by 20.
        c.Translate(50, brow ? 62 : 54);
        c.Scale(brow ? 0.95f : 1.15f);
        using (var skin = Paints.Fill(Backdrops.NeutralSkin)) c.DrawCircle(0, brow ? -20 : 0, 56, skin);
        EyeArt.DrawWhite(c, s);
        EyeArt.DrawIris(c, s, Colors.Hex(brow ? "#7B4A2D" : "#3D7BD9"));
        EyeArt.DrawShine(c, s);
        EyeArt.DrawLine(c, s);
        if (lashes) Tinted(c, "#2A1B1B", () => LashBrowArt.DrawLashes(c, 4));
        if (lower) Tinted(c, "#2A1B1B", () => LashBrowArt.DrawLower(c, 3));
        if (brow) Tinted(c, "#8A5A30", () => LashBrowArt.DrawBrow(c, 1));
        c.Restore();
    }

    private static void ClosedEye(SKCanvas c, string hex)
    {
        c.Save();
        c.Translate(50, 56);
        c.Scale(1.2f);
        using (var skin = Paints.Fill(Backdrops.NeutralSkin)) c.DrawCircle(0, -6, 56, skin);
        // The lid, the crease and the closed eye need separate layers because each takes its own
        // tint; only the lid follows hex.
        Tinted(c, hex, () => LidShadowArt.DrawLid(c, 0));
        Tinted(c, "#8E5B4A", () => LidShadowArt.DrawCrease(c, 0));
        Tinted(c, "#F2C9B5", () => EyeArt.DrawClosed(c));
        c.Restore();
    }

    /// <summary>
    /// Works in doll pixels and therefore has to run inside Crop. The head is drawn between the
    /// back and the front hair, and both hair layers must use the same tint to look like one piece.
    /// </summary>
    private static void HairIcon(SKCanvas c)
    {
        var parts = HairStyles.Build(5);
        Tinted(c, "#B07A4A", () => HairKit.DrawBack(c, parts));
        Backdrops.DrawNeutralHead(c);
        Tinted(c, "#B07A4A", () => HairKit.DrawFront(c, parts));
        // The shine stays outside Tinted, so the hair colour does not darken it.
        HairKit.DrawShine(c, parts);
    }

    /// <summary>A red court shoe seen from the side.</summary>
    private static void HighHeel(SKCanvas c)
    {
        var red = Colors.Hex("#E0475B");
        using var heel = Polyline(true, new SKPoint(22, 52), new SKPoint(32, 54), new SKPoint(30, 86), new SKPoint(24, 86));
        // The heel is painted before the shoe, so the shoe's body covers the place where they
        // join.
        Fill(c, heel, red.Darker(0.2f));
        using var shoe = Smooth(true, new Knot(18, 40, true), new Knot(34, 50), new Knot(52, 64), new Knot(84, 70), new Knot(88, 78, true),
            new Knot(60, 80), new Knot(36, 66), new Knot(22, 58, true));
        Fill(c, shoe, red);
        // This curve is left open and only stroked, which makes it a line along the shoe's rim and
        // not a filled shape.
        using var opening = Smooth(false, new Knot(22, 44), new Knot(38, 56), new Knot(56, 66));
        using var line = Paints.Stroke(red.Darker(0.45f), 2.4f);
        c.DrawPath(opening, line);
        Sparkle(c, 74, 42, 9, SKColors.White);
    }

    private static void Compact(SKCanvas c)
    {
        using var caseP = Circle(50, 54, 36);
        Fill(c, caseP, UiColors.Peach);
        // The gradient's centre lies 4 left of and 4 above the disc's centre, so the light seems
        // to come from the upper left.
        using var powder = Paints.Shader(Paints.Radial(new SKPoint(46, 50), 30, Colors.Hex("#FFC2CF"), Colors.Hex("#F48C9A")));
        c.DrawCircle(50, 54, 27, powder);
        using var heart = Heart(50, 55, 22);
        using var emboss = Paints.Stroke(SKColors.White.WithAlpha(0.6f), 2);
        c.DrawPath(heart, emboss);
    }

    private static void Brush(SKCanvas c)
    {
        using var handle = RoundRect(new SKRect(44, 48, 56, 92), 5);
        Fill(c, handle, UiColors.Lavender);
        // The ferrule overlaps the handle by 6 and the tuft overlaps the ferrule by 2, so the
        // order of drawing hides both joints.
        using var ferrule = RoundRect(new SKRect(42, 42, 58, 54), 3);
        Fill(c, ferrule, Colors.Hex("#E6C36A"));
        using var tuft = Smooth(true, new Knot(42, 44), new Knot(34, 24), new Knot(50, 8), new Knot(66, 24), new Knot(58, 44));
        Fill(c, tuft, Colors.Hex("#F9B5B0"));
        Sparkle(c, 76, 20, 8, SKColors.White);
    }

    private static void Palette(SKCanvas c)
    {
        using var body = RoundRect(new SKRect(14, 26, 86, 78), 12);
        Fill(c, body, UiColors.Cream);
        var cols = new[] { "#F7B2C4", "#C9A7EB", "#9FD3E8", "#F4D58D" };
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division picks the row, so i = 3 puts
            // its pan at (68, 64).
            using var panShape = Circle(32 + (i % 2) * 36, 40 + (i / 2) * 24, 10);
            Fill(c, panShape, Colors.Hex(cols[i]));
        }
    }

    private static void Glitter(SKCanvas c)
    {
        using var jar = RoundRect(new SKRect(28, 36, 72, 86), 10);
        Fill(c, jar, Colors.Hex("#E2D1FF"));
        using var lid = RoundRect(new SKRect(32, 24, 68, 38), 5);
        Fill(c, lid, Colors.Hex("#FFB3C6"));
        var rnd = new Rng(9);
        using var dot = Paints.Fill(SKColors.White);
        // The ranges keep even the largest dot inside the jar and below the lid: the extreme edges
        // are 68.6 of 72 across, 82.6 of 86 down and 41.4 against the lid's 38.
        for (var i = 0; i < 14; i++) c.DrawCircle(rnd.Range(34, 66), rnd.Range(44, 80), rnd.Range(1.2f, 2.6f), dot);
        Sparkle(c, 80, 22, 10, UiColors.Butter);
    }

    private static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        // The gradient spans the path's own bounds, so small and large parts alike run from the
        // lighter tone at the top to the full colour at the bottom.
        using var f = Paints.Shader(Paints.Linear(new SKPoint(0, p.Bounds.Top), new SKPoint(0, p.Bounds.Bottom), color.Lighter(0.3f), color));
        c.DrawPath(p, f);
        using var s = Paints.Stroke(color.Darker(0.35f), 2.4f);
        c.DrawPath(p, s);
    }

    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var sp = Geo.Sparkle(x, y, r);
        using var f = Paints.Fill(color);
        c.DrawPath(sp, f);
        // The faint dark outline keeps a white sparkle visible on pale surroundings.
        using var s = Paints.Stroke(UiColors.Plum.WithAlpha(0.35f), 1.2f);
        c.DrawPath(sp, s);
    }
}
