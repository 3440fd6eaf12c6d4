/*
 * Paints the round buttons and lists them as named pictures. One table ties a button name to a
 * colour and a glyph factory, and both the name list and the picture list are read from it.
 * Pictures are yielded lazily with a callback, so nothing is painted until a caller runs that
 * callback, which leads to the shared round-button painter.
 */
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Ui;

/// <summary>The round candy buttons under "ui_bytes/buttons/" and the shared widgets (tick, swatch, panel, slot).</summary>
public static class Buttons
{
    public const string Folder = "ui_bytes/buttons";
    public const int Size = 160;

    private static readonly (string Name, SKColor Color, Func<SKPath> Glyph)[] All =
    [
        ("next", UiColors.Mint, () => Glyphs.Arrow(true)),
        ("back", UiColors.Sky, () => Glyphs.Arrow(false)),
        ("menu", UiColors.Lavender, Glyphs.Home),
        ("settings", UiColors.Lavender, Glyphs.Gear),
        ("reset", UiColors.Peach, () => Glyphs.Cycle(false)),
        ("full_reset", UiColors.Rose, () => Glyphs.Cycle(true)),
        ("show", UiColors.Butter, Glyphs.Star),
        ("background", UiColors.Sky, Glyphs.Picture),
        ("close", UiColors.Pink, Glyphs.Cross),
        ("yes", UiColors.Mint, Glyphs.Check),
        ("no", UiColors.Pink, Glyphs.Cross),
        ("volume_up", UiColors.Lavender, () => Glyphs.Speaker(false)),
        ("volume_down", UiColors.Lavender, () => Glyphs.Speaker(true)),
        ("privacy", UiColors.Sky, Glyphs.Shield),
        ("ad_settings", UiColors.Butter, Glyphs.Megaphone),
    ];

    public static IEnumerable<string> Names => All.Select(b => b.Name);

    public static IEnumerable<Picture> Pictures()
    {
        foreach (var (name, color, glyph) in All)
            yield return new Picture($"{Folder}/{name}", Size, Size, c => Round(c, color, glyph));
    }

    /// <summary>A glossy round button with a white symbol.</summary>
    public static void Round(SKCanvas c, SKColor color, Func<SKPath> glyph, float size = Size)
    {
        // Only the radius, gradient ends and glyph follow size. Offsets such as 5, 8 and 13 are
        // fixed pixels, so at 160 the white rim is 74 − 67 = 7 pixels wide, and it stays 7 at
        // other sizes.
        var r = size / 2f;
        using (var shadow = Paints.Blurred(UiColors.Plum.WithAlpha(0.35f), 4))
            c.DrawCircle(r, r + 5, r - 8, shadow);
        using (var rim = Paints.Fill(SKColors.White)) c.DrawCircle(r, r, r - 6, rim);
        using (var body = Paints.Shader(Paints.Linear(new SKPoint(0, 10), new SKPoint(0, size - 14), color.Lighter(0.35f), color, color.Darker(0.12f))))
            c.DrawCircle(r, r, r - 13, body);
        using (var gloss = Paints.Shader(Paints.Linear(new SKPoint(0, 16), new SKPoint(0, r), SKColors.White.WithAlpha(0.7f), SKColors.White.WithAlpha(0))))
            c.DrawOval(r, r * 0.62f, r * 0.62f, r * 0.36f, gloss);
        // The path is disposed here after drawing, so the factory must build a new one on each
        // call.
        using var g = glyph();
        // The 100-unit glyph box takes 56% of the button: at 160 it spans 89.6 pixels, from 35.2
        // to 124.8.
        var s = size * 0.56f / 100f;
        c.Save();
        c.Translate(r - 50 * s, r - 50 * s);
        c.Scale(s);
        using (var back = Paints.Fill(color.Darker(0.35f))) { c.Save(); c.Translate(0, 4); c.DrawPath(g, back); c.Restore(); }
        using (var front = Paints.Fill(SKColors.White)) c.DrawPath(g, front);
        c.Restore();
    }
}
