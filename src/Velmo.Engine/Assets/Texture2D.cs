namespace Velmo.Engine;

/// <summary>
/// A picture in memory (RGBA, first row at the top) and, once a window uploads it, on the GPU.
/// Destroying it frees both.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private string _name = "";

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public override string Name { get => _name; set => _name = value ?? ""; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA bytes, rows top to bottom.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>The backend's handle once uploaded; the backend sets and clears it.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>Bumped when the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public static void Destroy(Texture2D? texture) => SceneObject.Destroy(texture);

    /// <summary>Once destroyed, whatever still refers to the texture no longer keeps its pixels alive.</summary>
    internal void ReleasePixels() => Pixels = [];
}
