using Velmo.Engine.Capture;
using Velmo.Engine.Assets;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Raylib;

/// <summary>The snapshot facility on the GPU: the object's draw list alone, into a target of the asked size, read back.</summary>
internal sealed class RaylibSnapshotRenderer(Graphics graphics) : ISnapshotRenderer
{
    private readonly DrawListBuilder _builder = new();
    private readonly DrawList _list = new();

    public Texture2D Render(SceneObject target, SnapshotSettings settings)
    {
        _builder.BuildObject(target, settings.ObjectToPicture(), _list);
        using var picture = new RenderTarget(settings.Width, settings.Height);
        graphics.Renderer.Render(_list, picture, settings.Background);
        var pixels = picture.ReadPixels(unpremultiply: true);
        _list.Clear();
        return new Texture2D(settings.Width, settings.Height, pixels) { Name = "snapshot of " + target.Name };
    }
}
