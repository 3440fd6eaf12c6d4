using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>The child of <paramref name="obj"/> named <paramref name="name"/> or found by an "a/b" path, or none.</summary>
    public static SceneObject? getChildWithName(SceneObject obj, string name) => obj.FindChild(name);

    /// <summary>Cuts at every separator; empty pieces stay, so a trailing separator gives an empty last piece.</summary>
    public static string[] split(string str, string separator) => str.Split(separator);
}
