using Raylib_cs;

namespace Velmo.Engine.Raylib;

/// <summary>The drawing shaders, compiled once per window.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    public ShaderLibrary()
    {
        var vertex = Source("quad.vert");
        Sprite = Load(vertex, "sprite.frag");
        Text = Load(vertex, "text.frag");
        MaskWrite = Load(vertex, "maskwrite.frag");
        Effects = new EffectsShader(Load(vertex, "effects.frag"));
        Masked = new MaskedShader(Load(Source("masked.vert"), "masked.frag"));
        MaskCutoff = RL.GetShaderLocation(MaskWrite, "cutoff");
    }

    public Shader Sprite { get; }
    public Shader Text { get; }
    public Shader MaskWrite { get; }
    public int MaskCutoff { get; }
    public EffectsShader Effects { get; }
    public MaskedShader Masked { get; }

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
        RL.UnloadShader(MaskWrite);
        RL.UnloadShader(Effects.Shader);
        RL.UnloadShader(Masked.Shader);
    }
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
