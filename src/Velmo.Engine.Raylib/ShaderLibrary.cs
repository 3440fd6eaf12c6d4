using Raylib_cs;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The drawing shaders, compiled once per window. The sprite and text shaders compile with the window; the mask
/// and effect shaders the first time a frame needs them, since compiling them takes a good part of the start and
/// the first screen may use none.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly string _quadVertex = Source("quad.vert");
    private MaskWriteShader? _maskWrite;
    private EffectsShader? _effects;
    private MaskedShader? _masked;

    public ShaderLibrary()
    {
        Sprite = Load(_quadVertex, "sprite.frag");
        Text = Load(_quadVertex, "text.frag");
    }

    public Shader Sprite { get; }
    public Shader Text { get; }

    public MaskWriteShader MaskWrite => _maskWrite ??= new MaskWriteShader(Load(_quadVertex, "maskwrite.frag"));
    public EffectsShader Effects => _effects ??= MakeEffects();
    public MaskedShader Masked => _masked ??= MakeMasked();

    // Each sampler reads its own texture unit, for good.
    private EffectsShader MakeEffects()
    {
        var fx = new EffectsShader(Load(_quadVertex, "effects.frag"));
        RL.SetShaderValue(fx.Shader, fx.Mask, FrameRenderer.MaskUnit, ShaderUniformDataType.Int);
        RL.SetShaderValue(fx.Shader, fx.Backdrop, FrameRenderer.BackdropUnit, ShaderUniformDataType.Int);
        RL.SetShaderValue(fx.Shader, fx.Overlay, FrameRenderer.OverlayUnit, ShaderUniformDataType.Int);
        return fx;
    }

    private static MaskedShader MakeMasked()
    {
        var masked = new MaskedShader(Load(Source("masked.vert"), "masked.frag"));
        RL.SetShaderValue(masked.Shader, masked.Mask, FrameRenderer.MaskUnit, ShaderUniformDataType.Int);
        RL.SetShaderValue(masked.Shader, masked.Picture, QuadBatch.SecondTextureUnit, ShaderUniformDataType.Int);
        RL.SetShaderValue(masked.Shader, masked.Picture2, QuadBatch.ThirdTextureUnit, ShaderUniformDataType.Int);
        return masked;
    }

    private static Shader Load(string vertex, string fragmentFile)
    {
        var shader = RL.LoadShaderFromMemory(vertex, Source(fragmentFile));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"shader {fragmentFile} did not compile (see the log above)");
        return shader;
    }

    private static string Source(string file)
    {
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"shader {file} is not in the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        RL.UnloadShader(Sprite);
        RL.UnloadShader(Text);
        if (_maskWrite is not null) RL.UnloadShader(_maskWrite.Shader);
        if (_effects is not null) RL.UnloadShader(_effects.Shader);
        if (_masked is not null) RL.UnloadShader(_masked.Shader);
    }
}

/// <summary>The shader that draws masks into the mask target, with its alpha cut-off's location.</summary>
internal sealed class MaskWriteShader(Shader shader)
{
    public Shader Shader { get; } = shader;
    public int Cutoff { get; } = RL.GetShaderLocation(shader, "cutoff");
}

/// <summary>The masking and blending shader with its uniform locations.</summary>
internal sealed class EffectsShader(Shader shader)
{
    public Shader Shader { get; } = shader;
    public int Backdrop { get; } = Loc(shader, "backdropTex");
    public int Overlay { get; } = Loc(shader, "overlayTex");
    public int Mask { get; } = Loc(shader, "maskTex");
    public int AuxSize { get; } = Loc(shader, "auxSize");
    public int MaskMode { get; } = Loc(shader, "maskMode");
    public int MaskBits { get; } = Loc(shader, "maskBits");
    public int BlendMode { get; } = Loc(shader, "blendMode");
    public int RenderMode { get; } = Loc(shader, "renderMode");
    public int UseOverlayTex { get; } = Loc(shader, "useOverlayTex");
    public int OverlayColor { get; } = Loc(shader, "overlayColor");
    public int SpriteUv { get; } = Loc(shader, "spriteUv");

    private static int Loc(Shader s, string name) => RL.GetShaderLocation(s, name);
}

/// <summary>The mask-only shader (masked sprites without an effect) with its uniform locations.</summary>
internal sealed class MaskedShader(Shader shader)
{
    public Shader Shader { get; } = shader;
    public int Mask { get; } = RL.GetShaderLocation(shader, "maskTex");
    public int Picture { get; } = RL.GetShaderLocation(shader, "maskPicture");
    public int Picture2 { get; } = RL.GetShaderLocation(shader, "maskPicture2");
    public int Bits { get; } = RL.GetShaderLocation(shader, "maskBits");
    public int Params { get; } = RL.GetShaderLocation(shader, "maskParams");
    public int Rects { get; } = RL.GetShaderLocation(shader, "maskRects");
    public int Affine { get; } = RL.GetShaderLocation(shader, "maskAffine");
}
