using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Drawing;

namespace Velmo.ArtGen.Tests;

/// <summary>A drawing rendered into its frame, read back in the drawing's own pixels.</summary>
public sealed class Ink : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly PxRect _frame;

    public Ink(PxRect frame, Action<SKCanvas> draw)
    {
        _frame = frame;
        using var image = Picture.InFrame("test", frame, draw).Render();
        _bitmap = SKBitmap.FromImage(image);
    }

    public void Dispose() => _bitmap.Dispose();

    /// <summary>The colour at a point of the drawing (transparent outside the frame).</summary>
    public SKColor At(SKPoint p) => At((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    public SKColor At(int x, int y)
    {
        int px = x - _frame.X, py = y - _frame.Y;
        return px < 0 || py < 0 || px >= _bitmap.Width || py >= _bitmap.Height ? SKColors.Transparent : _bitmap.GetPixel(px, py);
    }

    public float Alpha(SKPoint p) => At(p).Alpha / 255f;

    /// <summary>Every point of the area whose colour passes the test.</summary>
    public List<SKPoint> Where(SKRect area, Func<SKColor, bool> test)
    {
        var found = new List<SKPoint>();
        for (var y = (int)area.Top; y < (int)area.Bottom; y++)
            for (var x = (int)area.Left; x < (int)area.Right; x++)
                if (test(At(x, y))) found.Add(new SKPoint(x + 0.5f, y + 0.5f));
        return found;
    }
}
