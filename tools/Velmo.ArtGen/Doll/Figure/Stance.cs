using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Doll.Figure;

/// <summary>
/// The doll's relaxed stance: her weight on her screen-left leg, that hip pushed out and raised, the
/// feet back under her. Every picture fitted to the body is drawn standing straight and bent into the
/// stance afterwards, so skin, garments, hair and shoes follow the same hips. The head and shoulders
/// do not move, so the face layers and eye containers stay where the template puts them.
/// </summary>
public static class Stance
{
    /// <summary>How far the hips move sideways (negative: to screen-left) and how much they tilt.</summary>
    public const float HipShift = -22f, HipTilt = 9f;

    /// <summary>Nothing above this line moves.</summary>
    public const float Still = 440f;

    /// <summary>How far the stance moves the straight drawing's point that ends up at <paramref name="posed"/>.</summary>
    public static SKPoint Offset(SKPoint posed)
    {
        var y = posed.Y;
        var sway = y < 640 ? Ease((y - Still) / (640 - Still)) : 1 - 0.8f * Ease((y - 640) / 320);
        var tilt = y < 640 ? Ease((y - 480) / 160) : 1 - Ease((y - 640) / 260);
        return new SKPoint(HipShift * sway, HipTilt * (posed.X - Geo.Axis) / 90f * tilt);
    }

    /// <summary>The point of the straight drawing that the stance shows at <paramref name="posed"/>.</summary>
    public static SKPoint Straight(SKPoint posed) => posed - Offset(posed);

    /// <summary>Bends a drawing in doll pixels into the stance, writing the pixels of <paramref name="frame"/>.</summary>
    public static Action<SKCanvas> Bend(PxRect frame, Action<SKCanvas> draw) => frame.Bottom <= Still
        ? draw
        : c => RasterWarp.Draw(c, new SKRectI(frame.X, frame.Y, frame.Right, frame.Bottom), 24, Straight, draw);

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
