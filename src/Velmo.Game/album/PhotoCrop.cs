using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The part of a stage picture the album shows: 3:4, as the album's cards and viewer. A picture taller than that
/// (every phone's) loses three quarters of its surplus at the top, over the dolls' heads, and a quarter at the
/// bottom, under their feet; a wider one loses its sides evenly.
/// </summary>
public static class PhotoCrop
{
    public const float aspect = 3f / 4f;

    /// <summary>The pixel rect (origin bottom-left) of the 3:4 part of a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static Rect of(int width, int height)
    {
        if (width <= 0 || height <= 0) return new Rect(0, 0, Math.Max(width, 0), Math.Max(height, 0));
        if (width > height * aspect)
        {
            var w = MathF.Round(height * aspect);
            return new Rect(MathF.Floor((width - w) / 2), 0, w, height);
        }
        var h = MathF.Round(width / aspect);
        return new Rect(0, MathF.Floor((height - h) / 4), width, h);
    }
}
