using Velmo.Engine.Assets;

namespace Velmo.Engine.Capture;

/// <summary>Draws one object alone into a new texture (the window backend provides it).</summary>
public interface ISnapshotRenderer
{
    /// <summary>The object and its active children pictured by <paramref name="settings"/>; a new texture the caller owns.</summary>
    Texture2D Render(SceneObject target, SnapshotSettings settings);
}
