using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmo.Engine.Raylib;

/// <summary>
/// An off-screen color target. While it is bound, drawing uses target pixels with y up and the origin at the
/// bottom-left, as the engine does, so rows in GL order are rows in engine order. It has no depth buffer: the
/// engine draws in list order with depth testing off, and a depth buffer would double the memory of every
/// screen-sized target (a software driver keeps it in the process).
/// </summary>
internal sealed class RenderTarget : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private RenderTexture2D _texture;

    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
        _texture = LoadColorOnly(width, height);
        RL.SetTextureFilter(_texture.Texture, TextureFilter.Point);
        RL.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
    }

    /// <summary>A framebuffer with one RGBA texture attached, as raylib's render texture but for its depth buffer.</summary>
    private static unsafe RenderTexture2D LoadColorOnly(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) throw new InvalidOperationException($"cannot make a {width}x{height} drawing target");
        Rlgl.EnableFramebuffer(framebuffer);
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (color != 0 && complete) return target;
        RL.UnloadRenderTexture(target);
        throw new InvalidOperationException($"cannot make a {width}x{height} drawing target");
    }

    public int Width { get; }
    public int Height { get; }
    public uint FramebufferId => _texture.Id;
    public uint TextureId => _texture.Texture.Id;
    public Raylib_cs.Texture2D Texture => _texture.Texture;

    /// <summary>Binds the target with an engine-oriented projection.</summary>
    public void Begin()
    {
        RL.BeginTextureMode(_texture);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, 0, Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndTextureMode();
    }

    /// <summary>Clears the whole target (or, with a scissor set, part of it) to a premultiplied color.</summary>
    public static void Clear(Color c) =>
        RL.ClearBackground(new Raylib_cs.Color(To8(c.R * c.A), To8(c.G * c.A), To8(c.B * c.A), To8(c.A)));

    /// <summary>
    /// Copies a region of this (bound) target's pixels into the same place of another target, then binds this
    /// one again. The scissor test must be off: it would cut the copy.
    /// </summary>
    public void CopyTo(RenderTarget to, int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        rlBindFramebuffer(ReadFramebuffer, FramebufferId);
        rlBindFramebuffer(DrawFramebuffer, to.FramebufferId);
        rlBlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.EnableFramebuffer(FramebufferId);
    }

    /// <summary>The target's pixels as straight RGBA, rows top to bottom.</summary>
    public unsafe byte[] ReadPixels(bool unpremultiply)
    {
        Rlgl.DrawRenderBatchActive();
        var data = Rlgl.ReadTexturePixels(TextureId, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (data is null) throw new InvalidOperationException("cannot read the drawing target back");
        try
        {
            var stride = Width * 4;
            var result = new byte[stride * Height];
            var source = new ReadOnlySpan<byte>(data, result.Length);
            for (var row = 0; row < Height; row++)
                source.Slice((Height - 1 - row) * stride, stride).CopyTo(result.AsSpan(row * stride, stride));
            if (unpremultiply) Unpremultiply(result);
            return result;
        }
        finally
        {
            RL.MemFree(data);
        }
    }

    private static void Unpremultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0 || a == 255) continue;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }

    private static byte To8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (_texture.Id == 0) return;
        RL.UnloadRenderTexture(_texture);
        _texture = default;
    }

    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBindFramebuffer(uint target, uint framebuffer);

    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
