using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A dialog that works its prefab's named parts: each is found by its path or stops the dialog with an error that
/// names the part, so a renamed object in a prefab shows at once instead of as a dead button.
/// </summary>
public abstract class PrefabDialog : Component
{
    protected SceneObject child(string path) =>
        Util.getChildWithName(SceneObject, path) ?? throw new InvalidOperationException(SceneObject.Path + " has no child " + path);

    protected Text text(string path) =>
        child(path).GetComponent<Text>() ?? throw new InvalidOperationException(SceneObject.Path + "/" + path + " has no text");

    protected NButton button(string path) =>
        child(path).GetComponent<NButton>() ?? throw new InvalidOperationException(SceneObject.Path + "/" + path + " is not a button");

    protected Toggle toggle(string path) =>
        child(path).GetComponent<Toggle>() ?? throw new InvalidOperationException(SceneObject.Path + "/" + path + " is not a switch");
}
