namespace Velmo.Engine.Raylib;

/// <summary>A texture's copy on the GPU (what <see cref="Texture2D.GpuHandle"/> holds): premultiplied RGBA.</summary>
internal sealed class GpuTexture(uint id, int width, int height, int version)
{
    /// <summary>0 when the picture could not be uploaded (too large, pixels missing): it is then not drawn.</summary>
    public uint Id { get; set; } = id;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int Version { get; } = version;
}
