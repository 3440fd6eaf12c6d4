using System.Numerics;
using Raylib_cs;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The frame's sprite masks in one target, drawn once before the sprite pass: mask number k of the draw list
/// adds bit k (of 32 in the target's four 8-bit channels) where its picture is opaque enough, so one target
/// answers "inside which masks" for every pixel and the masked sprites only compare bits. A frame with more
/// than 32 masks is drawn in pages of 32; an item whose masks lie on two pages gets a page of its own masks.
/// The frame renderer owns it and asks for a page only when an item needs a page that is not drawn.
/// </summary>
internal sealed class MaskLayer(ShaderLibrary shaders, GpuTextures textures, QuadBatch batch) : IDisposable
{
    public const int BitsPerPage = 32;
    private const int OwnPage = -2, NoPage = -1;
    private const int GlOne = 1, GlFuncAdd = 0x8006;

    private RenderTarget? _target;
    private int _page = NoPage;
    private int _ownItem = -1;
    // What the masks drawn last covered (pixels); only that needs clearing. Whole: a new target.
    private Rect _dirty;
    private bool _wholeDirty;

    public uint TextureId => _target?.TextureId ?? 0;

    public (int Width, int Height)? Size => _target is null ? null : (_target.Width, _target.Height);

    /// <summary>Forgets the page drawn last frame: the draw list is a new one.</summary>
    public void BeginFrame() => (_page, _ownItem) = (NoPage, -1);

    /// <summary>
    /// Makes the target the size of the one being drawn; true when it was made again. It follows the size down too:
    /// kept at the largest size ever drawn (a fullscreen window), it would hold that much memory for the whole run.
    /// </summary>
    public bool Ensure(int width, int height)
    {
        if (_target is not null && _target.Width == width && _target.Height == height) return false;
        _target?.Dispose();
        _target = new RenderTarget(width, height);
        _page = NoPage;
        _wholeDirty = true;
        return true;
    }

    /// <summary>The bits an item tests and the page they are on (own: the item's masks on a page of their own, all bit 0).</summary>
    public static (int page, uint bits) BitsOf(DrawList list, in DrawItem item)
    {
        var page = list.MaskRefs[item.MaskStart] / BitsPerPage;
        var bits = 0u;
        for (var i = 0; i < item.MaskCount; i++)
        {
            var mask = list.MaskRefs[item.MaskStart + i];
            if (mask / BitsPerPage != page) return (OwnPage, 1u);
            bits |= 1u << (mask % BitsPerPage);
        }
        return (page, bits);
    }

    /// <summary>Whether the target holds what this item needs.</summary>
    public bool Holds(int page, int index) => page == OwnPage ? _page == OwnPage && _ownItem == index : _page == page;

    /// <summary>
    /// Draws the page (or the item's own masks) into the mask target, leaving it bound: the caller binds its
    /// own target again. The batch must be empty.
    /// </summary>
    public void Draw(DrawList list, int page, in DrawItem item, int index)
    {
        _page = page;
        _ownItem = page == OwnPage ? index : -1;
        var target = _target!;
        target.Begin();
        ClearLastMasks(target);
        Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
        batch.Use(shaders.MaskWrite.Shader);
        var cutoff = float.NaN;
        if (page == OwnPage)
            for (var i = 0; i < item.MaskCount; i++) Add(list.Masks[list.MaskRefs[item.MaskStart + i]], 1u, ref cutoff);
        else
        {
            var end = Math.Min(list.Masks.Count, (page + 1) * BitsPerPage);
            for (var m = page * BitsPerPage; m < end; m++) Add(list.Masks[m], 1u << (m % BitsPerPage), ref cutoff);
        }
        batch.Flush();
        target.End();
    }

    private void ClearLastMasks(RenderTarget target)
    {
        if (_wholeDirty)
        {
            Rlgl.DisableScissorTest();
            RenderTarget.Clear(Color.Clear);
        }
        else if (_dirty.Width > 0 && _dirty.Height > 0)
        {
            var x = Math.Clamp((int)MathF.Floor(_dirty.X) - 1, 0, target.Width);
            var y = Math.Clamp((int)MathF.Floor(_dirty.Y) - 1, 0, target.Height);
            var x1 = Math.Clamp((int)MathF.Ceiling(_dirty.XMax) + 1, x, target.Width);
            var y1 = Math.Clamp((int)MathF.Ceiling(_dirty.YMax) + 1, y, target.Height);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, x1 - x, y1 - y);
            RenderTarget.Clear(Color.Clear);
        }
        Rlgl.DisableScissorTest();
        _wholeDirty = false;
        _dirty = default;
    }

    private void Add(in MaskItem mask, uint bit, ref float cutoff)
    {
        var id = textures.IdOf(mask.Texture);
        if (id == 0) return;
        if (mask.AlphaCutoff != cutoff)
        {
            batch.Flush();
            cutoff = mask.AlphaCutoff;
            RL.SetShaderValue(shaders.MaskWrite.Shader, shaders.MaskWrite.Cutoff, cutoff, ShaderUniformDataType.Float);
        }
        var quad = mask.AsQuad();
        quad.Corners(out var bl, out var br, out var tr, out var tl);
        batch.Add(id, bl, br, tr, tl, quad.Uv, bit);
        var min = Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl));
        var max = Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl));
        if (_dirty.Width > 0 || _dirty.Height > 0)
        {
            min = Vector2.Min(min, _dirty.Min);
            max = Vector2.Max(max, _dirty.Max);
        }
        _dirty = new Rect(min, max - min);
    }

    public void Dispose() => _target?.Dispose();
}
