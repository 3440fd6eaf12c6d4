using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>Small shared interface pictures under "ui_bytes/common/".</summary>
public static class Widgets
{
    public const string Folder = "ui_bytes/common";

    public static IEnumerable<Picture> Pictures()
    {
        yield return new Picture($"{Folder}/tick", 96, 96, Tick);
        yield return new Picture($"{Folder}/swatch", 96, 96, Swatch);
        yield return new Picture($"{Folder}/swatch_ring", 96, 96, SwatchRing);
        yield return new Picture($"{Folder}/panel", 560, 440, c => Panel(c, 560, 440));
        yield return new Picture($"{Folder}/panel_small", 420, 300, c => Panel(c, 420, 300));
        yield return new Picture($"{Folder}/slot", 132, 132, Slot);
        yield return new Picture($"{Folder}/slot_frame", 132, 132, SlotFrame);
        yield return new Picture($"{Folder}/card", 460, 720, Card);
        yield return new Picture($"{Folder}/bar", 640, 150, Bar);
    }

    private static void Tick(SKCanvas c)
    {
        // The shadow is smaller than the rim but sits 3 lower, so its edge reaches y 91 against
        // the rim's 90 and shows mainly below the disc.
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.3f), 3)) c.DrawCircle(48, 51, 40, shadow);
        using (var rim = Paints.Fill(SKColors.White)) c.DrawCircle(48, 48, 42, rim);
        using (var body = Paints.Shader(Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 88), Colors.Hex("#7EE0A8"), Colors.Hex("#3DBB7A"))))
            c.DrawCircle(48, 48, 36, body);
        using var check = Glyphs.Check();
        c.Save();
        // Fits a glyph drawn in a 100-unit box into the disc: its middle, 50, lands at 16 + 50 *
        // 0.64 = 48, the disc's centre.
        c.Translate(16, 16);
        c.Scale(0.64f);
        using (var f = Paints.Fill(SKColors.White)) c.DrawPath(check, f);
        c.Restore();
    }

    /// <summary>A white disc with a soft rim: the colour bar tints it with each colour.</summary>
    private static void Swatch(SKCanvas c)
    {
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(0.18f), 3)) c.DrawCircle(48, 51, 40, shadow);
        using (var body = Paints.Fill(SKColors.White)) c.DrawCircle(48, 48, 42, body);
        // The shading is neutral grey, so a tint multiplied over it darkens towards the edge
        // without shifting in hue.
        using (var shade = Paints.Shader(Paints.Radial(new SKPoint(40, 36), 50, SKColors.White, Colors.Gray(0.86f))))
            c.DrawCircle(48, 48, 42, shade);
        using var gloss = Paints.Fill(SKColors.White.WithAlpha(0.85f));
        c.DrawOval(36, 30, 14, 8, gloss);
    }

    /// <summary>The untinted ring drawn over the selected swatch.</summary>
    private static void SwatchRing(SKCanvas c)
    {
        // The white band covers radius 39.5 to 46.5, overlapping the edge of the 42-radius swatch.
        // The plum line, 44.75 to 47.25, goes on top of it and still fits the 48-pixel half-width.
        using var ring = Paints.Stroke(SKColors.White, 7);
        c.DrawCircle(48, 48, 43, ring);
        using var outer = Paints.Stroke(UiColors.Plum, 2.5f);
        c.DrawCircle(48, 48, 46, outer);
    }

    /// <summary>A rounded dialog panel with a pastel border and a cream inside.</summary>
    public static void Panel(SKCanvas c, int w, int h)
    {
        var r = new SKRect(8, 8, w - 8, h - 8);
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.35f), 6)) c.DrawRoundRect(new SKRect(12, 16, w - 12, h - 4), 40, 40, shadow);
        using (var border = Paints.Shader(Paints.Linear(new SKPoint(0, 0), new SKPoint(0, h), UiColors.Pink.Lighter(0.2f), UiColors.Lavender)))
            c.DrawRoundRect(r, 40, 40, border);
        // Insets of 8 and 22 leave a border band 14 wide, and the dots at y 15 run along its
        // middle.
        var inner = new SKRect(22, 22, w - 22, h - 22);
        using (var fill = Paints.Fill(UiColors.Cream)) c.DrawRoundRect(inner, 30, 30, fill);
        using var dots = Paints.Fill(SKColors.White.WithAlpha(0.7f));
        // Stops short of the right corner: a width of 560 gives 18 dots, the last at x 516, and
        // 420 gives 13, the last at 376.
        for (var x = 40f; x < w - 30; x += 28) c.DrawCircle(x, 15, 3, dots);
    }

    /// <summary>The frame behind an item icon in the item bar.</summary>
    private static void Slot(SKCanvas c)
    {
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.25f), 3)) c.DrawRoundRect(new SKRect(8, 10, 124, 128), 24, 24, shadow);
        using (var fill = Paints.Shader(Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 126), SKColors.White, Colors.Hex("#FBEFF6")))) c.DrawRoundRect(new SKRect(6, 6, 126, 124), 24, 24, fill);
        using var line = Paints.Stroke(UiColors.Pink.Lighter(0.3f), 3);
        c.DrawRoundRect(new SKRect(6, 6, 126, 124), 24, 24, line);
    }

    /// <summary>The doll menu's card, tall enough for a whole doll, drawn at twice its size on screen for large phones.</summary>
    private static void Card(SKCanvas c)
    {
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.25f), 6)) c.DrawRoundRect(new SKRect(14, 20, 446, 712), 48, 48, shadow);
        var edge = new SKRect(10, 10, 450, 704);
        using (var fill = Paints.Shader(Paints.Linear(new SKPoint(0, 10), new SKPoint(0, 704), SKColors.White, Colors.Hex("#FBEFF6")))) c.DrawRoundRect(edge, 48, 48, fill);
        using var line = Paints.Stroke(UiColors.Pink.Lighter(0.3f), 6);
        c.DrawRoundRect(edge, 48, 48, line);
    }

    /// <summary>
    /// The untinted frame laid on the worn item's slot: the slot's own rounded outline, drawn thick, so it stays
    /// inside the item bar.
    /// </summary>
    private static void SlotFrame(SKCanvas c)
    {
        using var line = Paints.Stroke(SKColors.White, 7);
        c.DrawRoundRect(new SKRect(9, 9, 123, 121), 22, 22, line);
    }

    /// <summary>The opaque strip behind the bars and the captions: nothing of the doll or the room shows through.</summary>
    private static void Bar(SKCanvas c)
    {
        using var fill = Paints.Shader(Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 142), SKColors.White, Colors.Hex("#FFF3F8")));
        c.DrawRoundRect(new SKRect(4, 8, 636, 142), 40, 40, fill);
        // The stroke is centred on the strip's edge, so it reaches 2 pixels outside it, to x 2 and
        // 638, and is not clipped by the 640-wide picture.
        using var line = Paints.Stroke(UiColors.Pink.Lighter(0.2f), 4);
        c.DrawRoundRect(new SKRect(4, 8, 636, 142), 40, 40, line);
    }
}
