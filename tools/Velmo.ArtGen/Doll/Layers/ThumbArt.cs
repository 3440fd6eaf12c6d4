/*
 * Draws two pictures in fixed pixel coordinates, so the sizes DollContent.Pictures declares for
 * them, 100 by 100 and 40 by 40, must match.
 */
using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Layers;

/// <summary>The shared thumbnail pictures: the mask square (one world unit) and the "extra" badge.</summary>
public static class ThumbArt
{
    public static void DrawMask(SKCanvas c)
    {
        using var p = Paints.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(0, 0, 100, 100), 18, 18, p);
    }

    public static void DrawBadge(SKCanvas c)
    {
        using var star = Geo.Star(20, 21, 18, 8);
        using var f = Paints.Shader(Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 40), Colors.Hex("#FFE27A"), Colors.Hex("#FFB23E")));
        c.DrawPath(star, f);
        // Stroked after the fill, since the inner half of the outline would otherwise be covered
        // by the gradient.
        using var s = Paints.Stroke(Colors.Hex("#E08A1E"), 2f);
        c.DrawPath(star, s);
        using var hi = Paints.Fill(SKColors.White.WithAlpha(0.8f));
        c.DrawCircle(15, 15, 3, hi);
    }
}
