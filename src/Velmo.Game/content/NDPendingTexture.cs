using Velmo.Engine;

namespace Velmo;

/// <summary>A request waiting for a texture that is being loaded.</summary>
public class NDPendingTexture
{
    /// <summary>The scene object that receives the texture.</summary>
    public SceneObject? target;

    /// <summary>The kind of display target: "image", "sprite", "spritemask", "spritemesh" or "overlaytexture".</summary>
    public string? renderType;

    /// <summary>Receives the loaded texture, or none when it could not be loaded.</summary>
    public Action<Texture2D?>? callback;

    /// <summary>When it was asked for, counted over the run: a later request for the same slot of the same target replaces it.</summary>
    public long order;
}
