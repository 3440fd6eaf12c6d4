using SkiaSharp;

namespace Velmo.ArtGen.Drawing;

/// <summary>
/// Soft shading for the light base pictures that the game tints: everything is drawn in white and
/// neutral greys, so a tint colours the light parts and darkens shadows and outlines with it.
/// </summary>
public static class Shade
{
    /// <summary>Outline tone of tinted pictures.</summary>
    public static readonly SKColor Line = Colors.Gray(0.52f);

    /// <summary>Fills <paramref name="path"/> with white, shades it like a soft cylinder and outlines it.</summary>
    public static void Garment(SKCanvas c, SKPath path, float line = 2.4f, float depth = 1f)
    {
        using (var f = Paints.Fill(SKColors.White)) c.DrawPath(path, f);
        Cylinder(c, path, depth);
        InnerShadow(c, path, Colors.Gray(0.6f, 0.35f * depth), 7f);
        using var s = Paints.Stroke(Line, line);
        c.DrawPath(path, s);
    }

    /// <summary>Darker towards the left and right edges of the shape's bounds, light just left of centre.</summary>
    public static void Cylinder(SKCanvas c, SKPath path, float depth = 1f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        var edge = Colors.Gray(0.72f, 0.55f * depth);
        var clear = SKColors.White.WithAlpha(0);
        using var shader = Paints.Linear(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0),
            new[] { edge, clear, clear, edge }, new[] { 0f, 0.32f, 0.55f, 1f });
        using var p = Paints.Shader(shader);
        p.BlendMode = SKBlendMode.Multiply;
        c.DrawRect(b, p);
        c.Restore();
    }

    /// <summary>A soft dark rim just inside the outline.</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, SKColor color, float width)
    {
        c.Save();
        c.ClipPath(path, antialias: true);
        using var p = Paints.BlurredStroke(color, width, width * 0.6f);
        p.BlendMode = SKBlendMode.Multiply;
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A vertical gradient over the shape, light at the top, shadowed below (or the reverse).</summary>
    public static void Vertical(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        using var shader = Paints.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), top, bottom);
        using var p = Paints.Shader(shader);
        p.BlendMode = SKBlendMode.Multiply;
        c.DrawRect(b, p);
        c.Restore();
    }

    /// <summary>Draws a soft shadow shape (blurred) clipped to a region, multiplied onto what is there.</summary>
    public static void SoftShape(SKCanvas c, SKPath clip, SKPath shape, SKColor color, float blur)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var p = Paints.Blurred(color, blur);
        p.BlendMode = SKBlendMode.Multiply;
        c.DrawPath(shape, p);
        c.Restore();
    }

    /// <summary>A fold line: a soft grey stroke that fades at its ends.</summary>
    public static void Fold(SKCanvas c, SKPath clip, SKPath line, float width = 2f, float alpha = 0.35f)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var p = Paints.BlurredStroke(Colors.Gray(0.45f, alpha), width, 0.8f);
        c.DrawPath(line, p);
        c.Restore();
    }
}
