using System.Numerics;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A small padlock button against the dice: on a category icon of the category bar (<see cref="CategoryLock"/>)
/// or beside the dice for the whole step (<see cref="StepLock"/>). It shows shut and dark while locked, open and
/// pale while not; a press toggles it and says so in a short note.
/// </summary>
public abstract class Padlock : Component
{
    public const string object_name = "dice_lock";

    private static readonly Color ink = new(0.35f, 0.21f, 0.31f);

    /// <summary>A padlock of <paramref name="size"/> with its middle at <paramref name="anchor"/> of <paramref name="owner"/>, moved by <paramref name="offset"/>.</summary>
    protected static T make<T>(SceneObject owner, float size, Vector2 anchor, Vector2 offset) where T : Padlock, new()
    {
        var obj = new SceneObject(object_name, rect: true);
        obj.SetParent(owner);
        obj.Transform.LocalScale = Vector3.One;
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = offset;
        obj.AddComponent<Image>().Sprite = SpriteAssets.Load("ui_bytes/common/swatch", new Vector2(0.5f, 0.5f));
        var pic = new SceneObject("pic", rect: true);
        pic.SetParent(obj);
        pic.Transform.LocalScale = Vector3.One;
        pic.RectTransform!.AnchorMin = new Vector2(0.2f, 0.2f);
        pic.RectTransform.AnchorMax = new Vector2(0.8f, 0.8f);
        pic.RectTransform.SizeDelta = Vector2.Zero;
        var padlock = obj.AddComponent<T>();
        padlock.pic = pic.AddComponent<Image>();
        padlock.pic.RaycastTarget = false;
        obj.AddComponent<NButton>().onClick.AddListener(padlock.pressed);
        padlock.show();
        return padlock;
    }

    private Image? pic;

    /// <summary>The state the padlock shows; none before it first showed one.</summary>
    private bool? shown;

    public abstract bool locked { get; }

    protected abstract void toggle();

    public void pressed()
    {
        toggle();
        show();
        NSound.play("tap");
        Toast.show(Regex.Unescape(LangResolver.getInstance().getTextLang(locked ? "dice_locked" : "dice_unlocked")));
    }

    /// <summary>Follows the locks: the step's padlock and a category's change each other.</summary>
    protected override void Update()
    {
        if (locked != shown) show();
    }

    protected virtual void show()
    {
        var shut = locked;
        shown = shut;
        if (pic is null) return;
        pic.Sprite = PaintedPictures.padlock(shut);
        pic.Color = shut ? ink : ink with { A = 0.45f };
        if (GetComponent<Image>() is { } disc) disc.Color = shut ? new Color(1f, 0.86f, 0.45f) : Color.White with { A = 0.8f };
    }

    /// <summary>The doll the scene dresses, or −1.</summary>
    protected static int dressed => Nav.current_scene is NSceneGame { doll: { } doll } ? doll.idx : -1;
}
