using System.Runtime.CompilerServices;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// One doll model per parsed doll template: a copy of the template kept in no world, with what every doll's layers
/// get from <see cref="Item.init"/> whatever the doll (entry lists split, thumbnail parts off) already done. Each
/// doll is a clone of it, so building a doll neither reads the template file again nor wakes and then switches
/// off some forty thumbnail parts. The model has no pictures of its own: every layer's picture is asked for by the
/// doll built from it, and belongs to her. <see cref="Doll"/>'s constructor calls it.
/// </summary>
internal static class DollModels
{
    /// <summary>The engine's model of a parsed template → the doll model made from it.</summary>
    private static readonly ConditionalWeakTable<SceneObject, SceneObject> Prepared = new();

    /// <summary>A new doll tree from the template at <paramref name="template"/>, a root of the current world.</summary>
    public static SceneObject instantiate(string template) => SceneObject.Instantiate(prepare(template));

    /// <summary>
    /// The doll model of the template at <paramref name="template"/>, made on first call (on the main thread: the
    /// cloner is not for two threads at once; <see cref="DollAhead"/> calls it while the menu shows).
    /// </summary>
    public static SceneObject prepare(string template)
    {
        var model = Util.loadPrefabFromFile(template).Model;
        return Prepared.GetValue(model, static m =>
        {
            var prepared = SceneObject.InstantiateDetached(m);
            prepareLayers(prepared);
            return prepared;
        });
    }

    /// <summary>Whether the doll model of the template is made already.</summary>
    public static bool isPrepared(string template) => Prepared.TryGetValue(Util.loadPrefabFromFile(template).Model, out _);

    /// <summary>The template a doll of this catalogue record is built from.</summary>
    public static string templateOf(NDDoll record) =>
        record.dest < 0 ? "dolls_prefabs/doll0" : "dolls_prefabs/doll" + record.dest.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The layers the doll registers, walked as <see cref="Doll"/> walks them.</summary>
    private static void prepareLayers(SceneObject obj)
    {
        foreach (var child in obj.Children)
        {
            var name = child.Name;
            if (!Doll.isDollPart(name)) continue;
            if (child.GetComponent<Item>() is { } item)
            {
                item.prepareModel();
                if (!Doll.holdsLayers(name)) continue;
            }
            prepareLayers(child);
        }
    }
}
