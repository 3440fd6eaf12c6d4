using System.Numerics;
using Raylib_cs;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Draws a sorted <see cref="DrawList"/> into a target. Plain sprites, solid quads and glyphs go through the
/// batch; masked or blended items are drawn one by one with the effects shader: sprite masks are rendered into
/// a mask target first (again only when the set of masks changes), and self-with-screen blends copy the pixels
/// below the item into a backdrop target. Everything is premultiplied by alpha.
/// </summary>
internal sealed class FrameRenderer(ShaderLibrary shaders, GpuTextures textures, FontAtlases fonts) : IDisposable
{
    private const int Quads = 0x0007;

    private enum Pipe { None, Sprite, Text, Effects }

    private RenderTarget? _backdrop, _mask;
    private Rect _maskDirty;
    private int _maskItem = -1;
    private RenderTarget _target = null!;
    private DrawList _list = null!;
    private Pipe _pipe;
    private int _clip;

    /// <summary>Off: masked sprites are drawn as if unmasked (the mask benchmark's baseline).</summary>
    public bool DrawMasks { get; set; } = true;

    public void Render(DrawList list, RenderTarget target, Color background)
    {
        _list = list;
        _target = target;
        _maskItem = -1;
        target.Begin();
        RenderTarget.Clear(background);
        StartPass();
        for (var pos = 0; pos < list.Count; pos++)
        {
            ref var item = ref list.Sorted(pos);
            if (item.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && item.MaskCount == 0) continue;
            SetClip(item.Clip);
            if (item.Kind == DrawKind.Text) DrawText(in item);
            else if (item.Effect is not null || (DrawMasks && item.MaskInteraction != SpriteMaskInteraction.None && item.MaskCount > 0))
                DrawWithEffects(in item, list.SortedIndex(pos));
            else DrawPlain(in item);
        }
        EndPass();
        target.End();
    }

    private void StartPass()
    {
        RL.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        _pipe = Pipe.None;
        _clip = -1;
        Rlgl.DisableScissorTest();
    }

