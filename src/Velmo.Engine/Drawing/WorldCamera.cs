using System.Numerics;

namespace Velmo.Engine.Drawing;

/// <summary>
/// How objects outside any canvas reach the screen: <see cref="PixelsPerUnit"/> screen pixels per world unit,
/// with <see cref="Position"/> (world units) at the centre of the screen. Objects under a canvas draw in the
/// canvas's world, which is screen pixels. Process-wide: every world looks through the same camera, which
/// the game never moves.
/// </summary>
public static class WorldCamera
{
    public static Vector2 Position { get; set; }

    public static float PixelsPerUnit { get; set; } = 100f;

    public static Matrix4x4 ToScreen(ScreenState screen) =>
        Matrix4x4.CreateTranslation(-Position.X, -Position.Y, 0)
        * Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1)
        * Matrix4x4.CreateTranslation(screen.Width / 2f, screen.Height / 2f, 0);
}
