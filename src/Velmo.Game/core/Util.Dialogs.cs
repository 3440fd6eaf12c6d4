using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>The packaged template at <paramref name="filename"/> (for example "prefabs/dlg_settings").</summary>
    /// <exception cref="FileNotFoundException">There is no such template.</exception>
    public static Prefab loadPrefabFromFile(string filename) =>
        Resources.Load(filename)
        ?? throw new FileNotFoundException(filename + "...no file found - please check the configuration", filename);

    /// <summary>A new root object built from the template at <paramref name="name"/>.</summary>
    public static SceneObject instanciatePrefabFromFileName(string name) => loadPrefabFromFile(name).Instantiate();

    /// <summary>
    /// Shows the dialog template "prefabs/" + <paramref name="name"/> in its own copy of the dialog host, so it
    /// sits above the current scene; <paramref name="cb"/> receives its result. False when anything fails
    /// (a missing template, no host, a template without <see cref="Dialog"/>): then nothing is shown and
    /// whatever was built on the way is removed again.
    /// </summary>
    public static bool showDialog(string name, Action<string>? cb)
    {
        SceneObject? dlg = null, host = null;
        try
        {
            dlg = instanciatePrefabFromFileName("prefabs/" + name);
            host = SceneObject.Instantiate(Nav.dialog_container!.SceneObject);
            // The dialog keeps its own local layout inside the host, wherever it was built.
            dlg.SetParent(host);
            dlg.GetComponent<Dialog>()!.setCallback(cb);
            dlg.AddComponent<DialogFit>();
            host.SetActive(true);
            return true;
        }
        catch (Exception)
        {
            SceneObject.DestroyImmediate(host);
            SceneObject.DestroyImmediate(dlg);
            return false;
        }
    }

    /// <summary>Closes a dialog by destroying the host copy that holds it (at the end of the frame); false when it has none.</summary>
    public static bool hideDialog(SceneObject dlg)
    {
        try
        {
            var host = dlg.Parent ?? throw new InvalidOperationException(dlg.Path + " is not inside a dialog host");
            SceneObject.Destroy(host);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
