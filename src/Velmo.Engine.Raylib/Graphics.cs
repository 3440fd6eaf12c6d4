namespace Velmo.Engine.Raylib;

/// <summary>Everything drawing needs on the window's GPU context: shaders, uploaded textures, fonts, targets.</summary>
internal sealed class Graphics : IDisposable
{
    private RenderTarget? _scene;

    public Graphics()
    {
        Shaders = new ShaderLibrary();
        Textures = new GpuTextures();
        Fonts = new FontAtlases();
        Renderer = new FrameRenderer(Shaders, Textures, Fonts);
    }

    public ShaderLibrary Shaders { get; }
    public GpuTextures Textures { get; }
    public FontAtlases Fonts { get; }
    public FrameRenderer Renderer { get; }

    /// <summary>The last frame drawn, if any.</summary>
    public RenderTarget? Scene => _scene;

    /// <summary>The screen-sized target the scene is drawn into (made again when the screen size changes).</summary>
    public RenderTarget SceneTarget(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_scene is not null && _scene.Width == width && _scene.Height == height) return _scene;
        _scene?.Dispose();
        _scene = new RenderTarget(width, height);
        return _scene;
    }

    public void Dispose()
    {
        _scene?.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        Shaders.Dispose();
    }
}
