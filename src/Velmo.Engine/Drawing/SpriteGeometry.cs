using System.Numerics;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>Where a sprite's picture lies in its texture and how a picture fits a rect.</summary>
public static class SpriteGeometry
{
    /// <summary>
    /// Texture coordinates of the sprite's pixel rect (origin bottom-left in pixels; v = 0 is the top row of the
    /// picture as stored): left u, bottom v, right u, top v.
    /// </summary>
    public static Vector4 Uv(Sprite sprite, bool flipX = false, bool flipY = false)
    {
        var t = sprite.Texture;
        var r = sprite.PixelRect;
        float w = Math.Max(1, t.Width), h = Math.Max(1, t.Height);
        var left = r.X / w;
        var right = r.XMax / w;
        var bottom = 1 - r.Y / h;
        var top = 1 - r.YMax / h;
        if (flipX) (left, right) = (right, left);
        if (flipY) (bottom, top) = (top, bottom);
        return new Vector4(left, bottom, right, top);
    }

    /// <summary>The whole texture, unflipped.</summary>
    public static readonly Vector4 FullUv = new(0, 1, 1, 0);

    /// <summary>
    /// The part of <paramref name="rect"/> a picture of <paramref name="pictureSize"/> covers when its aspect is
    /// kept: as large as fits, placed by the rect's pivot.
    /// </summary>
    public static Rect FitPreservingAspect(Rect rect, Vector2 pictureSize, Vector2 pivot)
    {
        if (pictureSize.X <= 0 || pictureSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var pictureRatio = pictureSize.X / pictureSize.Y;
        var rectRatio = rect.Width / rect.Height;
        if (rectRatio > pictureRatio)
        {
            var width = rect.Height * pictureRatio;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        var height = rect.Width / pictureRatio;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }
}
