using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The padlock on one category icon of the category bar: locked, the dice leave the category alone and its
/// icon looks faded. Shift+click on the icon toggles it too. The padlocks of the icons in view are controls of
/// their own for the keyboard focus.
/// </summary>
public class CategoryLock : Padlock
{
    public string cat = "";

    /// <summary>Wholly inside the icon: the bar's mask never cuts it off where the icon shows whole.</summary>
    public static void addTo(SceneObject icon, string cat) => make<CategoryLock>(icon, size, Vector2.One, new Vector2(-size / 2, -size / 2)).cat = cat;

    private const float size = 34;

    public override bool locked => DiceLocks.isLocked(dressed, cat);

    protected override void toggle() => DiceLocks.toggle(dressed, cat);

    /// <summary>A click on a category icon with Shift held toggles its lock instead of selecting it; true when it did.</summary>
    public static bool shiftClicked(SceneObject icon)
    {
        if (!Input.GetKey(Key.Shift) || icon.FindChild(object_name)?.GetComponent<CategoryLock>() is not { } padlock) return false;
        padlock.pressed();
        return true;
    }

    /// <summary>Whether the keyboard focus reaches <paramref name="obj"/> as a padlock: one wholly in view of its bar.</summary>
    public static bool focusable(SceneObject obj)
    {
        if (obj.GetComponent<CategoryLock>() is null || obj.GetComponentInParent<ScrollView>()?.ViewportRect is not { } view) return false;
        return obj.RectTransform!.WorldCorners().All(view.ContainsWorldPoint);
    }

    protected override void show()
    {
        base.show();
        if (SceneObject.Parent?.GetComponent<Image>() is { } icon) icon.Color = Color.White with { A = locked ? 0.5f : 1f };
    }
}
