using System.Buffers;
using Raylib_cs;
using Velmo.Engine.Assets;
using Texture2D = Velmo.Engine.Assets.Texture2D;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Uploads textures on the main thread the first time they are drawn (again when their pixels change), with
/// colors premultiplied by alpha so filtering and blending stay correct at transparent edges: pictures read from
/// files come premultiplied by their loader's worker thread, and once uploaded they let go of their managed pixels.
/// Destroyed or forgotten textures leave the GPU.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    /// <summary>Pictures larger than this on a side are not uploaded (every GPU we run on takes it).</summary>
    public const int MaxSide = Images.MaxSide;

    private readonly List<(WeakReference<Texture2D> texture, GpuTexture gpu)> _uploaded = new();
    private readonly HashSet<int> _refused = new();

    /// <summary>GPU copies freed since the C heap was last trimmed (each sweep trims it when there are any).</summary>
    private int _freedSinceTrim;

    /// <summary>The GL id to draw this texture with, uploading it if needed; 0 when it cannot be drawn.</summary>
    public uint IdOf(Texture2D texture)
    {
        if (texture.GpuHandle is GpuTexture gpu && gpu.Version == texture.Version && gpu.Width == texture.Width && gpu.Height == texture.Height)
            return gpu.Id;
        if (texture.IsDestroyed) return 0;
        return Upload(texture);
    }

    private unsafe uint Upload(Texture2D texture)
    {
        Unload(texture);
        int w = texture.Width, h = texture.Height;
        var ready = texture.TakePremultiplied();
        var pixels = ready ?? texture.Pixels;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || pixels is null || pixels.Length < (long)w * h * 4)
        {
            if (_refused.Add(texture.InstanceId))
                Log.Error($"texture {texture.Name} ({w}x{h}) cannot be drawn: size over {MaxSide} or pixels missing");
            texture.GpuHandle = new GpuTexture(0, w, h, texture.Version);
            return 0;
        }
        var count = w * h * 4;
        var premultiplied = ready ?? ArrayPool<byte>.Shared.Rent(count);
        try
        {
            if (ready is null) Engine.Assets.Premultiply.Into(pixels.AsSpan(0, count), premultiplied);
            uint id;
            fixed (byte* data = premultiplied) id = Rlgl.LoadTexture(data, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                Log.Error($"texture {texture.Name} ({w}x{h}) was refused by the GPU");
                texture.GpuHandle = new GpuTexture(0, w, h, texture.Version);
                return 0;
            }
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            var gpu = new GpuTexture(id, w, h, texture.Version);
            texture.GpuHandle = gpu;
            _uploaded.Add((new WeakReference<Texture2D>(texture), gpu));
            texture.ReleaseUploadedPixels();
            return id;
        }
        finally
        {
            if (ready is null) ArrayPool<byte>.Shared.Return(premultiplied);
        }
    }

    /// <summary>Frees the GPU copy of one texture (it is destroyed, or about to be uploaded again).</summary>
    public void Unload(Texture2D texture)
    {
        if (texture.GpuHandle is not GpuTexture gpu) return;
        texture.GpuHandle = null;
        Free(gpu);
    }

    /// <summary>Frees GPU copies of textures that were destroyed or that nothing references any more.</summary>
    public int Sweep()
    {
        var freed = 0;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var (weak, gpu) = _uploaded[i];
            var alive = weak.TryGetTarget(out var texture);
            if (gpu.Id != 0 && alive && !texture!.IsDestroyed && texture.GpuHandle == gpu) continue;
            if (alive && texture!.GpuHandle == gpu) texture.GpuHandle = null;
            Free(gpu);
            freed++;
        }
        _uploaded.RemoveAll(static e => e.gpu.Id == 0);
        if (_freedSinceTrim > 0) NativeHeap.Trim();
        _freedSinceTrim = 0;
        return freed;
    }

    public int Count => _uploaded.Count;

    private void Free(GpuTexture gpu)
    {
        if (gpu.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture(gpu.Id);
        gpu.Id = 0;
        _freedSinceTrim++;
    }

    public void Dispose()
    {
        foreach (var (weak, gpu) in _uploaded)
        {
            if (weak.TryGetTarget(out var t) && t.GpuHandle == gpu) t.GpuHandle = null;
            Free(gpu);
        }
        _uploaded.Clear();
    }
}
