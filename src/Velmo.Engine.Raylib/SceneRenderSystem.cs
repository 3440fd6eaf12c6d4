using Velmo.Engine.Drawing;

namespace Velmo.Engine.Raylib;

/// <summary>The render phase of a windowed world: builds the frame's draw list and draws it into the scene target.</summary>
internal sealed class SceneRenderSystem(Graphics graphics) : IFrameSystem
{
    private const double SweepEvery = 5;

    private readonly DrawListBuilder _builder = new();
    private double _nextSweep;

    public DrawList List { get; } = new();

    /// <summary>The color behind everything (the camera's background).</summary>
    public Color Background { get; set; } = Color.Black;

    public int Order => SystemOrder.SceneRender;


    public void Run(World world)
    {
        var target = graphics.SceneTarget(world.Screen.Width, world.Screen.Height);
        _builder.BuildScene(world, List);
        // Atlases not baked yet rasterize on workers while the pass draws what comes before their texts.
        graphics.Fonts.BakeAhead(List);
        graphics.Renderer.Render(List, target, Background);
        var now = world.Time.UnscaledTime;
        if (now >= _nextSweep)
        {
            _nextSweep = now + SweepEvery;
            graphics.Textures.Sweep();
        }
    }
}
