using System.Numerics;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Particles;

/// <summary>
/// The glint drawn when an effect names none: a soft white four-pointed star, made once for the process (the same
/// picture in every world; made again if a world destroyed it).
/// </summary>
internal static class GlintPicture
{
    private const int Size = 32;
    private static Sprite? _sprite;

    public static Sprite Sprite
    {
        get
        {
            if (_sprite is null || _sprite.Texture.IsDestroyed) _sprite = Sprite.Create(Draw(), new Vector2(0.5f, 0.5f));
            return _sprite;
        }
    }

    private static Texture2D Draw()
    {
        var pixels = new byte[Size * Size * 4];
        // The centre, 15.5, falls between two pixels, so the star is symmetric and the border
        // pixels sit at distance 1.
        const float c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = MathF.Abs(x - c) / c;
            var dy = MathF.Abs(y - c) / c;
            // Two thin crossed rays over a small round glow.
            var rays = MathF.Max(Ray(dx, dy), Ray(dy, dx));
            // Reaches zero at 1/2.2 of the half width, about 7 pixels out.
            var glow = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) * 2.2f);
            var a = Math.Clamp(MathF.Max(rays, glow), 0, 1);
            var i = (y * Size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(a * 255);
        }
        return new Texture2D(Size, Size, pixels) { Name = "glint" };
    }

    /// <summary>
    /// Fades linearly towards the tip; across, it is zero from 1/9 (about 1.7 pixels), leaving each
    /// ray four pixels wide.
    /// </summary>
    private static float Ray(float along, float across) => MathF.Max(0, 1 - along) * MathF.Max(0, 1 - across * 9);
}
