using Velmo.Engine;

namespace Velmo;

public static partial class Nav
{
    /// <summary>
    /// Finds the long-lived components of the first scene (inactive ones too) and keeps them across scene
    /// loads. A kind missing from the first scene fails the start-up here.
    /// </summary>
    public static void init()
    {
        if (loader is null)
        {
            loader = find<SceneLoader>();
            loader.setDontDestroy();
        }
        if (dialog_container is null)
        {
            dialog_container = find<DialogContainer>();
            dialog_container.init();
        }
        if (ad_manager is null)
        {
            ad_manager = find<AdManager>();
            ad_manager.setDontDestroy();
        }
        if (file_manager is null)
        {
            file_manager = find<NFileManager>();
            file_manager.setDontDestroy();
        }
    }

    private static T find<T>() where T : Component =>
        SceneObject.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"the first scene has no {typeof(T).Name}");
}
