using Velmo.Engine;

namespace Velmo;

/// <summary>Marks its object to survive scene loads.</summary>
public class DontDestroy : Component
{
    protected override void Awake() => dontDestroy();

    public void dontDestroy() => SceneObject.DontDestroyOnLoad(SceneObject);
}
