using System.Numerics;

namespace Velmo.Engine.Capture;

/// <summary>
/// How an object is pictured on its own: picture size in pixels, background, the object's offset from the
/// camera (world units; x and y move it, depth does not matter to the orthographic view), its rotation
/// (Euler degrees, the transform's convention) and scale, and how many pixels a world unit covers.
/// </summary>
public sealed record SnapshotSettings
{
    public int Width { get; init; } = 120;
    public int Height { get; init; } = 120;
    public Color Background { get; init; } = new(1, 1, 1, 0);
    public Vector3 Offset { get; init; } = new(0, 0, 1);
    public Vector3 Rotation { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Object-local units → picture pixels (y up, origin bottom-left): the object centred, then moved by the offset.</summary>
    public Matrix4x4 ObjectToPicture() =>
        Matrix4x4.CreateScale(Scale)
        * Matrix4x4.CreateRotationX(Radians(Rotation.X))
        * Matrix4x4.CreateRotationY(Radians(Rotation.Y))
        * Matrix4x4.CreateRotationZ(Radians(Rotation.Z))
        * Matrix4x4.CreateTranslation(Offset.X, Offset.Y, 0)
        * Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1)
        * Matrix4x4.CreateTranslation(Width / 2f, Height / 2f, 0);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
