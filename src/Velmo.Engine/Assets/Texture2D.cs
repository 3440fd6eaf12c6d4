namespace Velmo.Engine.Assets;

/// <summary>
/// A picture in memory (RGBA, first row at the top) and, once a window uploads it, on the GPU.
/// Destroying it frees both. A picture read from a file can come with its pixels already premultiplied for the
/// upload and with a way to read them again: the window then lets go of both copies once it has uploaded them,
/// and <see cref="Pixels"/> reads the file again if anyone asks later.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private string _name = "";
    private byte[]? _pixels;
    private byte[]? _premultiplied;
    private Func<byte[]?>? _reload;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    /// <summary>
    /// A picture a loader decoded and premultiplied off the main thread, holding only the premultiplied copy
    /// for the upload: its straight pixels are read again from the file if anyone asks for them.
    /// </summary>
    public static Texture2D ReadyForUpload(int width, int height, byte[] premultiplied, Func<byte[]?> reload, string name)
    {
        var texture = new Texture2D(width, height, premultiplied) { Name = name };
        texture._pixels = null;
        texture._premultiplied = premultiplied;
        texture._reload = reload;
        return texture;
    }

    public override string Name { get => _name; set => _name = value ?? ""; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA bytes, rows top to bottom.</summary>
    public byte[] Pixels
    {
        get => _pixels ??= Reread();
        private set => _pixels = value;
    }

    /// <summary>The backend's handle once uploaded; the backend sets and clears it.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>Bumped when the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Pixels = rgba;
        _premultiplied = null;
        _reload = null;
        Version++;
    }

    /// <summary>The premultiplied pixels a loader made, once: the uploader takes them.</summary>
    public byte[]? TakePremultiplied()
    {
        var p = _premultiplied;
        _premultiplied = null;
        return p;
    }

    /// <summary>Whether the managed pixels are in memory now (not dropped after an upload).</summary>
    internal bool HoldsPixels => _pixels is not null;

    /// <summary>Whether the straight pixels can be read again, so the uploaded picture need not keep them.</summary>
    public bool CanReread => _reload is not null;

    /// <summary>After the upload: drops the managed copies of a picture that can be read again.</summary>
    public void ReleaseUploadedPixels()
    {
        if (_reload is null) return;
        _pixels = null;
        _premultiplied = null;
    }

    private byte[] Reread()
    {
        var pixels = _reload?.Invoke();
        return pixels is not null && pixels.Length >= (long)Width * Height * 4 ? pixels : new byte[Width * Height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public static void Destroy(Texture2D? texture) => SceneObject.Destroy(texture);

    /// <summary>Once destroyed, whatever still refers to the texture no longer keeps its pixels alive.</summary>
    internal void ReleasePixels()
    {
        Pixels = [];
        _premultiplied = null;
        _reload = null;
    }
}
