using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Tests;

/// <summary>
/// Doll pictures that must sit where other layers expect them: make-up that stays put when the eye
/// shuts, underwear hidden by every neckline, face stickers big enough to see.
/// </summary>
public sealed class DollArtPlacementTests
{
    [Fact]
    public void The_cat_wing_draws_no_liner_above_the_closed_lid()
    {
        // The illuminators do not move when the eye shuts: a liner along the open lid would float over the closed one.
        using var ink = Ink(LidShadowArt.Frame, c => LidShadowArt.DrawCrease(c, 3));
        var above = Pixels(ink, LidShadowArt.Frame, new SKRect(-20, -40, 16, -2), a => a > 0.6f);
        Assert.True(above.Count == 0, $"the cat wing inks {above.Count} pixels above the closed lid, e.g. {above.FirstOrDefault()}");
    }

    [Fact]
    public void The_cat_wing_liner_hides_under_every_open_eye()
    {
        using var ink = Ink(LidShadowArt.Frame, c => LidShadowArt.DrawCrease(c, 3));
        var closed = Pixels(ink, LidShadowArt.Frame, new SKRect(-20, 2, 20, 14), a => a > 0.5f);
        Assert.NotEmpty(closed);
        foreach (var eye in EyeShape.Styles)
        {
            using var opening = eye.Opening();
            var outside = closed.Where(p => p.X > -20 && !opening.Contains(p.X, p.Y)).ToList();
            Assert.True(outside.Count == 0, $"the liner shows beside an open eye {eye.DefaultColor} at {outside.FirstOrDefault()}");
        }
    }

    [Theory]
    [InlineData(Neck.Halter), InlineData(Neck.OffShoulder), InlineData(Neck.Strap)]
    public void The_underwear_top_hides_under_shoulderless_tops(Neck neck)
    {
        var frame = BodyWear.UnderwearFrame;
        using var ink = Ink(frame, BodyWear.DrawUnderwear);
        using var top = GarmentKit.Bodice(neck, 540, 3);
        var shown = Pixels(ink, frame, new SKRect(frame.X, frame.Y, frame.Right, 450), a => a > 0.3f)
            .Where(p => !top.Contains(p.X, p.Y)).ToList();
        Assert.True(shown.Count == 0, $"{shown.Count} underwear pixels show beside a {neck} top, e.g. {shown.FirstOrDefault()}");
    }

    [Theory]
    [InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(6), InlineData(7)]
    public void Face_stickers_are_big_enough_to_see(int style)
    {
        var frame = new PxRect(160, 220, 280, 130);
        using var ink = Ink(frame, c => CheekArt.DrawDeco(c, style));
        var area = Pixels(ink, frame, frame.ToSk(), a => a > 0.5f).Count;
        Assert.True(area >= 380, $"sticker {style} covers only {area} pixels of the face");
    }

    private static SKBitmap Ink(PxRect frame, Action<SKCanvas> draw)
    {
        using var image = Picture.InFrame("test", frame, draw).Render();
        return SKBitmap.FromImage(image);
    }

    /// <summary>The points (in drawing pixels) of the area whose alpha passes the test.</summary>
    private static List<SKPoint> Pixels(SKBitmap ink, PxRect frame, SKRect area, Func<float, bool> alpha)
    {
        var found = new List<SKPoint>();
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right; x++)
            {
                int px = x - frame.X, py = y - frame.Y;
                if (px < 0 || py < 0 || px >= ink.Width || py >= ink.Height) continue;
                if (alpha(ink.GetPixel(px, py).Alpha / 255f)) found.Add(new SKPoint(x + 0.5f, y + 0.5f));
            }
        return found;
    }
}