    private void EndPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.EndShaderMode();
        RL.EndBlendMode();
    }

    private void Use(Pipe pipe)
    {
        if (_pipe == pipe) return;
        _pipe = pipe;
        RL.BeginShaderMode(pipe switch
        {
            Pipe.Sprite => shaders.Sprite,
            Pipe.Text => shaders.Text,
            _ => shaders.Effects.Shader,
        });
    }

    private void SetClip(int clip)
    {
        if (clip == _clip) return;
        Rlgl.DrawRenderBatchActive();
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

    private void DrawPlain(in DrawItem item)
    {
        var id = TextureOf(item);
        if (id == 0) return;
        Use(Pipe.Sprite);
        Quad(in item, id);
    }

    private static void Quad(in DrawItem item, uint textureId)
    {
        item.Corners(out var bl, out var br, out var tr, out var tl);
        var uv = item.Uv;
        var c = item.Color;
        // Flushing a full batch here (not inside the quad) keeps the quad's texture.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(To8(c.R), To8(c.G), To8(c.B), To8(c.A));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.End();
    }

    private void DrawText(in DrawItem item)
    {
        var layout = item.Layout!;
        var m = item.Matrix;
        var scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var atlas = fonts.For(layout.Bold, layout.FontSize * scale);
        if (atlas is null) return;
        Use(Pipe.Text);
        var s = layout.FontSize / atlas.BaseSize;
        var pad = atlas.Padding;
        float texW = atlas.TextureWidth, texH = atlas.TextureHeight;
        var glyph = item;
        foreach (var g in layout.Glyphs)
        {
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

    private void DrawWithEffects(in DrawItem item, int index)
    {
        var id = TextureOf(item);
        if (id == 0) return;
        EnsureAux();
        var masked = DrawMasks && item.MaskInteraction != SpriteMaskInteraction.None && item.MaskCount > 0;
        if (masked) PrepareMask(in item, index);
        var effect = item.Effect;
        var overlayId = Rlgl.GetTextureIdDefault();
        var blendMode = -1;
        var renderMode = 0;
        var useOverlay = 0;
        if (effect is not null)
        {
            blendMode = (int)effect.BlendMode;
            renderMode = (int)effect.RenderMode;
            if (effect.RenderMode == BlendRenderMode.SelfWithScreen) CopyBackdrop(in item);
            else if (effect.OverlayTexture is { } overlay && !overlay.IsDestroyed)
            {
                var oid = textures.IdOf(overlay);
                if (oid != 0) (overlayId, useOverlay) = (oid, 1);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Use(Pipe.Effects);
        var fx = shaders.Effects;
        var shader = fx.Shader;
        RL.SetShaderValue(shader, fx.AuxSize, new Vector2(_backdrop!.Width, _backdrop.Height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, fx.MaskMode, masked ? (int)item.MaskInteraction : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, fx.BlendMode, blendMode, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, fx.RenderMode, renderMode, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, fx.UseOverlayTex, useOverlay, ShaderUniformDataType.Int);
        var oc = effect?.OverlayColor ?? Color.White;
        RL.SetShaderValue(shader, fx.OverlayColor, new Vector4(oc.R, oc.G, oc.B, oc.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, fx.SpriteUv, item.Uv, ShaderUniformDataType.Vec4);
        Sampler(fx.Backdrop, _backdrop.TextureId);
        Sampler(fx.Overlay, overlayId);
        Sampler(fx.Mask, _mask!.TextureId);
        Quad(in item, id);
        // Uniforms change with the next item: this one must be drawn with its own.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Sampler(int location, uint textureId) => Rlgl.SetUniformSampler(location, textureId);

    /// <summary>Makes the backdrop and mask targets at least as large as the target being drawn.</summary>
    private void EnsureAux()
    {
        if (_backdrop is not null && _backdrop.Width >= _target.Width && _backdrop.Height >= _target.Height) return;
        var w = Math.Max(_target.Width, _backdrop?.Width ?? 0);
        var h = Math.Max(_target.Height, _backdrop?.Height ?? 0);
        _backdrop?.Dispose();
        _mask?.Dispose();
        Rlgl.DrawRenderBatchActive();
        _backdrop = new RenderTarget(w, h);
        _mask = new RenderTarget(w, h);
        _maskDirty = new Rect(0, 0, w, h);
        _maskItem = -1;
        // Making targets binds them: bind the one being drawn again.
        Rebind();
    }

    private void CopyBackdrop(in DrawItem item)
    {
        var bounds = item.Bounds();
        var (x, y, w, h) = PixelRect(new Rect(bounds.X - 1, bounds.Y - 1, bounds.Width + 2, bounds.Height + 2));
        if (w == 0 || h == 0) return;
        Rlgl.DisableScissorTest();
        _target.CopyTo(_backdrop!, x, y, w, h);
        ReapplyClip();
    }

    /// <summary>Renders the item's masks into the mask target, unless the previous masked item had the same ones.</summary>
    private void PrepareMask(in DrawItem item, int index)
    {
        if (_maskItem >= 0 && _list.SameMasks(in _list[_maskItem], in item)) return;
        _maskItem = index;
        Rlgl.DrawRenderBatchActive();
        _target.End();
        _mask!.Begin();
        var (x, y, w, h) = (Math.Max(0, (int)_maskDirty.X - 1), Math.Max(0, (int)_maskDirty.Y - 1), (int)_maskDirty.Width + 3, (int)_maskDirty.Height + 3);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        RenderTarget.Clear(Color.Clear);
        Rlgl.DisableScissorTest();
        RL.BeginShaderMode(shaders.MaskWrite);
        var dirty = new Rect(0, 0, 0, 0);
        var first = true;
        for (var i = 0; i < item.MaskCount; i++)
        {
            var mask = _list.Masks[_list.MaskRefs[item.MaskStart + i]];
            var id = textures.IdOf(mask.Texture);
            if (id == 0) continue;
            Rlgl.DrawRenderBatchActive();
            RL.SetShaderValue(shaders.MaskWrite, shaders.MaskCutoff, mask.AlphaCutoff, ShaderUniformDataType.Float);
            var quad = mask.AsQuad();
            Quad(in quad, id);
            var b = quad.Bounds();
            dirty = first ? b : Union(dirty, b);
            first = false;
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        _maskDirty = dirty;
        _mask.End();
        Rebind();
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

    private static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new Rect(min, max - min);
    }

    private static byte To8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _backdrop?.Dispose();
        _mask?.Dispose();
    }
}
