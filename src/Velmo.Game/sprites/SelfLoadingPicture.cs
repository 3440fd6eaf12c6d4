using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A scene object that loads its own picture by name when it is created and releases it when it is destroyed.
/// A picture already set on the object (in the scene, or copied from a cloned object) is counted instead.
/// </summary>
public abstract class SelfLoadingPicture : Component
{
    public Vector2 pivot = new(0, 1);
    public string path = "";
    public string spriteName = "";

    private int iid;

    /// <summary>The display-target kind this component fills.</summary>
    protected abstract string renderType { get; }

    protected override void Awake()
    {
        if (iid != SceneObject.InstanceId) setUp();
        iid = SceneObject.InstanceId;
    }

    private void setUp()
    {
        var slot = TextureSlots.ComponentOf(SceneObject, renderType);
        if (slot is null) return;
        var shown = TextureSlots.SpriteOf(slot);
        if (shown is not null)
        {
            Linker.pushTexturesUse(shown.Texture, "");
        }
        else if (spriteName.Length > 0)
        {
            slot.Enabled = false;
            Util.loadSprite2(spriteName, path, pivot, SceneObject, renderType, _ => slot.Enabled = true);
        }
    }

    protected override void OnDestroy() => Linker.unloadTextureFromSprite(SceneObject, renderType);
}
