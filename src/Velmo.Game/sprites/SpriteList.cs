using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A list of pictures for one object (backgrounds, doll photos, color states): prepared sprites set in the
/// scene, or raw picture names loaded on demand.
/// </summary>
public class SpriteList : Component
{
    public Vector2 pivot;
    public string path = "";
    public Sprite[] spriteList = [];

    /// <summary>Picture names, one per line; emptied once split into <see cref="spriteBytesList"/>.</summary>
    public string spriteNamesList = "";

    public string[] spriteBytesList = [];

    protected override void Awake() => prepare();

    private void prepare()
    {
        spriteNamesList = spriteNamesList.Trim();
        if (spriteNamesList.Length == 0) return;
        spriteBytesList = spriteNamesList.Split('\n');
        spriteNamesList = "";
    }

    /// <summary>How many pictures the list holds: the prepared sprites, or else the picture names.</summary>
    public int pictureCount()
    {
        if (spriteList is { Length: > 0 }) return spriteList.Length;
        prepare();
        return spriteBytesList.Length;
    }

    public void setSpriteByIndex(int index)
    {
        if (spriteList is { Length: > 0 })
        {
            GetComponent<SpriteRenderer>()!.Sprite = spriteList[index];
            return;
        }
        loadByName(index, TextureSlots.sprite);
    }

    public void setImageByIndex(int index)
    {
        if (spriteList is { Length: > 0 })
        {
            GetComponent<Image>()!.Sprite = spriteList[index];
            return;
        }
        loadByName(index, TextureSlots.image);
    }

    private void loadByName(int index, string renderType)
    {
        prepare();
        if (spriteBytesList.Length > 0) Util.loadSprite2(spriteBytesList[index], path, pivot, SceneObject, renderType, null);
    }
}
