using SkiaSharp;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Content;

/// <summary>One raw picture of the game: its texture id, its size and how to draw it.</summary>
public sealed class Picture(string id, int width, int height, Action<SKCanvas> draw)
{
    public string Id { get; } = id;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Draws into a canvas whose origin is the picture's top-left pixel.</summary>
    public Action<SKCanvas> Draw { get; } = draw;

    /// <summary>A picture cropped to <paramref name="frame"/> of a drawing made in its container's pixels.</summary>
    public static Picture InFrame(string id, PxRect frame, Action<SKCanvas> draw) =>
        new(id, frame.W, frame.H, c =>
        {
            c.Translate(-frame.X, -frame.Y);
            draw(c);
        });

    /// <summary>Renders the picture into a new raster image.</summary>
    public SKImage Render()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }
}
