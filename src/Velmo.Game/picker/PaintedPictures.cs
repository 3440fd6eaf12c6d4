using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Pictures the game paints itself instead of reading from the art: the color picker's hue and saturation
/// square, its brightness bar (white to black, tinted with the chosen hue), the rainbow of the swatch that opens
/// it, and the dice locks' padlocks. Each is painted once per world and kept; they are small.
/// </summary>
public static class PaintedPictures
{
    /// <summary>Across: hue 0…1; up: saturation 0…1; full brightness.</summary>
    public static Sprite square => kept.square ??= paint(128, 128, (x, y) => (uint)new Hsv(x, y, 1).toRgb() | opaque);

    /// <summary>White at the top to black at the bottom.</summary>
    public static Sprite brightness => kept.brightness ??= paint(8, 128, (_, y) => grey(y) | opaque);

    /// <summary>A disc of every hue, paler towards its middle.</summary>
    public static Sprite rainbow => kept.rainbow ??= paint(64, 64, (x, y) =>
    {
        var d = new Vector2(x - 0.5f, y - 0.5f);
        if (d.Length() > 0.5f) return 0;
        return (uint)new Hsv(MathF.Atan2(d.Y, d.X) / (2 * MathF.PI) + 0.5f, Math.Min(1, d.Length() * 2.4f), 1).toRgb() | opaque;
    });

    public static Sprite padlock(bool locked) => locked ? kept.locked ??= paintLock(true) : kept.open ??= paintLock(false);

    /// <summary>This world's pictures: a window's uploads belong to it.</summary>
    private static Painted kept => WorldItems.InFlow.Get<Painted>();

    private sealed class Painted
    {
        public Sprite? square, brightness, rainbow, locked, open;
    }

    private const uint opaque = 0xFF000000;

    private static uint grey(float level) => (uint)(MathF.Round(level * 255) * 0x010101);

    /// <summary>A padlock in white (the image tints it): a body, and its shackle shut or swung open.</summary>
    private static Sprite paintLock(bool locked) => paint(32, 32, (x, y) =>
    {
        var body = x is >= 0.16f and <= 0.84f && y is >= 0.06f and <= 0.52f;
        var keyhole = Vector2.Distance(new(x, y), new(0.5f, 0.32f)) < 0.07f;
        var centre = new Vector2(locked ? 0.5f : 0.72f, 0.56f);
        var r = Vector2.Distance(new(x, y), centre);
        var shackle = y >= 0.52f && r is >= 0.17f and <= 0.3f;
        var post = x is >= 0.2f and <= 0.33f && y is >= 0.5f and <= 0.58f && locked;
        return (body && !keyhole) || shackle || post ? opaque | 0xFFFFFF : 0;
    });

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> whose pixel at (x, y) — both 0…1, y upwards — is 0xAARRGGBB.</summary>
    private static Sprite paint(int width, int height, Func<float, float, uint> color)
    {
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        for (var col = 0; col < width; col++)
        {
            var c = color((col + 0.5f) / width, 1 - (row + 0.5f) / height);
            var at = (row * width + col) * 4;
            rgba[at] = (byte)(c >> 16);
            rgba[at + 1] = (byte)(c >> 8);
            rgba[at + 2] = (byte)c;
            rgba[at + 3] = (byte)(c >> 24);
        }
        return Sprite.Create(new Texture2D(width, height, rgba) { Name = "painted" }, new Vector2(0.5f, 0.5f), 100f, SpriteMeshType.FullRect);
    }
}
