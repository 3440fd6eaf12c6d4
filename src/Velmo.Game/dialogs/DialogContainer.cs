using Velmo.Engine;

namespace Velmo;

/// <summary>The dialog host: a hidden template of which every shown dialog gets its own copy.</summary>
public class DialogContainer : Component
{
    /// <summary>Keeps the host template across scene loads.</summary>
    public void init() => SceneObject.DontDestroyOnLoad(SceneObject);
}
