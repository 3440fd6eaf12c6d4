using System.Numerics;
using Raylib_cs;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Draws a sorted <see cref="DrawList"/> into a target. Every quad goes into the renderer's own vertex batch,
/// which is drawn whenever the drawing state changes. The frame's sprite masks are drawn once into the mask
/// layer before the pass (no target switch inside it unless a frame has more than 32 masks); masked sprites
/// then test their mask bits in the mask-only shader. Blend-mode effects are drawn one by one with the effects
/// shader, and self-with-screen blends copy the pixels below the item into a backdrop target. Everything is
/// premultiplied by alpha.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    internal const int MaskUnit = 1, BackdropUnit = 2, OverlayUnit = 3;

    private enum Pipe { None, Sprite, Text, Masked, Effects }

    private readonly ShaderLibrary shaders;
    private readonly GpuTextures textures;
    private readonly FontAtlases fonts;
    private readonly QuadBatch _batch = new();
    private readonly MaskLayer _masks;
    private readonly CpuRasterizer? _cpu = CpuRasterizer.OfCurrentContext();
    private RenderTarget? _backdrop;
    private RenderTarget _target = null!;
    private DrawList _list = null!;
    private Pipe _pipe;
    private bool _inPass;
    private int _clip;
    // The frame's mask sets, by the index a masked sprite's vertices carry: the mask target's bits it tests, or
    // the masks (up to two) whose pictures it tests, and how (the shader's mode: 1 / 2 inside / outside the
    // bits, 3 / 4 inside / outside the pictures).
    private const int MaskSets = 48, NoPicture = -1;
    private readonly Int4[] _setBits = new Int4[MaskSets];
    private readonly Vector4[] _setParams = new Vector4[MaskSets];
    private readonly Vector4[] _setRects = new Vector4[2 * MaskSets];
    private readonly Vector4[] _setAffine = new Vector4[4 * MaskSets];
    private readonly uint[] _setMasks = new uint[MaskSets];
    private readonly int[] _setModes = new int[MaskSets];
    private readonly (int a, int b)[] _setPictures = new (int, int)[MaskSets];
    private int _sets;

    public FrameRenderer(ShaderLibrary shaders, GpuTextures textures, FontAtlases fonts)
    {
        this.shaders = shaders;
        this.textures = textures;
        this.fonts = fonts;
        _masks = new MaskLayer(shaders, textures, _batch);
    }

    /// <summary>Off: masked sprites are drawn as if unmasked (the mask benchmark's baseline).</summary>
    public bool DrawMasks { get; set; } = true;

    public void Render(DrawList list, RenderTarget target, Color background)
    {
        _list = list;
        _target = target;
        _inPass = false;
        Rlgl.DrawRenderBatchActive();
        _masks.BeginFrame();
        PrepareFirstMasks();
        target.Begin();
        RenderTarget.Clear(background);
        StartPass();
        for (var pos = 0; pos < list.Count; pos++)
        {
            ref var item = ref list.Sorted(pos);
            if (item.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && item.MaskCount == 0) continue;
            SetClip(item.Clip);
            if (item.Kind == DrawKind.Text) DrawText(in item);
            else if (item.Effect is not null) DrawWithEffects(in item, list.SortedIndex(pos));
            else if (IsMasked(in item)) DrawMasked(in item, list.SortedIndex(pos));
            else DrawPlain(in item);
        }
        EndPass();
        target.End();
    }

    private bool IsMasked(in DrawItem item) => DrawMasks && item.MaskInteraction != SpriteMaskInteraction.None && item.MaskCount > 0;

    /// <summary>
    /// A masked item under one or two masks (a bar's thumbnail lies in its own mask's range and at the edge of
    /// its neighbour's) and without an effect tests those masks' pictures itself; the mask target is drawn only
    /// for the others. A frame with no other (most frames) then never samples a target drawn in the same frame,
    /// which would make a CPU rasterizer finish the frame drawn so far while the main thread waits.
    /// </summary>
    private static bool TestsPicture(in DrawItem item) => item.MaskCount is 1 or 2 && item.Effect is null;

    private bool NeedsMaskTarget(in DrawItem item) => IsMasked(in item) && !TestsPicture(in item);

    /// <summary>Draws the masks the first masked item needs before the target is bound, so a frame with up to 32 masks switches no target.</summary>
    private void PrepareFirstMasks()
    {
        for (var pos = 0; pos < _list.Count; pos++)
        {
            ref var item = ref _list.Sorted(pos);
            if (item.Kind == DrawKind.Text || !NeedsMaskTarget(in item)) continue;
            EnsureAux();
            var (page, _) = MaskLayer.BitsOf(_list, in item);
            _masks.Draw(_list, page, in item, _list.SortedIndex(pos));
            // Now, while the frame's target holds nothing to finish along with the masks (see CpuRasterizer).
            _cpu?.Finish();
            return;
        }
    }

    private void StartPass()
    {
        RL.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        _inPass = true;
        _pipe = Pipe.None;
        _clip = -1;
        _sets = 0;
        Rlgl.DisableScissorTest();
        Bind(MaskUnit, _masks.TextureId);
        Bind(BackdropUnit, _backdrop?.TextureId ?? 0);
    }

    private static void Bind(int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private void EndPass()
    {
        _batch.Flush();
        Rlgl.DisableScissorTest();
        RL.EndBlendMode();
        _inPass = false;
    }

    private void Use(Pipe pipe)
    {
        if (_pipe == pipe) return;
        _pipe = pipe;
        _batch.Use(pipe switch
        {
            Pipe.Sprite => shaders.Sprite,
            Pipe.Text => shaders.Text,
            Pipe.Masked => shaders.Masked.Shader,
            _ => shaders.Effects.Shader,
        });
    }

    private void SetClip(int clip)
    {
        if (clip == _clip) return;
        _batch.Flush();
        _clip = clip;
        if (clip < 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = PixelRect(_list.Clips[clip]);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    /// <summary>The whole pixels whose centres lie inside a rect, kept inside the target.</summary>
    private (int x, int y, int w, int h) PixelRect(Rect r)
    {
        var x0 = Math.Clamp((int)MathF.Round(r.X), 0, _target.Width);
        var y0 = Math.Clamp((int)MathF.Round(r.Y), 0, _target.Height);
        var x1 = Math.Clamp((int)MathF.Round(r.XMax), x0, _target.Width);
        var y1 = Math.Clamp((int)MathF.Round(r.YMax), y0, _target.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private uint TextureOf(in DrawItem item) => item.Texture is null ? Rlgl.GetTextureIdDefault() : textures.IdOf(item.Texture);

    /// <summary>
    /// A plain sprite wholly outside the target is skipped before its picture is looked up, so a picture nobody
    /// sees (the menu's doll cards beside the centred one) is not uploaded for it.
    /// </summary>
    private void DrawPlain(in DrawItem item)
    {
        item.Corners(out var bl, out var br, out var tr, out var tl);
        if (OutsideTarget(bl, br, tr, tl)) return;
        var id = TextureOf(item);
        if (id == 0) return;
        Use(Pipe.Sprite);
        _batch.Add(id, bl, br, tr, tl, item.Uv, QuadBatch.Pack(item.Color));
    }

    private bool OutsideTarget(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) <= 0
        || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) >= _target.Width
        || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) <= 0
        || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) >= _target.Height;

    private void Quad(in DrawItem item, uint textureId)
    {
        item.Corners(out var bl, out var br, out var tr, out var tl);
        _batch.Add(textureId, bl, br, tr, tl, item.Uv, QuadBatch.Pack(item.Color));
    }

    private void DrawText(in DrawItem item)
    {
        var layout = item.Layout!;
        var atlas = fonts.For(layout.Bold, FontAtlases.PixelSize(in item));
        if (atlas is null) return;
        Use(Pipe.Text);
        var s = layout.FontSize / atlas.BaseSize;
        var pad = atlas.Padding;
        float texW = atlas.TextureWidth, texH = atlas.TextureHeight;
        var glyph = item;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!atlas.TryGlyph(g.Codepoint, out var info, out var rect)) continue;
            var left = g.X + (info.OffsetX - pad) * s;
            var top = g.LineTop - (info.OffsetY - pad) * s;
            var width = (rect.Width + 2 * pad) * s;
            var height = (rect.Height + 2 * pad) * s;
            glyph.Local = new Rect(left, top - height, width, height);
            glyph.Uv = new Vector4((rect.X - pad) / texW, (rect.Y + rect.Height + pad) / texH, (rect.X + rect.Width + pad) / texW, (rect.Y - pad) / texH);
            Quad(in glyph, atlas.TextureId);
        }
    }

    /// <summary>Makes sure the mask layer holds the item's masks; the item's bits, or none when it has no masks to test.</summary>
    private uint EnsureMasks(in DrawItem item, int index)
    {
        var (page, bits) = MaskLayer.BitsOf(_list, in item);
        if (_masks.Holds(page, index)) return bits;
        // Only frames with more than one page of masks get here: the target switches.
        _batch.Flush();
        _target.End();
        _masks.Draw(_list, page, in item, index);
        Rebind();
        return bits;
    }

    private void DrawMasked(in DrawItem item, int index)
    {
        var id = TextureOf(item);
        if (id == 0) return;
        int set;
        uint first = 0, second = 0;
        if (TestsPicture(in item))
        {
            var a = Picture(_list.MaskRefs[item.MaskStart], out first);
            var b = item.MaskCount == 2 ? Picture(_list.MaskRefs[item.MaskStart + 1], out second) : NoPicture;
            Use(Pipe.Masked);
            set = MaskSet(0, (int)item.MaskInteraction + 2, (a, b));
        }
        else
        {
            EnsureAux();
            var bits = EnsureMasks(in item, index);
            Use(Pipe.Masked);
            set = MaskSet(bits, (int)item.MaskInteraction, (NoPicture, NoPicture));
        }
        item.Corners(out var bl, out var br, out var tr, out var tl);
        _batch.Add(id, bl, br, tr, tl, item.Uv, QuadBatch.Pack(item.Color), set, first, second);
    }

    /// <summary>
    /// The mask, with its picture's GL id; a mask whose picture cannot be drawn covers nothing (it adds nothing to
    /// the mask target either), and a texture is still bound for it.
    /// </summary>
    private int Picture(int mask, out uint id)
    {
        id = textures.IdOf(_list.Masks[mask].Texture);
        if (id != 0) return mask;
        id = Rlgl.GetTextureIdDefault();
        return NoPicture;
    }

    /// <summary>
    /// The index of a mask set in the frame's table, added when new. Quads already batched keep their entries,
    /// so the table grows without a flush; only a full table starts over.
    /// </summary>
    private int MaskSet(uint bits, int mode, (int a, int b) pictures)
    {
        for (var i = 0; i < _sets; i++)
            if (_setMasks[i] == bits && _setModes[i] == mode && _setPictures[i] == pictures) return i;
        if (_sets == MaskSets)
        {
            _batch.Flush();
            _sets = 0;
        }
        var set = _sets++;
        (_setMasks[set], _setModes[set], _setPictures[set], _setBits[set]) = (bits, mode, pictures, BitsVector(bits));
        var cutoffA = PictureEntry(2 * set, pictures.a);
        var cutoffB = PictureEntry(2 * set + 1, pictures.b);
        _setParams[set] = new Vector4(mode, cutoffA, cutoffB, 0);
        var masked = shaders.Masked;
        RL.SetShaderValueV(masked.Shader, masked.Bits, _setBits, ShaderUniformDataType.IVec4, _sets);
        RL.SetShaderValueV(masked.Shader, masked.Params, _setParams, ShaderUniformDataType.Vec4, _sets);
        RL.SetShaderValueV(masked.Shader, masked.Rects, _setRects, ShaderUniformDataType.Vec4, 2 * _sets);
        RL.SetShaderValueV(masked.Shader, masked.Affine, _setAffine, ShaderUniformDataType.Vec4, 4 * _sets);
        return set;
    }

    /// <summary>Where the mask's picture lies (entry <paramref name="slot"/> of the set table); its alpha cut-off. No mask covers nothing.</summary>
    private float PictureEntry(int slot, int mask)
    {
        if (mask == NoPicture)
        {
            (_setAffine[2 * slot], _setAffine[2 * slot + 1], _setRects[slot]) = (default, new Vector4(0, 0, -1, 0), default);
            return 0;
        }
        var item = _list.Masks[mask];
        (_setAffine[2 * slot], _setAffine[2 * slot + 1]) = MaskGeometry.PixelsToQuad(in item);
        _setRects[slot] = item.Uv;
        return item.AlphaCutoff;
    }

    private static Int4 BitsVector(uint bits) => new((int)(bits & 0xFF), (int)(bits >> 8 & 0xFF), (int)(bits >> 16 & 0xFF), (int)(bits >> 24));

    private void DrawWithEffects(in DrawItem item, int index)
    {
        var id = TextureOf(item);
        if (id == 0) return;
        EnsureAux();
        var masked = IsMasked(in item);
        var bits = masked ? EnsureMasks(in item, index) : 0u;
        var effect = item.Effect!;
        var overlayId = Rlgl.GetTextureIdDefault();
        var useOverlay = 0;
        if (effect.RenderMode == BlendRenderMode.SelfWithScreen) CopyBackdrop(in item);
        else if (effect.OverlayTexture is { } overlay && !overlay.IsDestroyed)
        {
            var oid = textures.IdOf(overlay);
            if (oid != 0) (overlayId, useOverlay) = (oid, 1);
        }

        _batch.Flush();
        Use(Pipe.Effects);
        var fx = shaders.Effects;
        var shader = fx.Shader;
        RL.SetShaderValue(shader, fx.AuxSize, new Vector2(_backdrop!.Width, _backdrop.Height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, fx.MaskMode, masked ? (int)item.MaskInteraction : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, fx.MaskBits, BitsVector(bits), ShaderUniformDataType.IVec4);
        RL.SetShaderValue(shader, fx.BlendMode, (int)effect.BlendMode, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, fx.RenderMode, (int)effect.RenderMode, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, fx.UseOverlayTex, useOverlay, ShaderUniformDataType.Int);
        var oc = effect.OverlayColor;
        RL.SetShaderValue(shader, fx.OverlayColor, new Vector4(oc.R, oc.G, oc.B, oc.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, fx.SpriteUv, item.Uv, ShaderUniformDataType.Vec4);
        Bind(OverlayUnit, overlayId);
        Quad(in item, id);
        // Uniforms change with the next item: this one must be drawn with its own.
        _batch.Flush();
    }

    /// <summary>The sizes of the mask and backdrop targets now (none before a pass needed them).</summary>
    internal ((int Width, int Height)? Masks, (int Width, int Height)? Backdrop) AuxSizes => (_masks.Size, _backdrop is null ? null : (_backdrop.Width, _backdrop.Height));

    /// <summary>Makes the backdrop and mask targets the size of the target being drawn (smaller ones too: see <see cref="MaskLayer.Ensure"/>).</summary>
    private void EnsureAux()
    {
        var made = _masks.Ensure(_target.Width, _target.Height);
        if (_backdrop is null || _backdrop.Width != _target.Width || _backdrop.Height != _target.Height)
        {
            _backdrop?.Dispose();
            _backdrop = new RenderTarget(_target.Width, _target.Height);
            made = true;
        }
        // Making targets binds them: bind the one being drawn again (before the pass, Render binds it).
        if (made && _inPass) Rebind();
    }

    private void CopyBackdrop(in DrawItem item)
    {
        var bounds = item.Bounds();
        var (x, y, w, h) = PixelRect(new Rect(bounds.X - 1, bounds.Y - 1, bounds.Width + 2, bounds.Height + 2));
        if (w == 0 || h == 0) return;
        _batch.Flush();
        Rlgl.DisableScissorTest();
        _target.CopyTo(_backdrop!, x, y, w, h);
        ReapplyClip();
    }

    /// <summary>Binds the target being drawn again after another one was used, with the pass state it had.</summary>
    private void Rebind()
    {
        var clip = _clip;
        _target.Begin();
        StartPass();
        SetClip(clip);
    }

    private void ReapplyClip()
    {
        var clip = _clip;
        _clip = -2;
        SetClip(clip);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _backdrop?.Dispose();
        _masks.Dispose();
    }
}

/// <summary>Four ints for an ivec4 uniform.</summary>
internal readonly record struct Int4(int X, int Y, int Z, int W);
