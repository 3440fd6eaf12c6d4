/*
 * Creates the paints and gradient shaders that the drawing code uses. Each call returns a new
 * object that the caller disposes and may adjust first, as Trims does with caps and dashes and
 * Shade with blend modes.
 */
using SkiaSharp;

namespace Velmo.ArtGen.Drawing;

/// <summary>Anti-aliased paints with the round joins the clean vector style needs.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// Round caps extend an open line by half the width past each end; set StrokeCap where it must
    /// stop exactly.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The blur spreads to both sides of the edge, so Shade clips the canvas first to keep it
    /// inside a shape.
    /// </summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static SKPaint BlurredStroke(SKColor color, float width, float sigma)
    {
        var p = Stroke(color, width);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return p;
    }

    public static SKPaint Shader(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// Without stops the colours are spread evenly; Clamp continues the end colours beyond a and b.
    /// </summary>
    public static SKShader Linear(SKPoint a, SKPoint b, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Needs one stop per colour, in ascending order from 0 to 1.
    /// </summary>
    public static SKShader Linear(SKPoint a, SKPoint b, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint c, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(c, r, colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint c, float r, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(c, r, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>Fills and outlines a path in one call (fill first, outline on top).</summary>
    public static void FillAndStroke(SKCanvas c, SKPath path, SKColor fill, SKColor line, float width)
    {
        using var f = Fill(fill);
        c.DrawPath(path, f);
        // The outline is centred on the path, so half its width covers the fill's edge.
        using var s = Stroke(line, width);
        c.DrawPath(path, s);
    }
}
