/*
 * Fills a fitted garment outline either as shaded white or as a ground colour with a repeating
 * print. Paint chooses by whether Pattern is set, and the white route returns before Ground or Ink
 * is read. For a print it hands DrawPrint to PrintWrap as a callback, so DrawPrint covers a flat
 * rectangle and knows nothing of the garment's shape.
 */
using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

public enum PatternKind { Stripes, Dots, Gingham, Flowers, Hearts, Stars }

/// <summary>
/// What a garment is filled with: plain white (the base picture that colour records tint) or a
/// coloured print (the prepared pictures that colour records swap in).
/// </summary>
public sealed record Fabric(PatternKind? Pattern = null, SKColor Ground = default, SKColor Ink = default)
{
    public static readonly Fabric White = new();

    public bool IsPrint => Pattern is not null;

    /// <summary>Fills the garment shape, then shades and outlines it.</summary>
    public void Paint(SKCanvas c, SKPath path, float line = 2.4f, float depth = 1f)
    {
        if (!IsPrint)
        {
            Shade.Garment(c, path, line, depth);
            Overlap.Sleeves(c, path, Shade.Line, line);
            return;
        }
        // Order matters: shading comes after the print so that it acts on ground and motifs
        // together, and the sleeves come last so that their shadow falls on finished cloth. A path
        // that is no Cut gets no sleeve pass.
        using (var f = Paints.Fill(Ground)) c.DrawPath(path, f);
        PrintWrap.Draw(c, path, DrawPrint);
        Shade.Cylinder(c, path, depth);
        Shade.InnerShadow(c, path, Colors.Gray(0.6f, 0.35f * depth), 7f);
        using var s = Paints.Stroke(Ground.Darker(0.45f), line);
        c.DrawPath(path, s);
        Overlap.Sleeves(c, path, Ground.Darker(0.45f), line);
    }

    /// <summary>The print laid flat over <paramref name="b"/>, in its ink only (the ground is drawn by the caller).</summary>
    public void DrawPrint(SKCanvas c, SKRect b)
    {
        using var ink = Paints.Fill(Ink);
        switch (Pattern)
        {
            case PatternKind.Stripes:
                for (var x = b.Left - b.Height; x < b.Right; x += 18)
                    using (var st = Paints.Stroke(Ink, 7f)) c.DrawLine(x, b.Top, x, b.Bottom, st);
                break;
            case PatternKind.Dots:
                // Odd rows start half a step in: 48 below b.Top is row 3, 3 % 2 = 1, so x starts 8
                // further right. Flowers, hearts and stars stagger likewise.
                for (var y = b.Top; y < b.Bottom; y += 16)
                    for (var x = b.Left + ((int)((y - b.Top) / 16) % 2) * 8; x < b.Right; x += 16)
                        c.DrawCircle(x, y, 3.4f, ink);
                break;
            case PatternKind.Gingham:
                // The bands are part transparent, so crossings build up to 0.45 + 0.55 * 0.45,
                // about 0.70, giving the check its third tone.
                using (var band = Paints.Fill(Ink.WithAlpha(0.45f)))
                {
                    for (var x = b.Left; x < b.Right; x += 20) c.DrawRect(x, b.Top, 10, b.Height, band);
                    for (var y = b.Top; y < b.Bottom; y += 20) c.DrawRect(b.Left, y, b.Width, 10, band);
                }
                break;
            case PatternKind.Flowers:
                var rnd = new Rng(77);
                // Runs 20 past the right and bottom because a flower centred outside can still
                // reach in: its petals extend 6.6 and it may shift by 3.
                for (var y = b.Top; y < b.Bottom + 20; y += 26)
                    for (var x = b.Left + ((int)((y - b.Top) / 26) % 2) * 13; x < b.Right + 20; x += 26)
                        Flower(c, x + rnd.Range(-3, 3), y + rnd.Range(-3, 3), 5.5f);
                break;
            case PatternKind.Hearts:
                for (var y = b.Top; y < b.Bottom + 20; y += 22)
                    for (var x = b.Left + ((int)((y - b.Top) / 22) % 2) * 11; x < b.Right + 20; x += 22)
                        using (var h = Geo.Heart(x, y, 9)) c.DrawPath(h, ink);
                break;
            case PatternKind.Stars:
                for (var y = b.Top; y < b.Bottom + 20; y += 24)
                    for (var x = b.Left + ((int)((y - b.Top) / 24) % 2) * 12; x < b.Right + 20; x += 24)
                        using (var s = Geo.Star(x, y, 6, 2.6f)) c.DrawPath(s, ink);
                break;
        }
    }

    private void Flower(SKCanvas c, float x, float y, float r)
    {
        using var petal = Paints.Fill(Ink);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2 / 5;
            c.DrawCircle(x + MathF.Cos(a) * r * 0.7f, y + MathF.Sin(a) * r * 0.7f, r * 0.5f, petal);
        }
        // A fixed colour whatever Ink is, drawn last to cover the petals' inner ends.
        using var mid = Paints.Fill(new SKColor(255, 230, 140));
        c.DrawCircle(x, y, r * 0.35f, mid);
    }
}
