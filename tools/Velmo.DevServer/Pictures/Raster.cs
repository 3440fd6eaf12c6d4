using Velmo.Engine;

namespace Velmo.DevServer.Pictures;

/// <summary>
/// A tiny anti-aliased painter: shapes are signed distance functions in pixels (negative inside), and each
/// pixel is covered by how far inside the edge its centre lies, blended over what is already there.
/// </summary>
internal sealed class Raster
{
    private readonly float[] _rgba;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints the shape <paramref name="distance"/> with a color that may vary over the picture.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Rgba> paint)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            var coverage = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
            if (coverage > 0) Blend(x, y, paint(px, py), coverage);
        }
    }

    public void Fill(Func<float, float, float> distance, Rgba color) => Fill(distance, (_, _) => color);

    public byte[] ToPng()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return Images.EncodePng(Width, Height, bytes);
    }

    private void Blend(int x, int y, Rgba color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = color.A * coverage;
        var below = _rgba[i + 3] * (1 - a);
        var outA = a + below;
        if (outA <= 0) return;
        _rgba[i] = (color.R * a + _rgba[i] * below) / outA;
        _rgba[i + 1] = (color.G * a + _rgba[i + 1] * below) / outA;
        _rgba[i + 2] = (color.B * a + _rgba[i + 2] * below) / outA;
        _rgba[i + 3] = outA;
    }
}
