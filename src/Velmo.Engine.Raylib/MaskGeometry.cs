using System.Numerics;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Where a target pixel lies on a sprite mask's quad, for masked sprites that test the mask's picture
/// themselves (the frame renderer's mask sets, read by the masked shader per vertex).
/// </summary>
internal static class MaskGeometry
{
    /// <summary>
    /// Two rows (x, y, 1 → each coordinate) taking target pixels to the mask's quad: (0, 0) at its bottom-left,
    /// (1, 1) at its top-right. A mask squeezed flat covers nothing: every pixel maps below its quad.
    /// </summary>
    public static (Vector4 u, Vector4 v) PixelsToQuad(in MaskItem mask)
    {
        var m = mask.Matrix;
        var local = mask.Local;
        var det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-12f || local.Width == 0 || local.Height == 0) return (default, new Vector4(0, 0, -1, 0));
        // Inverse of x' = x M11 + y M21 + M41, y' = x M12 + y M22 + M42; then the local rect scaled to 0 … 1.
        var su = 1 / (det * local.Width);
        var sv = 1 / (det * local.Height);
        var u = new Vector4(m.M22 * su, -m.M21 * su, (m.M21 * m.M42 - m.M22 * m.M41) * su - local.X / local.Width, 0);
        var v = new Vector4(-m.M12 * sv, m.M11 * sv, (m.M12 * m.M41 - m.M11 * m.M42) * sv - local.Y / local.Height, 0);
        return (u, v);
    }
}
