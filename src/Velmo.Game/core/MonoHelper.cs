using Velmo.Engine;

namespace Velmo;

/// <summary>Calls its action on its first frame, then removes its own object.</summary>
public class MonoHelper : Component
{
    internal Action? action;

    protected override void Start()
    {
        var call = action;
        action = null;
        try
        {
            call?.Invoke();
        }
        finally
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
