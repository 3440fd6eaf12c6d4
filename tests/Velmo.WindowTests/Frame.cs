using Velmo.Engine;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>A frame read back from the window, addressed like the engine: x right, y up from the bottom-left.</summary>
public sealed class Frame
{
    private readonly byte[] _rgba;

    public Frame(byte[] rgba, int width, int height)
    {
        _rgba = rgba;
        Width = width;
        Height = height;
    }

    public static Frame Read(WindowHost host)
    {
        var pixels = host.ReadPixels(out var w, out var h);
        return new Frame(pixels, w, h);
    }

    public int Width { get; }
    public int Height { get; }

    public (int r, int g, int b, int a) At(int x, int y)
    {
        var i = ((Height - 1 - y) * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public (int r, int g, int b) Rgb(int x, int y)
    {
        var (r, g, b, _) = At(x, y);
        return (r, g, b);
    }

    /// <summary>Writes the frame for a person to look at (into the folder named by VELMO_SHOTS, if set).</summary>
    public void SaveFor(string name)
    {
        var dir = Environment.GetEnvironmentVariable("VELMO_SHOTS");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), Images.EncodePng(Width, Height, _rgba));
    }
}
