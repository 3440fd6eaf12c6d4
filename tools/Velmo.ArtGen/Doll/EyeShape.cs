using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll;

/// <summary>Kinds of catch-light drawn in an iris.</summary>
public enum ShineKind { Round, Star, Heart, Double }

/// <summary>
/// One eye style in eye-local pixels (origin at the eye centre, y down) for the screen-left eye:
/// the outer corner lies at −x and the inner corner at +x. The other eye is its mirror image.
/// </summary>
public sealed record EyeShape(
    float HalfWidth, float Top, float Bottom, float OuterY, float InnerY, float PeakX,
    float IrisRx, float IrisRy, float IrisY, float LineWidth, float Wing, ShineKind Shine, string DefaultColor)
{
    public static readonly EyeShape[] Styles =
    [
        new(34, 31, 27, 2, 4, -0.1f, 22, 26, 2, 4.5f, 4, ShineKind.Round, "ec1"),
        new(36, 27, 22, -4, 6, -0.25f, 20, 24, 2, 5f, 8, ShineKind.Round, "ec3"),
        new(35, 30, 25, 8, 2, 0.1f, 23, 26, 3, 4.5f, 0, ShineKind.Double, "ec2"),
        new(37, 26, 22, -10, 6, -0.35f, 19, 23, 2, 5.5f, 12, ShineKind.Round, "ec4"),
        new(36, 35, 29, 2, 4, -0.05f, 26, 30, 3, 4.5f, 4, ShineKind.Star, "ec7"),
        new(35, 22, 24, 2, 4, 0f, 22, 25, 5, 5f, 3, ShineKind.Round, "ec5"),
        new(33, 33, 29, 4, 3, 0f, 22, 26, 2, 4f, 2, ShineKind.Double, "ec9"),
        new(38, 25, 20, -6, 5, -0.3f, 18, 22, 1, 5f, 9, ShineKind.Round, "ec10"),
        new(35, 32, 27, 1, 4, -0.1f, 23, 27, 2, 4.5f, 5, ShineKind.Heart, "ec6"),
        new(36, 36, 31, 4, 4, 0f, 25, 29, 3, 4f, 3, ShineKind.Double, "ec8"),
    ];

    public static string BaseName(int style) => $"eye{style:00}";

    public SKPoint Outer => new(-HalfWidth, OuterY);
    public SKPoint Inner => new(HalfWidth * 0.86f, InnerY);

    /// <summary>Knots of the upper lid from the outer corner to the inner corner.</summary>
    public Knot[] UpperLid() =>
    [
        new(Outer.X, Outer.Y, true),
        new(-HalfWidth * 0.72f, -Top * 0.72f + OuterY * 0.3f),
        new(PeakX * HalfWidth, -Top),
        new(HalfWidth * 0.55f, -Top * 0.78f + InnerY * 0.2f),
        new(Inner.X, Inner.Y, true),
    ];

    /// <summary>Knots of the lower lid from the inner corner back to the outer corner.</summary>
    public Knot[] LowerLid() =>
    [
        new(Inner.X, Inner.Y, true),
        new(HalfWidth * 0.5f, Bottom * 0.82f),
        new(-HalfWidth * 0.05f, Bottom),
        new(-HalfWidth * 0.62f, Bottom * 0.8f + OuterY * 0.3f),
        new(Outer.X, Outer.Y, true),
    ];

    public SKPath Opening()
    {
        var knots = UpperLid().Concat(LowerLid().Skip(1).SkipLast(1)).ToList();
        return Geo.Smooth(knots, closed: true);
    }

    public List<SKPoint> UpperCurve(int samples = 40) => Geo.Sample(UpperLid().Select(k => k.Point).ToList(), samples);

    public List<SKPoint> LowerCurve(int samples = 40) => Geo.Sample(LowerLid().Select(k => k.Point).ToList(), samples);
}
