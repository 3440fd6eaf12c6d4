using System.Numerics;

namespace Velmo.Engine.Drawing;

/// <summary>
/// The 25 blend modes as image editors and the W3C compositing rules define them, on straight (not
/// premultiplied) colors 0…1: <c>b</c> is the backdrop, <c>s</c> the blended layer. The shaders implement the
/// same formulas; this is their reference.
/// </summary>
public static class BlendMath
{
    /// <summary>B(Cb, Cs) for one mode.</summary>
    public static Vector3 Blend(BlendMode mode, Vector3 b, Vector3 s) => mode switch
    {
        BlendMode.Darken => Vector3.Min(b, s),
        BlendMode.Multiply => b * s,
        BlendMode.ColorBurn => Per(b, s, ColorBurn),
        BlendMode.LinearBurn => Vector3.Max(b + s - Vector3.One, Vector3.Zero),
        BlendMode.DarkerColor => Sum(s) < Sum(b) ? s : b,
        BlendMode.Lighten => Vector3.Max(b, s),
        BlendMode.Screen => b + s - b * s,
        BlendMode.ColorDodge => Per(b, s, ColorDodge),
        BlendMode.LinearDodge => Vector3.Min(b + s, Vector3.One),
        BlendMode.LighterColor => Sum(s) > Sum(b) ? s : b,
        BlendMode.Overlay => Per(b, s, static (x, y) => HardLight(y, x)),
        BlendMode.SoftLight => Per(b, s, SoftLight),
        BlendMode.HardLight => Per(b, s, HardLight),
        BlendMode.VividLight => Per(b, s, VividLight),
        BlendMode.LinearLight => Vector3.Clamp(b + 2 * s - Vector3.One, Vector3.Zero, Vector3.One),
        BlendMode.PinLight => Per(b, s, PinLight),
        BlendMode.HardMix => Per(b, s, static (x, y) => x + y >= 1f ? 1f : 0f),
        BlendMode.Difference => Vector3.Abs(b - s),
        BlendMode.Exclusion => b + s - 2 * b * s,
        BlendMode.Subtract => Vector3.Max(b - s, Vector3.Zero),
        BlendMode.Divide => Per(b, s, Divide),
        BlendMode.Hue => SetLum(SetSat(s, Sat(b)), Lum(b)),
        BlendMode.Saturation => SetLum(SetSat(b, Sat(s)), Lum(b)),
        BlendMode.Color => SetLum(s, Lum(b)),
        BlendMode.Luminosity => SetLum(b, Lum(s)),
        _ => s,
    };

    /// <summary>
    /// A layer of color <paramref name="s"/> and alpha <paramref name="sa"/> over a backdrop: the result's straight
    /// color and alpha (the layer's color mixed with the blend where the backdrop is, then source-over).
    /// </summary>
    public static (Vector3 color, float alpha) Composite(BlendMode mode, Vector3 b, float ba, Vector3 s, float sa)
    {
        var mixed = (1 - ba) * s + ba * Blend(mode, b, s);
        var alpha = sa + ba * (1 - sa);
        var premultiplied = sa * mixed + (1 - sa) * ba * b;
        return (alpha > 0 ? premultiplied / alpha : Vector3.Zero, alpha);
    }

    /// <summary>An overlay of color <paramref name="o"/> and alpha <paramref name="oa"/> blended over a sprite's color, keeping the sprite's alpha.</summary>
    public static Vector3 OverSelf(BlendMode mode, Vector3 sprite, Vector3 o, float oa) =>
        Vector3.Lerp(sprite, Blend(mode, sprite, o), oa);

    private static Vector3 Per(Vector3 b, Vector3 s, Func<float, float, float> f) => new(f(b.X, s.X), f(b.Y, s.Y), f(b.Z, s.Z));

    private static float ColorBurn(float b, float s) => b >= 1 ? 1 : s <= 0 ? 0 : 1 - MathF.Min(1, (1 - b) / s);

    private static float ColorDodge(float b, float s) => b <= 0 ? 0 : s >= 1 ? 1 : MathF.Min(1, b / (1 - s));

    private static float HardLight(float b, float s) => s <= 0.5f ? b * 2 * s : Screen(b, 2 * s - 1);

    private static float Screen(float b, float s) => b + s - b * s;

    private static float SoftLight(float b, float s)
    {
        if (s <= 0.5f) return b - (1 - 2 * s) * b * (1 - b);
        var d = b <= 0.25f ? ((16 * b - 12) * b + 4) * b : MathF.Sqrt(b);
        return b + (2 * s - 1) * (d - b);
    }

    private static float VividLight(float b, float s) => s <= 0.5f ? ColorBurn(b, 2 * s) : ColorDodge(b, 2 * (s - 0.5f));

    private static float PinLight(float b, float s) => s <= 0.5f ? MathF.Min(b, 2 * s) : MathF.Max(b, 2 * (s - 0.5f));

    private static float Divide(float b, float s) => s <= 0 ? (b > 0 ? 1 : 0) : MathF.Min(1, b / s);

    private static float Sum(Vector3 c) => c.X + c.Y + c.Z;

    public static float Lum(Vector3 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;

    private static Vector3 ClipColor(Vector3 c)
    {
        var l = Lum(c);
        var n = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        var x = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        if (n < 0) c = new Vector3(l) + (c - new Vector3(l)) * l / (l - n);
        if (x > 1) c = new Vector3(l) + (c - new Vector3(l)) * (1 - l) / (x - l);
        return c;
    }

    private static Vector3 SetLum(Vector3 c, float l) => ClipColor(c + new Vector3(l - Lum(c)));

    private static float Sat(Vector3 c) => MathF.Max(c.X, MathF.Max(c.Y, c.Z)) - MathF.Min(c.X, MathF.Min(c.Y, c.Z));

    private static Vector3 SetSat(Vector3 c, float s)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        var min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        var range = max - min;
        if (range <= 0) return Vector3.Zero;
        // Scales the channels so the largest is s and the smallest 0, keeping the middle one in proportion.
        return (c - new Vector3(min)) * s / range;
    }
}
