using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The picture of a show: the screen's stage (background, dolls, glitter) without its interface, at twice the
/// canvas resolution, through the snapshot facility. Used by the album and the photo button.
/// </summary>
public static class StagePicture
{
    /// <summary>The interface of a screen: everything inside its safe area.</summary>
    private const string interface_root = "safe_area";

    /// <summary>Pixels of the picture per canvas unit.</summary>
    public const float scale = 2;

    /// <summary>
    /// The largest side of a picture: a phone's stage is about 1200 × 2600, so only a desktop window of
    /// extreme size or density is drawn at less than twice its canvas to stay inside.
    /// </summary>
    public const int max_side = 4096;

    /// <summary>The box the small picture the album grid shows fits in (a phone's stage is about 160 × 350).</summary>
    public const int thumb_width = 160;

    public const int thumb_height = 400;

    /// <summary>A new picture of the screen of <paramref name="screen"/>, or none without the window's renderer.</summary>
    public static Texture2D? render(NScene screen)
    {
        var root = screen.SceneObject;
        var rect = root.RectTransform?.Rect ?? throw new InvalidOperationException(root.Path + " is not a canvas");
        // The interface is faded out for the picture rather than switched off, so that nothing in it stops.
        var ui = root.FindChild(interface_root);
        var fade = ui is null ? null : ui.GetComponent<CanvasGroup>() ?? ui.AddComponent<CanvasGroup>();
        var alpha = fade?.Alpha ?? 1;
        if (fade is not null) fade.Alpha = 0;
        // Pixels per canvas unit: twice, unless that would pass the bound.
        var perUnit = Math.Min(scale, max_side / Math.Max(rect.Width, rect.Height));
        try
        {
            return Snapshots.Render(root, new SnapshotSettings
            {
                Width = Math.Clamp((int)MathF.Round(rect.Width * perUnit), 1, max_side),
                Height = Math.Clamp((int)MathF.Round(rect.Height * perUnit), 1, max_side),
                Background = new Color(1, 1, 1, 1),
                Scale = new Vector3(perUnit, perUnit, 1),
                Offset = new Vector3(-rect.Center.X * perUnit, -rect.Center.Y * perUnit, 0),
                PixelsPerUnit = 1,
            });
        }
        finally
        {
            if (fade is not null) fade.Alpha = alpha;
        }
    }

    /// <summary>A smaller copy that fits in <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, each pixel the average of the block it covers.</summary>
    public static Texture2D shrink(Texture2D picture, int maxWidth, int maxHeight)
    {
        var width = Math.Clamp(Math.Min(maxWidth, (int)((long)maxHeight * picture.Width / picture.Height)), 1, picture.Width);
        var height = Math.Clamp(picture.Height * width / picture.Width, 1, maxHeight);
        var rgba = new byte[width * height * 4];
        var src = picture.Pixels;
        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < height; y++)
        {
            int y0 = y * picture.Height / height, y1 = Math.Max(y0 + 1, (y + 1) * picture.Height / height);
            for (var x = 0; x < width; x++)
            {
                int x0 = x * picture.Width / width, x1 = Math.Max(x0 + 1, (x + 1) * picture.Width / width);
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                        for (var c = 0; c < 4; c++) sum[c] += src[(sy * picture.Width + sx) * 4 + c];
                var count = (y1 - y0) * (x1 - x0);
                for (var c = 0; c < 4; c++) rgba[(y * width + x) * 4 + c] = (byte)(sum[c] / count);
            }
        }
        return new Texture2D(width, height, rgba) { Name = picture.Name + " small" };
    }
}
