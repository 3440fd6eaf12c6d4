/*
 * Carries colors between the picture code and Raster, which blends them by alpha.
 */
namespace Velmo.DevServer.Pictures;

/// <summary>A straight (not premultiplied) color with channels 0…1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    public static readonly Rgba White = new(1, 1, 1);

    public static Rgba Hex(uint rgb, float alpha = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Mixes alpha too. Nothing clamps t, so callers keep it within 0…1 to stay between both
    /// colors.
    /// </summary>
    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
